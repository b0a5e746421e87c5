using DrawDeliver.Endless;
using Platform;
using Template.Scripts.Levels;

namespace DrawDeliver.Tests.Endless;

/// <summary>
/// The endless run in the game: <c>--endless-seed</c> opens the run's first level, made and proven before it
/// shows, and the same seed makes the same level again; the streak grows with each level won, starts over
/// on a replay, and the best one is kept in the preferences.
/// </summary>
public sealed class EndlessRunTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("dd-endless-run-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void ASeedOpensItsFirstLevelAndMakesTheSameLevelAgain()
    {
        var levels = new List<string>();
        foreach (var run in new[] { "first", "again" })
        {
            var data = Path.Combine(_data, run);
            var (code, output, error) = GameProcess.Run(["--headless", "--endless-seed", "5", "--frames", "30", "--data-dir", data]);

            Assert.True(code == 0, output + error);
            Assert.Contains("Loaded scene \"endless-5-1\"", output, StringComparison.Ordinal);
            levels.Add(File.ReadAllText(Path.Combine(data, "endless", "5", "scenes", "endless-5-1.json")));
        }

        Assert.Equal(levels[0], levels[1]);
    }

    [Fact]
    public void TheStreakGrowsWithWinsStartsOverOnAReplayAndTheBestIsKept()
    {
        using var engine = new Engine(new EngineOptions { DataDirectory = _data, CaptureLog = true });
        var run = EndlessRun.Create(engine, GameContent.Open(), _data);
        IEndlessFlow flow = run;

        flow.Next();
        flow.Next();
        flow.Replay();
        flow.Next();

        Assert.Equal(2, engine.Preferences.GetInt(EndlessRun.BestStreakKey));
        Assert.Contains("STREAK 1  |  BEST 2", flow.Caption, StringComparison.Ordinal);
        Assert.Equal("ENDLESS 1", flow.Title);
        Assert.Same(run, engine.Services.Find<IEndlessFlow>());
        Assert.False(flow.Running);
    }

    [Theory]
    [InlineData(1, 0.8)]
    [InlineData(2, 0.84)]
    [InlineData(5, 0.96)]
    [InlineData(6, 1.0)]
    [InlineData(40, 1.0)]
    public void DifficultyStartsAtThePacksMiddleAndRisesUpToOne(int place, double difficulty) => Assert.Equal(difficulty, EndlessRun.DifficultyOf(place), 6);
}
