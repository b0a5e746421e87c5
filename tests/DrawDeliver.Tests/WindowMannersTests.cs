/*
 * Checks what the game does when its window loses focus, is minimised or comes back after a
 * restart. The pause tests hand focus and minimised flags to a WindowPause directly, then read the
 * outcome from the engine's clock, the recorded sound requests and the captured log. The placement
 * tests fit stored rectangles onto a monitor of 1280×1024, then reopen the preferences folder to
 * stand in for a restart.
 */
using Platform;
using Platform.Raylib;

namespace DrawDeliver.Tests;

public sealed class WindowMannersTests
{
    [Fact]
    public void LosingFocusStopsGameTimeAndMutesSoundAndRegainingItResumesBoth()
    {
        using var engine = new Engine();
        var sound = new RecordingSoundService(engine.Preferences, engine.Clock);
        var pause = new WindowPause();
        engine.Run(10);
        var before = engine.Clock.GameTime;

        pause.Update(engine.Clock, sound, focused: false, minimized: false);
        engine.Run(30);
        sound.Play(SoundEffect.Pickup);

        Assert.True(pause.IsPaused);
        Assert.Equal(before, engine.Clock.GameTime);
        // A muted request must still reach the recorder: Single fails on none as well as on two.
        Assert.False(Assert.Single(sound.Requests).Audible);
        // Frames go on being counted during the pause (10 + 30), so only game time stands still.
        Assert.Equal(40, engine.Clock.FrameCount);

        pause.Update(engine.Clock, sound, focused: true, minimized: false);
        engine.Run(30);
        sound.Play(SoundEffect.Pickup);

        Assert.False(pause.IsPaused);
        // The 30 frames after the pause add 0.5 s, 1/60 s each; the 30 paused ones add nothing,
        // not even as a catch-up jump.
        Assert.Equal(before + 0.5f, engine.Clock.GameTime, 3);
        Assert.True(sound.Requests[^1].Audible);
        Assert.True(engine.Capture!.Contains(LogLevel.Info, "game paused"));
        Assert.True(engine.Capture.Contains(LogLevel.Info, "game resumed"));
    }

    /// <summary>
    /// The zero row covers a game that had already stopped its own time: resuming must not start
    /// it.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0f)]
    public void ResumingRestoresTheTimeScaleTheGameHadBeforeThePause(float scale, float expected)
    {
        using var engine = new Engine();
        var pause = new WindowPause();
        engine.Clock.TimeScale = scale;

        // Minimising pauses even while the window still reports focus, and a null sound service is
        // accepted.
        pause.Update(engine.Clock, null, focused: true, minimized: true);
        Assert.Equal(0f, engine.Clock.TimeScale);
        pause.Update(engine.Clock, null, focused: true, minimized: false);

        Assert.Equal(expected, engine.Clock.TimeScale);
    }

    [Fact]
    public void ATimeScaleSetDuringThePauseIsKept()
    {
        using var engine = new Engine();
        var pause = new WindowPause();
        pause.Update(engine.Clock, null, focused: false, minimized: false);
        // A scale set while paused must win over the remembered one when the pause ends.
        engine.Clock.TimeScale = 2f;
        pause.Update(engine.Clock, null, focused: true, minimized: false);

        Assert.Equal(2f, engine.Clock.TimeScale);
    }

    /// <summary>
    /// Pairs of stored and fitted rectangles. In the second, x becomes 1280 - 540 = 740 and y rises
    /// to 0; in the third the size shrinks to the monitor, which leaves only the origin; in the
    /// last each side grows to MinSide.
    /// </summary>
    public static TheoryData<WindowRect, WindowRect> Fits() => new()
    {
        { new WindowRect(100, 50, 540, 960), new WindowRect(100, 50, 540, 960) },
        { new WindowRect(3000, -200, 540, 960), new WindowRect(740, 0, 540, 960) },
        { new WindowRect(-50, 10, 4000, 3000), new WindowRect(0, 0, 1280, 1024) },
        { new WindowRect(10, 10, 20, 20), new WindowRect(10, 10, WindowPlacement.MinSide, WindowPlacement.MinSide) },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void AStoredPlacementIsFittedOntoTheMonitor(WindowRect stored, WindowRect expected) =>
        Assert.Equal(expected, WindowPlacement.Fit(stored, new WindowRect(0, 0, 1280, 1024)));

    [Fact]
    public void APlacementIsWrittenOnceItHasHeldAndIsReadBackAfterARestart()
    {
        var folder = Directory.CreateTempSubdirectory("dd-placement-").FullName;
        try
        {
            var start = new WindowRect(0, 0, 540, 960);
            var placement = new WindowPlacement(Preferences.Open(folder), start);
            placement.Observe(start, 1f);
            // Opening the folder afresh reads what was really written; a placement equal to the
            // start is not stored, however long it holds.
            Assert.Null(new WindowPlacement(Preferences.Open(folder), start).Stored);

            var moved = new WindowRect(200, 40, 600, 900);
            // The width changes on each of these 20 frames, as in a resize by hand, so no size
            // holds.
            for (var i = 0; i < 20; i++)
            {
                placement.Observe(moved with { Width = 600 + i }, 1f / 60f);
            }

            Assert.Null(new WindowPlacement(Preferences.Open(folder), start).Stored);
            // 40 frames at 1/60 s hold one rectangle for about 0.67 s, which must be long enough
            // for it to be written.
            for (var i = 0; i < 40; i++)
            {
                placement.Observe(moved, 1f / 60f);
            }

            Assert.Equal(moved, new WindowPlacement(Preferences.Open(folder), start).Stored);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
