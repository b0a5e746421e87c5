namespace Platform.Tests.SceneFiles;

public sealed class SceneCheckerTests
{
    [Fact]
    public void SoundContentPasses()
    {
        var output = new StringWriter();

        var code = SceneChecker.Check([SceneFixtures.Directory], SceneFixtures.Registry, output);

        Assert.Equal(0, code);
        Assert.Equal("4 files checked, all sound", output.ToString().Trim());
    }

    [Fact]
    public void PrintsEveryFaultOfEveryFileAndFails()
    {
        using var scratch = new ScratchContent(
            ("build.json", """{ "scenes": ["scenes/a.json", "scenes/gone.json"] }"""),
            ("scenes/a.json", """{ "objects": [ { "template": "T", "overrides": { "#Mover": { "speed": "x" } } } ] }"""),
            ("templates/T.json", """{ "object": { "components": [ { "type": "Mover", "laps": "y" } ] } }"""));
        var output = new StringWriter();

        var code = SceneChecker.Check([scratch.Directory, Path.Combine(scratch.Directory, "nothing.json")], SceneFixtures.Registry, output);

        Assert.Equal(1, code);
        var lines = output.ToString().Trim().Split('\n');
        Assert.Equal(
            [
                "build.json: scenes[1]: scene file \"scenes/gone.json\" not found",
                "templates/T.json: object.components[0].laps (in the template instanced at scenes/a.json: objects[0]): expected a whole number, found \"y\"",
                "scenes/a.json: objects[0].overrides[\"#Mover\"].speed: expected a number, found \"x\"",
                "templates/T.json: object.components[0].laps: expected a whole number, found \"y\"",
                $"{Path.Combine(scratch.Directory, "nothing.json")}: no such file or folder",
                "3 files checked, 5 faults",
            ],
            lines);
    }
}
