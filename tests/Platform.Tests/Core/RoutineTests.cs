/*
 * Checks coroutines and timed calls, which belong to a component and advance as the engine steps.
 * A routine is an enumerator: it runs up to its first yield inside StartRoutine, and what it
 * yields decides when it goes on. Tests start routines on one bare Host component, step the engine
 * a known number of times, and compare a journal or counter. Waits are counted in game time at 60
 * steps a second. Routines and pending calls end with their owner.
 */
using System.Collections;

namespace Platform.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    private readonly Engine _engine = new();
    private readonly List<string> _journal = new();
    private readonly Host _host;

    /// <summary>
    /// Field initialisers run before the constructor body, so the engine already exists when the
    /// host object is created.
    /// </summary>
    public RoutineTests() => _host = new SceneObject("Host").AddComponent<Host>();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void FirstStepRunsInsideStartAndOneFrameWaitResumesNextFrame()
    {
        _engine.Step();
        _host.StartRoutine(Steps());
        // The first part ran before StartRoutine returned, still in frame 1. Yielding null and
        // yielding Wait.NextFrame each cost one frame.
        Assert.Equal(["step0@1"], _journal);
        _engine.Step();
        _engine.Step();
        Assert.Equal(["step0@1", "step1@2", "step2@3"], _journal);

        IEnumerator Steps()
        {
            _journal.Add($"step0@{Time.FrameCount}");
            yield return null;
            _journal.Add($"step1@{Time.FrameCount}");
            yield return Wait.NextFrame;
            _journal.Add($"step2@{Time.FrameCount}");
        }
    }

    [Fact]
    public void WaitOfTwoSecondsResumesOnFirstFrameWhereTwoSecondsPassed()
    {
        _engine.Step();
        var startedAt = Time.GameTime;
        long resumedFrame = 0;
        _host.StartRoutine(WaitTwo());
        // Zero can mean "not resumed yet" because the routine starts in frame 1 and can only
        // resume in a later one.
        while (resumedFrame == 0)
        {
            _engine.Step();
        }

        // Started in frame 1, two seconds at 60 steps each make 120 more, so it resumes in frame
        // 121. The time check allows a little rounding, as game time is a float.
        Assert.Equal(1 + 120, resumedFrame);
        Assert.True(Time.GameTime - startedAt >= 2f - 1e-4f);

        IEnumerator WaitTwo()
        {
            yield return Wait.Seconds(2f);
            resumedFrame = Time.FrameCount;
        }
    }

    [Fact]
    public void NestedRoutineAndWaitingForAnother()
    {
        var inner = _host.StartRoutine(Inner("a", 2));
        _host.StartRoutine(Outer(inner!));
        // Six steps are more than the chain needs, so the check below is on the order of the lines
        // and not on their frames.
        for (var i = 0; i < 6; i++)
        {
            _engine.Step();
        }

        Assert.Equal(["a0", "n0", "a1", "n1", "after-a", "outer-end"], _journal);

        IEnumerator Outer(Routine waitFor)
        {
            // Yielding an enumerator runs it as a nested routine and resumes here when it ends;
            // yielding a Routine waits for one that was started on its own.
            yield return Inner("n", 2);
            yield return waitFor;
            _journal.Add("after-a");
            yield return null;
            _journal.Add("outer-end");
        }

        IEnumerator Inner(string label, int count)
        {
            for (var i = 0; i < count; i++)
            {
                _journal.Add($"{label}{i}");
                yield return null;
            }
        }
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stop")]
    [InlineData("stopAll")]
    public void RoutineEnds(string how)
    {
        var count = 0;
        var routine = _host.StartRoutine(Forever());
        _engine.Step();
        switch (how)
        {
            case "deactivate":
                _host.SceneObject.SetActive(false);
                break;
            case "destroy":
                // Destruction happens at the end of a frame, so this way needs a step of its own
                // before the count is read.
                SceneObject.Destroy(_host.SceneObject);
                _engine.Step();
                break;
            case "stop":
                _host.StopRoutine(routine);
                break;
            default:
                _host.StopAllRoutines();
                break;
        }

        // Read after the routine was ended. It would add one on each of the next two steps if it
        // were still running.
        var before = count;
        _engine.Step();
        _engine.Step();
        Assert.Equal(before, count);
        Assert.True(routine!.IsDone);

        IEnumerator Forever()
        {
            while (true)
            {
                count++;
                yield return null;
            }
        }
    }

    [Fact]
    public void StartOnInactiveObjectIsRefusedWithWarning()
    {
        _host.SceneObject.SetActive(false);
        Assert.Null(_host.StartRoutine(Empty()));
        Assert.True(_engine.Capture!.Contains(LogLevel.Warning, "inactive"));

        static IEnumerator Empty()
        {
            yield break;
        }
    }

    [Fact]
    public void ThrowingStepIsLoggedAndEndsOnlyThatRoutine()
    {
        var healthy = 0;
        _host.StartRoutine(Throws());
        _host.StartRoutine(Healthy());
        _engine.Step();
        _engine.Step();
        // One from the start and one from each step. The throwing routine was started first and
        // fails on the first step, so the healthy one has to survive that.
        Assert.Equal(3, healthy);
        Assert.True(_engine.Capture!.Contains(LogLevel.Error, "routine failed"));

        static IEnumerator Throws()
        {
            yield return null;
            throw new InvalidOperationException("routine failed");
        }

        IEnumerator Healthy()
        {
            while (true)
            {
                healthy++;
                yield return null;
            }
        }
    }

    [Fact]
    public void DelayedAndRepeatingCallsRunOnGameTimeAndEndWithComponent()
    {
        var once = 0;
        var repeats = 0;
        _host.CallLater(() => once++, 0.1f);
        // First call after 0.05 s, then every 0.1 s. Six steps make 0.1 s: the single call has run
        // and the repeating one once. Eighteen steps make 0.3 s, with repeats at 0.05, 0.15 and
        // 0.25.
        _host.CallRepeating(Increment, 0.05f, 0.1f);
        for (var i = 0; i < 6; i++)
        {
            _engine.Step();
        }

        Assert.Equal(1, once);
        Assert.Equal(1, repeats);
        for (var i = 0; i < 12; i++)
        {
            _engine.Step();
        }

        Assert.Equal(3, repeats);
        // Naming the method again makes a new delegate, so the pending call is found by equal
        // target and method, not by reference.
        Assert.True(_host.IsCallPending(Increment));
        // Only the component is destroyed, not its object. The 30 steps after that cover half a
        // second, in which several repeats would have fallen due.
        SceneObject.Destroy(_host);
        _engine.Step();
        for (var i = 0; i < 30; i++)
        {
            _engine.Step();
        }

        Assert.Equal(3, repeats);
        Assert.Equal(1, once);

        void Increment() => repeats++;
    }

    [Fact]
    public void CancelledCallDoesNotRun()
    {
        var ran = 0;
        Action action = () => ran++;
        _host.CallLater(action, 0.05f);
        _host.CancelCall(action);
        // Ten steps are about 0.17 s, well past the 0.05 s delay.
        for (var i = 0; i < 10; i++)
        {
            _engine.Step();
        }

        Assert.Equal(0, ran);
    }

    private sealed class Host : Component
    {
    }
}
