/*
 * Checks which names load a scene and which are refused with an error and no change of scene, and
 * that quitting stops the frame count.
 */
namespace Platform.Tests.SceneFiles;

/// <summary>Loading a scene by name: from the build list, or a file beside the build list's files, never a path.</summary>
public sealed class SceneByNameTests
{
    private const string Empty = """{ "objects": [ { "name": "Marker" } ] }""";

    /// <summary>
    /// "menu" is found beside the listed files but is not in the list, hence index -1. Refused
    /// names leave scene "a" active at index 0.
    /// </summary>
    [Theory]
    [InlineData("b", true, "b", 1)]
    [InlineData("menu", true, "menu", -1)]
    [InlineData("missing", false, "a", 0)]
    [InlineData("../scenes/menu", false, "a", 0)]
    [InlineData("sub/menu", false, "a", 0)]
    [InlineData("", false, "a", 0)]
    public void LoadByNameFindsBuildScenesAndTheirNeighbours(string name, bool loaded, string active, int index)
    {
        using var content = new ScratchContent(("scenes/a.json", Empty), ("scenes/b.json", Empty), ("scenes/menu.json", Empty));
        using var engine = new Engine(new EngineOptions { BuildList = [content.Scene("scenes/a.json"), content.Scene("scenes/b.json")] });
        Assert.True(engine.Scenes.LoadNow(0));

        Assert.Equal(loaded, Scenes.LoadByName(name));
        // The step comes before the checks so that a load put off to the frame has taken place.
        engine.Step();

        Assert.Equal(active, Scenes.Active.Name);
        Assert.Equal(index, Scenes.ActiveBuildIndex);
        Assert.Equal(loaded ? 0 : 1, engine.Logger.ErrorCount);
    }

    [Fact]
    public void QuitEndsTheRunAfterTheFrame()
    {
        using var engine = new Engine();
        engine.Run(3);
        engine.Quit();
        // None of these 100 frames runs, so the count stays at 3.
        engine.Run(100);

        Assert.True(engine.ShouldStop);
        Assert.Equal(3, engine.Clock.FrameCount);
    }
}
