/*
 * Tests the timing and order of state switches by driving the engine frame by frame. Build puts
 * three RecordingState components and a machine on one object, and the states write their enter
 * and exit calls to a shared journal while counting their ticks. A test requests a switch with
 * SetState, steps the engine, then compares the journal, the counters and ActiveStateName. That
 * name follows the request at once, whereas the old state keeps ticking until the new one is
 * entered.
 */
using MGameUtils.StateMachine;
using Platform;
using Machine = MGameUtils.StateMachine.StateMachine;

namespace Utility.Tests.StateMachine;

public sealed class StateMachineTests : IDisposable
{
    private readonly Engine _engine = new();
    /// <summary>
    /// One list for all states, so the order of calls between different states can be checked.
    /// </summary>
    private readonly List<string> _events = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void FirstSwitchEntersOnALaterFrameWithoutAnExit()
    {
        var (machine, a, _, _) = Build();

        machine.SetState("A");

        Assert.Empty(_events);
        Assert.Equal("A", machine.ActiveStateName);
        _engine.Step();
        Assert.Equal(["A enter"], _events);
        // The entering frame gives no update; the first one comes a frame later.
        _engine.Step();
        Assert.Equal(1, a.Updates);
    }

    [Fact]
    public void SwitchingToTheActiveStateDoesNothing()
    {
        var (machine, _, _, _) = BuildInA();

        machine.SetState("A", 1f);
        // Running past the 1 second delay shows that no switch was queued.
        RunSeconds(1.5f);

        Assert.Empty(_events);
        Assert.Equal("A", machine.ActiveStateName);
    }

    [Fact]
    public void DelayedSwitchExitsAtOnceAndKeepsTicksOnTheOldStateUntilTheWaitEnds()
    {
        var (machine, a, b, _) = BuildInA();

        var requestedAt = Time.GameTime;
        machine.SetState("B", 2f);
        Assert.Equal(["A exit"], _events);
        Assert.Equal("B", machine.ActiveStateName);

        var updatesBefore = a.Updates;
        var physicsBefore = a.PhysicsSteps;
        while (!_events.Contains("B enter"))
        {
            _engine.Step();
        }

        // The upper bound leaves room for about one frame of overshoot.
        Assert.InRange(Time.GameTime - requestedAt, 2f, 2.02f);
        Assert.Equal(["A exit", "B enter"], _events);
        // Two seconds at 60 frames a second give about 120 updates, and at 50 physics steps a
        // second about 100 steps, all still going to A after its exit.
        Assert.InRange(a.Updates - updatesBefore, 119, 121);
        Assert.True(a.PhysicsSteps - physicsBefore >= 99);
        Assert.Equal(0, b.Updates);

        var aUpdates = a.Updates;
        _engine.Step();
        Assert.Equal(aUpdates, a.Updates);
        Assert.Equal(1, b.Updates);
    }

    [Fact]
    public void ANewRequestCancelsThePendingSwitch()
    {
        var (machine, _, b, _) = BuildInA();

        machine.SetState("B", 2f);
        RunSeconds(1f);
        machine.SetState("C");
        RunSeconds(2f);

        // A is still the ticking state when C is requested, so it is told to exit a second time. B
        // was never entered, so it gets neither call, even though the run goes on past the moment
        // its wait would have ended.
        Assert.Equal(["A exit", "A exit", "C enter"], _events);
        Assert.Equal(0, b.Updates);
        Assert.Equal("C", machine.ActiveStateName);
    }

    [Fact]
    public void NamingTheStillActiveStateLetsThePendingSwitchFinish()
    {
        var (machine, _, _, _) = BuildInA();

        machine.SetState("B", 2f);
        RunSeconds(1f);
        // The request is compared with the state still ticking, A, and not with ActiveStateName,
        // which already says B. It therefore counts as a switch to the active state and does not
        // cancel the wait, which ends within the 2.1 seconds run in total.
        machine.SetState("A");
        Assert.Equal("B", machine.ActiveStateName);
        RunSeconds(1.1f);

        Assert.Equal(["A exit", "B enter"], _events);
    }

