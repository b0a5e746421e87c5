/*
 * Checks what SignalBus does when a handler changes the subscriptions in the middle of a delivery.
 * Step objects write their name and the ping's value to _calls, then run an optional action that
 * alters the bus. FireTwice sends 1 and then 2, so the first record shows the effect on the
 * running delivery and the second what remains afterwards. The last test repeats the situation
 * with composed components and the shared Journal.
 */
using Platform;
using Template.Scripts.DI;
using Template.Scripts.Signal;

namespace Framework.Tests.Composition;

/// <summary>
/// A handler may subscribe or unsubscribe the very type being fired: the delivery goes over the
/// subscriptions as they stood when Fire began, and skips one once it has been removed.
/// </summary>
public sealed class DeliveryDuringFireTests : IDisposable
{
    private readonly Engine _engine = new();
    private readonly SignalBus _bus = new();
    private readonly List<string> _calls = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The Step is reachable just through the subscribed delegate, so tests that unsubscribe one
    /// create it themselves and keep it.
    /// </summary>
    private void On(string name, Action<Ping>? then = null) => _bus.Sub<Ping>(new Step(name, _calls, then).Handle);

    private void FireTwice() => _bus.Fire(new Ping { Value = 1 }).Fire(new Ping { Value = 2 });

    [Fact]
    public void ASubscriptionAddedDuringDeliveryGetsTheNextRecordOnly()
    {
        var added = false;
        On("a", _ =>
        {
            // Without the flag, "a 2" would subscribe yet another "new".
            if (!added)
            {
                added = true;
                On("new");
            }
        });
        On("b");

        FireTwice();

        Assert.Equal(["a 1", "b 1", "a 2", "b 2", "new 2"], _calls);
        Assert.Equal(0, _engine.Capture!.Count(LogLevel.Error));
    }

    [Fact]
    public void ASubscriptionRemovedDuringDeliveryIsNotCalledOnceRemoved()
    {
        var later = new Step("later", _calls, null);
        // Each later.Handle makes a new delegate, but delegates with the same target and method
        // are equal, so the bus can find the subscription. "a" runs first, which removes "later"
        // before its turn in the very first record.
        On("a", _ => _bus.UnSub<Ping>(later.Handle));
        On("b");
        _bus.Sub<Ping>(later.Handle);

        FireTwice();

        Assert.Equal(["a 1", "b 1", "a 2", "b 2"], _calls);
    }

    [Fact]
    public void AHandlerThatRemovesItselfFinishesAndTheOthersStillReceive()
    {
        var self = new Step("self", _calls, null);
        // Set after construction, because the action needs the variable that holds the Step
        // itself.
        self.Then = _ => _bus.UnSub<Ping>(self.Handle);
        On("a");
        _bus.Sub<Ping>(self.Handle);
        On("b");

        FireTwice();

        Assert.Equal(["a 1", "self 1", "b 1", "a 2", "b 2"], _calls);
    }

    [Fact]
    public void ClearDuringDeliveryStopsTheRestOfIt()
    {
        On("a", _ => _bus.Clear());
        On("b");

        FireTwice();

        // Clear drops "a" as well, so the second ping reaches nobody.
        Assert.Equal(["a 1"], _calls);
    }

    [Fact]
    public void AComposedComponentCreatedByAHandlerDoesNotBreakItsFirer()
    {
        // The Journal is static and may still hold lines from an earlier test.
        Journal.Lines.Clear();
        using var engine = TestScenes.Load(system => system.AddComponent<SpawnOnPing>());
        engine.Step();
        var bus = MonoDI.Instance!.Signal;

        bus.Fire(new Ping { Value = 1 }).Fire(new Ping { Value = 2 });

        // The new component goes through its start hooks and set-up inside the first Fire, yet it
        // misses ping 1 and receives ping 2.
        Assert.Equal(["spawner got 1", "made start", "made after", "made routine begins at frame 1", "made set up, bus filled", "spawner got 2", "made got 2"],
            Journal.Lines.Where(l => l.Contains("got", StringComparison.Ordinal) || l.StartsWith("made", StringComparison.Ordinal)));
        Assert.Equal(0, engine.Capture!.Count(LogLevel.Error));
    }

    private sealed class Step(string name, List<string> calls, Action<Ping>? then)
    {
        public Action<Ping>? Then { get; set; } = then;

        public void Handle(Ping ping)
        {
            // The line is written before the action runs, so a handler that removes itself is
            // still recorded.
            calls.Add($"{name} {ping.Value}");
            Then?.Invoke(ping);
        }
    }

    private sealed class SpawnOnPing : InjectedMono
    {
        private bool _spawned;

        [Sub]
        private void OnPing(Ping ping)
        {
            Journal.Add($"spawner got {ping.Value}");
            // Limits the spawner to one new component; the second ping would otherwise create
            // another.
            if (!_spawned)
            {
                _spawned = true;
                new SceneObject("made").AddComponent<Recorder>();
            }
        }
    }
}
