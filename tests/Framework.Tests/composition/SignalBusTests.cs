/*
 * Exercises SignalBus, which delivers a fired signal to the handlers subscribed for its type.
 * Tests subscribe Listener objects with SignalHandler descriptors made from reflected methods,
 * fire Ping or Pong values, and then compare the lines that the handlers wrote to the shared
 * _calls list. That list records both the order and the number of deliveries, so one comparison
 * checks both. Refused subscriptions and throwing handlers are checked through the log that the
 * engine captures. The nested listener classes differ in equality, overriding and declaring class
 * so that matching rules can be told apart.
 */
using System.Reflection;
using Platform;
using Template.Scripts.Signal;

namespace Framework.Tests.Composition;

public sealed class SignalBusTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new test class instance for each test case, so the engine, its captured log,
    /// the bus and the call list start fresh and no subscription leaks from one case to another.
    /// </summary>
    private readonly Engine _engine = new();
    private readonly SignalBus _bus = new();
    private readonly List<string> _calls = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// NonPublic is needed because OnPingAndThrow and OnPingAndChange are internal. A misspelled
    /// name makes GetMethod return null, which the null-forgiving operator lets through to
    /// SignalHandler.Of, so pass names with nameof.
    /// </summary>
    private static SignalHandler Handler(string name) =>
        SignalHandler.Of(typeof(Listener).GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)!);

    /// <summary>
    /// Returns the listener because UnSub needs the very instance that was subscribed; a new
    /// Listener with the same name is equal to it but does not match.
    /// </summary>
    private Listener Subscribe(string name, string method = nameof(Listener.OnPing))
    {
        var listener = new Listener(name, _calls);
        _bus.Sub(typeof(Ping), listener, Handler(method));
        return listener;
    }

    [Fact]
    public void HandlersRunInSubscriptionOrderAndEachGetsItsOwnCopy()
    {
        // The first handler sets its parameter to 99 after recording 1. The second one still
        // records 1 and the local ping keeps 1, so a change made by one handler reaches neither
        // the next handler nor the caller.
        Subscribe("a", nameof(Listener.OnPingAndChange));
        Subscribe("b");
        var ping = new Ping { Value = 1 };

        _bus.Fire(ping);

        Assert.Equal(["a 1", "a changed its copy to 99", "b 1"], _calls);
        Assert.Equal(1, ping.Value);
    }

    [Fact]
    public void AHandlerOfOneTypeIsNeverCalledForAnotherWithTheSameFields()
    {
        Subscribe("a");

        _bus.Fire(new Pong { Value = 1 });

        Assert.Empty(_calls);
    }

    [Fact]
    public void SubUnSubAndFireReturnTheBusForChaining()
    {
        var listener = new Listener("a", _calls);

        _bus.Sub(typeof(Ping), listener, Handler(nameof(Listener.OnPing)))
            .Fire(new Ping { Value = 1 })
            .Fire(new Ping { Value = 2 })
            .UnSub(typeof(Ping), listener, Handler(nameof(Listener.OnPing)))
            .Fire(new Ping { Value = 3 });

        Assert.Equal(["a 1", "a 2"], _calls);
    }

    /// <summary>
    /// The bus keeps duplicates as separate entries, so the first Fire gives "a 1" twice and then
    /// "b 1". A single UnSub removes both entries of that subscriber and method, which leaves only
    /// "b 2" for the second Fire.
    /// </summary>
    [Fact]
    public void ADuplicateSubscriptionIsCalledTwiceAndOneUnSubRemovesBoth()
    {
        var listener = Subscribe("a");
        _bus.Sub(typeof(Ping), listener, Handler(nameof(Listener.OnPing)));
        Subscribe("b");

        _bus.Fire(new Ping { Value = 1 });
        _bus.UnSub(typeof(Ping), listener, Handler(nameof(Listener.OnPing)));
        _bus.Fire(new Ping { Value = 2 });

        Assert.Equal(["a 1", "a 1", "b 1", "b 2"], _calls);
    }

    [Fact]
    public void UnSubMatchesTheVerySubscriberNotAnEqualOne()
    {
        // Listener.Equals compares names, so the listeners passed to UnSub below are equal to the
        // subscribed one without being the same object. Were the bus to match with Equals, the
        // first UnSub would remove the subscription and nothing would be recorded.
        Subscribe("a");

        _bus.UnSub(typeof(Ping), new Listener("a", _calls), Handler(nameof(Listener.OnPing)));
        _bus.UnSub(typeof(Ping), new Listener("a", _calls), Handler(nameof(Listener.OnPingAndChange)));
        _bus.Fire(new Ping { Value = 1 });

        Assert.Equal(["a 1"], _calls);
    }

    [Fact]
    public void FiringOrUnsubscribingAnUnusedTypeLeavesAnEmptyListUntilClear()
    {
        // CountOf tells a type with no list (-1) from one with an empty list (0). Fire and UnSub
        // both create the list of a type they have not met, and Clear drops the lists themselves,
        // so the count of Ping goes from -1 to 0 and back to -1.
        Assert.Equal(-1, _bus.CountOf(typeof(Ping)));

        _bus.Fire(new Ping());
        _bus.UnSub(typeof(Pong), new Listener("a", _calls), Handler(nameof(Listener.OnPing)));

        Assert.Equal(0, _bus.CountOf(typeof(Ping)));
        Assert.Equal(0, _bus.CountOf(typeof(Pong)));
        _bus.Clear();
        Assert.Equal(-1, _bus.CountOf(typeof(Ping)));
    }

    [Fact]
    public void AfterClearOrDisposeFiringReachesNobody()
    {
        // Covers both ways of emptying the bus in turn: "a" is lost to Clear, then "b", subscribed
        // afterwards, is lost to Dispose. Firing on the disposed bus must do nothing rather than
        // throw.
        Subscribe("a");
        _bus.Clear();
        _bus.Fire(new Ping { Value = 1 });
        Subscribe("b");
        _bus.Dispose();
        _bus.Fire(new Ping { Value = 2 });

        Assert.Empty(_calls);
    }

    [Fact]
    public void AThrowingHandlerIsLoggedAsItsStackTraceAndDeliveryGoesOn()
    {
        Subscribe("a");
        Subscribe("bad", nameof(Listener.OnPingAndThrow));
        Subscribe("c");

        // The chained second Fire shows that a handler that threw stays subscribed: three handlers
        // over two signals give six lines, and "bad" throws twice, hence two errors.
        _bus.Fire(new Ping { Value = 1 }).Fire(new Ping { Value = 2 });

        Assert.Equal(["a 1", "bad 1", "c 1", "a 2", "bad 2", "c 2"], _calls);
        var errors = _engine.Capture!.Entries.Where(e => e.Level == LogLevel.Error).ToList();
        Assert.Equal(2, errors.Count);
        // The logged text is the stack trace, so it names the throwing method but not the
        // exception's message, "handler broke".
        Assert.All(errors, e => Assert.Contains(nameof(Listener.OnPingAndThrow), e.Message, StringComparison.Ordinal));
        Assert.All(errors, e => Assert.DoesNotContain("handler broke", e.Message, StringComparison.Ordinal));
    }

    [Fact]
    public void SubscriptionsWithoutSubscriberOrHandlerAreSkippedSilently()
    {
        // A missing subscriber or handler counts as nothing to do, not as a mistake, so no error
        // is logged, unlike the mismatches in the next test.
        _bus.Sub(typeof(Ping), null, Handler(nameof(Listener.OnPing)));
        _bus.Sub(typeof(Ping), new Listener("a", _calls), null);
        Subscribe("b");

        _bus.Fire(new Ping { Value = 1 });

        Assert.Equal(["b 1"], _calls);
        Assert.Equal(0, _engine.Capture!.Count(LogLevel.Error));
    }

    [Theory]
    [InlineData(typeof(Pong), "takes Ping")]
    [InlineData(typeof(Ping), "is not a Listener")]
    public void AMismatchedSubscriptionIsRefusedWithAnError(Type signalType, string reason)
    {
        // The expected reason also picks the subscriber. For "takes Ping" it is a proper Listener
        // and the signal type Pong is wrong; for "is not a Listener" the type is right but the
        // subscriber is a plain object.
        var subscriber = reason.Contains("Listener", StringComparison.Ordinal) ? new object() : new Listener("a", _calls);

        _bus.Sub(signalType, subscriber, Handler(nameof(Listener.OnPing)));

        Assert.True(_engine.Capture!.Contains(LogLevel.Error, reason));
        // A count of -1 shows that the refusal comes before a list is created for the type.
        Assert.Equal(-1, _bus.CountOf(signalType));
    }

    [Fact]
    public void CallbackSubscriptionsUseTheCallbacksTargetAndMethod()
    {
        var listener = new Listener("a", _calls);

        // The callback form stores the same subscriber and method as the descriptor form, so the
        // UnSub on the next line can undo it. The last chain passes two separately created
        // delegates, which therefore must match by target and method.
        _bus.Sub<Ping>(listener.OnPing).Fire(new Ping { Value = 1 });
        _bus.UnSub(typeof(Ping), listener, Handler(nameof(Listener.OnPing))).Fire(new Ping { Value = 2 });
        _bus.Sub<Ping>(listener.OnPing).UnSub<Ping>(listener.OnPing).Fire(new Ping { Value = 3 });

        Assert.Equal(["a 1"], _calls);
    }

    [Fact]
    public void DescriptorsAreEqualExactlyForTheSameMethodOfTheSameClass()
    {
        var onPing = Handler(nameof(Listener.OnPing));
        // Reflection through DerivedListener finds the OnPing inherited from Listener, so the
        // descriptor equals the one taken from the base. OnPingVirtual is declared anew by the
        // override, so there the two differ.
        var viaDerived = SignalHandler.Of(typeof(DerivedListener).GetMethod(nameof(Listener.OnPing))!);
        var overridden = SignalHandler.Of(typeof(DerivedListener).GetMethod(nameof(Listener.OnPingVirtual))!);
        var baseVirtual = Handler(nameof(Listener.OnPingVirtual));
        var sameNameElsewhere = SignalHandler.Of(typeof(OtherListener).GetMethod(nameof(Listener.OnPing))!);

        // Same, not just equal: asking twice for one method yields a single descriptor object.
        Assert.Same(onPing, Handler(nameof(Listener.OnPing)));
        Assert.Equal(onPing, viaDerived);
        Assert.NotEqual(onPing, Handler(nameof(Listener.OnPingAndChange)));
        Assert.NotEqual(baseVirtual, overridden);
        Assert.NotEqual(onPing, sameNameElsewhere);
    }

    [Fact]
    public void AVirtualHandlerReachesTheOverride()
    {
        // The descriptor names the base method, yet the call is dispatched virtually, so the
        // subscriber's override runs.
        _bus.Sub(typeof(Ping), new DerivedListener("d", _calls), Handler(nameof(Listener.OnPingVirtual)));

        _bus.Fire(new Ping { Value = 1 });

        Assert.Equal(["d override 1"], _calls);
    }

    public class Listener(string name, List<string> calls)
    {
        public string Name => name;

        protected List<string> Calls => calls;

        public void OnPing(Ping ping) => calls.Add($"{name} {ping.Value}");

        public virtual void OnPingVirtual(Ping ping) => calls.Add($"{name} base {ping.Value}");

        /// <summary>
        /// Equality by name alone lets a test build an equal but distinct subscriber and so prove
        /// that UnSub compares references.
        /// </summary>
        public override bool Equals(object? obj) => obj is Listener other && other.Name == Name;

        public override int GetHashCode() => Name.GetHashCode(StringComparison.Ordinal);

        /// <summary>
        /// Records the signal before throwing, so the journal shows that the handler was reached.
        /// </summary>
        internal void OnPingAndThrow(Ping ping)
        {
            OnPing(ping);
            throw new InvalidOperationException("handler broke");
        }

        internal void OnPingAndChange(Ping ping)
        {
            OnPing(ping);
            ping.Value = 99;
            Calls.Add($"{name} changed its copy to {ping.Value}");
        }
    }

    public sealed class DerivedListener(string name, List<string> calls) : Listener(name, calls)
    {
        public override void OnPingVirtual(Ping ping) => Calls.Add($"{Name} override {ping.Value}");
    }

    public sealed class OtherListener
    {
        public void OnPing(Ping ping) => _ = ping;
    }
}