    [Fact]
    public void UnknownNameIsLoggedAndChangesNothing()
    {
        var (machine, a, _, _) = Build();
        machine.SetState("A");
        _engine.Step();

        // Names are case-sensitive, so "a" fails just like a missing name and both are logged.
        machine.SetState("a");
        machine.SetState("Missing");
        _engine.Step();

        Assert.Equal(2, _engine.Capture!.Entries.Count(e => e.Level == LogLevel.Error && e.Message == "State does not exist"));
        Assert.Equal("A", machine.ActiveStateName);
        Assert.Equal(["A enter"], _events);
        // One update on the frame after entering shows that A keeps ticking despite the failed
        // requests.
        Assert.Equal(1, a.Updates);
    }

    [Fact]
    public void LaterEntryOfTheSameNameWinsAndBothStatesKnowTheMachine()
    {
        var holder = new SceneObject("machine");
        holder.SetActive(false);
        var first = Add(holder, "first");
        var second = Add(holder, "second");
        var machine = holder.AddComponent<Machine>();
        machine.states = [new StateData("X", first), new StateData("X", second)];
        holder.SetActive(true);

        machine.SetState("X");
        _engine.Step();

        Assert.Equal(["second enter"], _events);
        // The first entry can no longer be reached by name, yet it is still given its machine.
        Assert.Same(machine, first.StateMachine);
        Assert.Same(machine, second.StateMachine);
    }

    [Fact]
    public void AFaultInAStateHookIsLoggedAndTheSwitchGoesOn()
    {
        var (machine, a, _, _) = Build();
        machine.SetState("A");
        _engine.Step();
        // The exception is raised inside SetState, which must log it instead of passing it to the
        // caller, and B must still be entered on the next step.
        a.ThrowOnExit = true;

        machine.SetState("B");
        _engine.Step();

        Assert.Contains("B enter", _events);
        Assert.True(_engine.Capture!.Contains(LogLevel.Error, "exit failed"));
    }

    private (Machine Machine, RecordingState A, RecordingState B, RecordingState C) Build()
    {
        var holder = new SceneObject("machine");
        // The holder stays inactive until states is filled, so the machine has its full list by
        // the time it becomes active. Keep this order when adding states.
        holder.SetActive(false);
        var a = Add(holder, "A");
        var b = Add(holder, "B");
        var c = Add(holder, "C");
        var machine = holder.AddComponent<Machine>();
        machine.states = [new StateData("A", a), new StateData("B", b), new StateData("C", c)];
        holder.SetActive(true);
        return (machine, a, b, c);
    }

    /// <summary>The machine with state A entered and the journal emptied.</summary>
    private (Machine Machine, RecordingState A, RecordingState B, RecordingState C) BuildInA()
    {
        var built = Build();
        built.Machine.SetState("A");
        // One step is enough to enter A and is too early for an update, so tests start with
        // Updates at 0.
        _engine.Step();
        _events.Clear();
        return built;
    }

    private RecordingState Add(SceneObject holder, string label)
    {
        var state = holder.AddComponent<RecordingState>();
        state.Label = label;
        state.Events = _events;
        return state;
    }

    /// <summary>
    /// Stops on the first frame at or past the end time, so it may overshoot by part of a frame;
    /// zero seconds runs no step.
    /// </summary>
    private void RunSeconds(float seconds)
    {
        var end = Time.GameTime + seconds;
        while (Time.GameTime < end)
        {
            _engine.Step();
        }
    }

    private sealed class RecordingState : State
    {
        public string Label = "";
        public List<string> Events = new();
        public int Updates;
        public int PhysicsSteps;
        public bool ThrowOnExit;

        public override void StateEnter() => Events.Add($"{Label} enter");

        public override void StateUpdate() => Updates++;

        public override void StateFixedUpdate() => PhysicsSteps++;

        public override void StateExit()
        {
            // Written before the throw, so a failing exit still appears in the journal.
            Events.Add($"{Label} exit");
            if (ThrowOnExit)
            {
                throw new InvalidOperationException("exit failed");
            }
        }
    }
}
