/*
 * Plays levels through LevelPlay in a headless engine and checks how they end. One theory replays
 * each stored solution and expects a win without logged errors; the other feeds in a losing
 * variant and checks the loss in the event file, the meters' animators, the fail panel and the
 * outcome text. Each test has its own temporary data directory, deleted once the test has disposed
 * its LevelPlay.
 */
using Platform;
using Template.Scripts.UI;

namespace DrawDeliver.Tests.Levels;

/// <summary>The shipped levels played headless from their stored solutions, and small variants that lose.</summary>
public sealed class LevelPackTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("drawdeliver-levels-").FullName;

    public static TheoryData<int, string> Levels => LevelPlay.BuildListLevels();

    /// <summary>
    /// A level, a variant of its solution, whether the loss comes from a full wrong bar (its alarm plays),
    /// the cause the loss names and the line the fail panel shows.
    /// </summary>
    public static TheoryData<string, string, bool, string, string> LosingVariants => new()
    {
        { "level01", "level01-into-the-bay.json", false, "WrongPad", "The orange truck drove into the big truck's bay" },
        { "level01", "level01-through-the-cubes.json", true, "WrongProducts", "Too many wrong products for the orange truck" },
        { "level01", "level01-factory-first.json", false, "FactoryTooEarly", "Deliver every truck before the factory" },
        { "level08", "level08-into-the-other-pad.json", false, "WrongPad", "The orange truck drove into the green pad" },
        { "level06", "level06-the-decoy-twice.json", false, "DecoyTwice", "That is not the big truck - twice" },
    };

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryLevelIsWonByItsStoredSolution(int buildIndex, string name)
    {
        using var play = LevelPlay.Start(_data, buildIndex);
        // Sixty frames run on after the finish, so an error logged or a second finish counted just
        // after the win fails the test too.
        play.RunToFinish(after: 60);

        Assert.True(play.Won == 1 && play.Lost == 0, $"{name}: won {play.Won}, lost {play.Lost}");
        Assert.Equal(0, play.Engine.Logger.ErrorCount);
        Assert.Contains("level_complete", play.Events(), StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(LosingVariants))]
    public void AVariantOfASolutionLosesWithItsCauseOnTheFailPanelAndInTheLevelFailEvent(string level, string variant, bool wrongBarFull, string cause, string line)
    {
        var file = Path.Combine(AppContext.BaseDirectory, "Levels", "Variants", variant);
        var index = IndexOf(level);
        // The variant goes to the scene under test alone; another scene gets an empty script.
        using var play = LevelPlay.Start(_data, index, (scene, screen) => scene == level ? SolutionFile.Read(file).ToInput(screen) : new ScriptedInput());
        // No frames run on after the loss, so the panel and meters are searched in the scene that
        // was active when the loss was counted.
        play.RunToFinish(after: 0);

        Assert.True(play.Won == 0 && play.Lost == 1, $"{variant}: won {play.Won}, lost {play.Lost}");
        Assert.Contains("level_fail", play.Events(), StringComparison.Ordinal);
        // An enabled animator marks a playing alarm. Inactive meters are searched too, so a row
        // with false needs every meter's animator disabled or absent.
        var alarms = play.Engine.Scenes.Active.FindAll<Progress>(includeInactive: true).Count(meter => meter.animator is { Enabled: true });
        Assert.Equal(wrongBarFull, alarms > 0);
        Assert.Contains($"\"cause\":\"{cause}\"", play.Events(), StringComparison.Ordinal);
        var panel = play.Engine.Scenes.Active.FindAll<FinishView>().Single(view => view.Name == "FailPanel");
        Assert.Equal(line, panel.Transform.Find("View/Card/Cause")!.GetComponent<Text>()!.text);
        Assert.EndsWith($"; cause: {cause}", LevelOutcomes.Describe(play.Engine.Scenes.Active, panel), StringComparison.Ordinal);
    }

    /// <summary>
    /// A level's position in the build list is its build index, with the boot scene at 0. An
    /// unknown name throws, so a misspelt row cannot play another level.
    /// </summary>
    private static int IndexOf(string level)
    {
        var list = BuildListFile.Read(GameContent.Open());
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Name == level)
            {
                return i;
            }
        }

        throw new InvalidOperationException($"{level} is not in the build list");
    }
}
