/*
 * Checks that the build list reader returns scenes in file order, and refuses a faulty list with a
 * message that names the file and the entry at fault.
 */
namespace Platform.Tests.SceneFiles;

public sealed class BuildListFileTests
{
    [Fact]
    public void ReadsSceneFilesInOrder()
    {
        // The comma after the array is deliberate input: the reader has to accept it. Scene names
        // are the file names without folder and extension, so "scenes/boot.json" gives "boot".
        using var scratch = new ScratchContent(
            ("build.json", """{ "scenes": ["scenes/boot.json", "scenes/one.json"], }"""),
            ("scenes/boot.json", """{ "objects": [] }"""),
            ("scenes/one.json", """{ "objects": [] }"""));

        var scenes = BuildListFile.Read(scratch.Content);

        Assert.Equal(["boot", "one"], scenes.Select(s => s.Name));
    }

    [Theory]
    [InlineData("""{ "scenes": [] }""", "build.json: expected { \"scenes\": [\"scenes/boot.json\", ...] } with at least one scene")]
    [InlineData("""{ "scenes": ["scenes/boot.json", "scenes/missing.json"] }""", "build.json: scenes[1]: scene file \"scenes/missing.json\" not found")]
    [InlineData("""{ "scenes": ["../outside.json"] }""", "build.json: scenes[0]: \"../outside.json\" is outside the content folder")]
    [InlineData("""{ "scenes": [3] }""", "build.json: scenes[0]: expected the path of a scene file")]
    [InlineData("""{ "scenes": [""", "build.json: cannot be read")]
    public void UnsoundBuildListIsRefused(string text, string expected)
    {
        // The boot scene exists for all rows, so the second row can fail only at scenes[1].
        using var scratch = new ScratchContent(("build.json", text), ("scenes/boot.json", """{ "objects": [] }"""));

        var refusal = Assert.Throws<SceneLoadException>(() => BuildListFile.Read(scratch.Content));

        Assert.Contains(expected, refusal.Message, StringComparison.Ordinal);
    }
}
