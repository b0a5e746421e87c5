namespace DrawDeliver.Tests.Levels;

/// <summary>Autoplay through the build list, looped, for 500 levels: nothing fails and the managed heap does not grow.</summary>
public sealed class LevelSoakTests(ITestOutputHelper output) : IDisposable
{
    private const int Levels = 500;

    /// <summary>What the heap may hold more after the last loop than after the first (caches warmed, pools filled).</summary>
    private const long AllowedGrowth = 2 << 20;

    private readonly string _data = Directory.CreateTempSubdirectory("drawdeliver-soak-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void FiveHundredLevelsInARowEndWithoutErrorsAndWithoutGrowth()
    {
        using var play = LevelPlay.Start(_data, buildIndex: 1, captureLog: false);
        var perLoop = LevelPlay.BuildListLevels().Count;
        var firstLoop = 0L;
        var lastLoop = 0L;
        while (play.Won + play.Lost < Levels)
        {
            var before = play.Won + play.Lost;
            play.RunToFinish(after: 60);
            Assert.True(play.Won + play.Lost > before, $"level {before + 1} did not finish");
            if ((play.Won + play.Lost) % perLoop == 0)
            {
                lastLoop = GC.GetTotalMemory(forceFullCollection: true);
                firstLoop = firstLoop == 0 ? lastLoop : firstLoop;
            }
        }

        output.WriteLine($"{Levels} levels: won {play.Won}, lost {play.Lost}, errors {play.Engine.Logger.ErrorCount}, managed memory after the first loop {firstLoop / 1024} KiB, after the last {lastLoop / 1024} KiB");
        Assert.Equal(0, play.Lost);
        Assert.Equal(0, play.Engine.Logger.ErrorCount);
        Assert.True(lastLoop - firstLoop < AllowedGrowth, $"the heap grew from {firstLoop} to {lastLoop} bytes");
    }
}
