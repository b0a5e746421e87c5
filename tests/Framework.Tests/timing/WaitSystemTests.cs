/*
 * Checks when WaitSystem runs a callback after a delay or after one frame, and when it runs none.
 * The constructor puts the component in a live engine and lets three frames pass; a test then
 * starts waits and steps frames by hand, so frame numbers and game time can be compared exactly.
 * Callbacks leave their traces in local lists or counters, and failures are read from the engine's
 * log capture. Dispose ends the engine that the test's component lives in.
 */
using Platform;
using Template.Scripts.RuntimeUtils;

namespace Framework.Tests.Timing;

public sealed class WaitSystemTests : IDisposable
{
    private readonly Engine _engine = new();
    private readonly WaitSystem _waits;

    public WaitSystemTests()
    {
        _waits = new SceneObject("system").AddComponent<WaitSystem>();
        _engine.Run(3);
    }

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData(2f)]
    [InlineData(0.5f)]
    [InlineData(0.01f)]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void TimedWaitCallsBackOnTheFirstFrameAfterTheDelay(float seconds)
    {
        var start = _engine.Clock.GameTimeExact;
        var startFrame = Time.FrameCount;
        var calls = new List<(long Frame, double Time)>();

        _waits.WaitRoutine(seconds, () => calls.Add((Time.FrameCount, _engine.Clock.GameTimeExact)));
        // Even a zero, negative or NaN delay must not call back from inside WaitRoutine.
        Assert.Empty(calls);
        var previousTime = start;
        // The frame limit ends the loop if no call comes; at 60 frames a second the longest delay,
        // 2 s, needs about 120 frames.
        while (calls.Count == 0 && Time.FrameCount < startFrame + 200)
        {
            // Game time before the step is kept, to prove below that the callback could not have
            // come a frame sooner.
            previousTime = _engine.Clock.GameTimeExact;
            _engine.Step();
        }

        // Extra frames would bring out a second call, which Assert.Single rejects.
        _engine.Run(5);
        var (frame, time) = Assert.Single(calls);
        // NaN > 0 is false, so NaN counts as no delay, like zero and negative values.
        var delay = seconds > 0 ? seconds : 0;
        Assert.True(frame > startFrame);
        Assert.True(time - start >= delay - 1e-5, $"called after {time - start} s");
        // The earlier frame must lie before the deadline. Delays shorter than a frame are exempt,
        // since the first frame after the start is the earliest allowed: 0.01 s is called at
        // startFrame + 1.
        Assert.True(frame == startFrame + 1 || previousTime - start < delay - 1e-5, "the frame before was already late enough");
    }

    [Fact]
    public void FrameWaitCallsBackOnTheNextFrameOnly()
    {
        var frames = new List<long>();
        var startFrame = Time.FrameCount;

        _waits.WaitFrameRoutine(() => frames.Add(Time.FrameCount));
        Assert.Empty(frames);
        _engine.Run(3);

        Assert.Equal([startFrame + 1], frames);
    }

    [Fact]
    public void AFrameWaitStartedInsideAFrameHookRunsOnTheFollowingFrame()
    {
        var starter = new SceneObject("starter").AddComponent<StartsAWaitOnFrame>();
        starter.Waits = _waits;
        _engine.Step();
        var scheduledIn = starter.ScheduledIn;

        _engine.Run(2);

        // The wait must not run in the frame whose hook started it, but exactly one frame later.
        Assert.Equal([scheduledIn + 1], starter.CalledIn);
    }

    [Fact]
    public void AFailingCallbackIsLoggedAndOtherWaitsStillCallBack()
    {
        var calls = new List<string>();
        _waits.WaitRoutine(0.1f, () => calls.Add("before"));
        _waits.WaitRoutine(0.1f, Throw);
        _waits.WaitRoutine(0.1f, () => calls.Add("after"));

        _engine.Run(10);

        Assert.Equal(["before", "after"], calls);
        var error = Assert.Single(_engine.Capture!.Entries, e => e.Level == LogLevel.Error);
        // The log entry names the callback method and leaves out the exception's own message.
        Assert.Contains(nameof(Throw), error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("callback broke", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ACallbackWithoutReceiverIsSkippedSilently()
    {
        // The counter is static and outlives a test instance, so it is reset first.
        StaticCallback.Calls = 0;
        // A delegate to a static method has a null Target; such a wait ends without a call and
        // without a log entry above Info.
        _waits.WaitFrameRoutine(StaticCallback.Run);
        _waits.WaitRoutine(0.1f, StaticCallback.Run);

        _engine.Run(10);

        Assert.Equal(0, StaticCallback.Calls);
        Assert.DoesNotContain(_engine.Capture!.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void WaitsOfOneLengthStartedTogetherEachCallBackOnce()
    {
        var first = 0;
        var second = 0;
        _waits.WaitRoutine(0.5f, () => first++);
        _waits.WaitRoutine(0.5f, () => second++);

        _engine.Run(60);

        // Waits of equal length must not replace or share one another, so both counters have to
        // reach one.
        Assert.Equal((1, 1), (first, second));
    }

    [Fact]
    public void AStoppedOrDeactivatedWaitNeverCallsBack()
    {
        var calls = 0;
        var stopped = _waits.WaitRoutine(0.1f, () => calls++);
        _waits.StopRoutine(stopped);
        _waits.WaitRoutine(0.1f, () => calls++);
        // The first wait is stopped by its handle and the second by deactivating its host; 20
        // frames are well past 0.1 s.
        _waits.SceneObject.SetActive(false);

        _engine.Run(20);

        Assert.Equal(0, calls);
    }

    [Fact]
    public void ACallbackIsRequired()
    {
        // The exception has to come from the call itself, not from a later frame, as no frame is
        // stepped here.
        Assert.Throws<ArgumentNullException>(() => _waits.WaitRoutine(1f, null!));
        Assert.Throws<ArgumentNullException>(() => _waits.WaitFrameRoutine(null!));
    }

    /// <summary>
    /// An instance method although it uses no state: its delegate has a receiver, so the wait does
    /// call it and the failure gets logged.
    /// </summary>
    private void Throw() => throw new InvalidOperationException("callback broke");

    private static class StaticCallback
    {
        public static int Calls { get; set; }

        public static void Run() => Calls++;
    }

    private sealed class StartsAWaitOnFrame : Component
    {
        public WaitSystem? Waits { get; set; }

        public long ScheduledIn { get; private set; }

        public List<long> CalledIn { get; } = new();

        protected override void OnFrame()
        {
            // Zero means that no wait was started yet, so the hook schedules one wait however many
            // frames run.
            if (ScheduledIn == 0)
            {
                ScheduledIn = Time.FrameCount;
                Waits!.WaitFrameRoutine(() => CalledIn.Add(Time.FrameCount));
            }
        }
    }
}
