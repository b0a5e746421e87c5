/*
 * Loads each level into a headless engine with an empty script, attaches HintPaths, and compares
 * the path of the level's one first-gesture DragHint with the points of the first drag or trace in
 * its solution file.
 */
using Platform;

namespace DrawDeliver.Tests.Levels;

/// <summary>The first tutorial hint of every shipped level traces the first drag of the level's stored solution.</summary>
public sealed class HintPathsTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("drawdeliver-hints-").FullName;

    public static TheoryData<int, string> Levels => LevelPlay.BuildListLevels();

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheFirstHintOfALevelFollowsItsStoredFirstDrag(int buildIndex, string name)
    {
        using var play = LevelPlay.Start(_data, buildIndex, (_, _) => new ScriptedInput());
        HintPaths.Attach(play.Engine, play.Content);
        // LevelPlay.Start has already loaded the level once, before HintPaths was attached, so it
        // is loaded again with HintPaths in place.
        Assert.True(play.Engine.Scenes.LoadNow(buildIndex));
        var solution = SolutionFile.Read(Path.Combine(play.Content.Directory, "solutions", name + ".json"));
        var drag = solution.Steps.First(step => step.Action is SolutionAction.Drag or SolutionAction.Trace);

        var hint = Assert.Single(play.Engine.Scenes.Active.FindAll<DragHint>(includeInactive: true), h => h.gesture == TypeTutorial.First);

        Assert.Equal(drag.Points, hint.path);
    }
}
