/*
 * Checks the order in which MonoDI sets up and starts the components of a scene, and how their
 * signal subscriptions end. Recorder components write a line to the static Journal for each hook,
 * so a test builds a scene with TestScenes, steps the engine and compares the lines. Loading a
 * scene does the set-up, and the first frame runs the start pass, after which WasStart is true.
 * Components that appear later are started on the spot, which gives a different order of lines.
 * Several tests clear the journal between loading and stepping to look at one phase only.
 */
using Platform;
using Template.Scripts.DI;

namespace Framework.Tests.Composition;

public sealed class StartOrderTests
{
    /// <summary>
    /// The journal is static and outlives a test, so each new test instance must empty it or lines
    /// of the previous test would enter the comparisons.
    /// </summary>
    public StartOrderTests() => Journal.Lines.Clear();

    [Fact]
    public void ComponentsOfALoadingSceneAreAllSetUpThenAllStartedThenAllAfterStartedInSceneOrder()
    {
        using var engine = TestScenes.Load(system =>
        {
            // The objects are added as A, B, C, but C hangs under the system object, which comes
            // first in the scene, so the expected order is C, A, B. B also shows that nested
            // objects take part.
            new SceneObject("A").AddComponent<Recorder>();
            TestScenes.Child(new SceneObject("Group"), "B").AddComponent<Recorder>();
            TestScenes.Child(system, "C").AddComponent<Recorder>();
        });

        Assert.Equal(["C set up, bus filled", "A set up, bus filled", "B set up, bus filled"], Journal.Lines);
        Assert.False(MonoDI.Instance!.WasStart);
        Journal.Lines.Clear();

        // The pass has two sweeps: all start hooks first, and then, for each component, its
        // after-start hook followed directly by the first part of its routine.
        engine.Step();

        Assert.Equal(
            ["C start", "A start", "B start",
             "C after", "C routine begins at frame 1", "A after", "A routine begins at frame 1", "B after", "B routine begins at frame 1"],
            Journal.Lines);
        Assert.True(MonoDI.Instance!.WasStart);
    }

    [Theory]
    [InlineData(true, "P start|P after|P routine begins at frame 1|P routine ends at frame 2")]
    [InlineData(false, "P start|P after")]
    public void APendingComponentOnAnInactiveObjectGetsBothStartHooksButNoRoutine(bool active, string expected)
    {
        Recorder pending = null!;
        using var engine = TestScenes.Load(_ => pending = new SceneObject("P").AddComponent<Recorder>());
        // The object is switched after loading but before the first frame, while its component
        // still waits for the start pass. Both start hooks run either way; only the routine needs
        // an active object.
        pending.SceneObject.SetActive(active);
        Journal.Lines.Clear();

        engine.Run(3);

        Assert.Equal(expected.Split('|'), Journal.Lines);
    }

    [Fact]
    public void AComponentCreatedAfterTheStartPassIsStartedBeforeItsCreationReturns()
    {
        using var engine = TestScenes.Load(_ => { });
        engine.Step();

        // With the start pass over, AddComponent itself runs the start hooks. The component's own
        // "set up" line therefore comes after its start lines, the reverse of the order in a
        // loading scene, and all of them come before "returned".
        new SceneObject("Late").AddComponent<Recorder>();
        Journal.Add("returned");

        Assert.Equal(["Late start", "Late after", "Late routine begins at frame 1", "Late set up, bus filled", "returned"], Journal.Lines);
    }

    [Fact]
    public void AnObjectActivatedForTheFirstTimeLaterIsSetUpAndStartedWhenActivated()
    {
        SceneObject sleeper = null!;
        using var engine = TestScenes.Load(_ =>
        {
            sleeper = new SceneObject("Sleeper");
            // Deactivated before the component is added, so neither loading nor the first frame
            // writes a line for it. Activation then does the whole sequence at once, in the same
            // order as for a late component.
            sleeper.SetActive(false);
            sleeper.AddComponent<Recorder>();
        });
        engine.Step();
        Assert.Empty(Journal.Lines);

        sleeper.SetActive(true);

        Assert.Equal(["Sleeper start", "Sleeper after", "Sleeper routine begins at frame 1", "Sleeper set up, bus filled"], Journal.Lines);
    }

    [Fact]
    public void AComponentCreatedDuringTheStartPassIsStillStarted()
    {
        using var engine = TestScenes.Load(_ =>
        {
            // The spawner creates its component inside its own start hook. The new one is set up
            // at once but joins the end of the running pass: its start comes after that of "Next",
            // and its after-start hook comes last as well.
            new SceneObject("Spawner").AddComponent<SpawningRecorder>();
            new SceneObject("Next").AddComponent<Recorder>();
        });
        Journal.Lines.Clear();

        engine.Step();

        Assert.Equal(
            ["Spawner start", "spawned set up, bus filled", "Next start", "spawned start",
             "Spawner after", "Spawner routine begins at frame 1", "Next after", "Next routine begins at frame 1", "spawned after", "spawned routine begins at frame 1"],
            Journal.Lines);
    }

    [Fact]
    public void AStartHookThatThrowsIsLoggedAndTheOthersStillStart()
    {
        using var engine = TestScenes.Load(_ =>
        {
            new SceneObject("Bad").AddComponent<FailingRecorder>();
            new SceneObject("Good").AddComponent<Recorder>();
        });
        Journal.Lines.Clear();

        engine.Step();
        // Created after the failed pass to show that the pass still completed: a late component is
        // started at once only when WasStart has been set.
        new SceneObject("Late").AddComponent<Recorder>();

        Assert.True(engine.Capture!.Contains(LogLevel.Error, "start failed"));
        // The failing component loses only its "start" line and still gets its after-start hook
        // and routine. Take(5) cuts off the lines of "Late", which follow.
        Assert.Equal(["Good start", "Bad after", "Bad routine begins at frame 1", "Good after", "Good routine begins at frame 1"], Journal.Lines.Take(5));
        Assert.Contains("Late after", Journal.Lines);
        Assert.True(MonoDI.Instance!.WasStart);
    }

    [Fact]
    public void ADestroyedComponentGetsNoMoreSignalsButKeepsItsFields()
    {
        Recorder gone = null!;
        using var engine = TestScenes.Load(_ =>
        {
            gone = new SceneObject("Gone").AddComponent<Recorder>();
            new SceneObject("Stays").AddComponent<Recorder>();
        });
        engine.Step();
        var bus = MonoDI.Instance!.Signal;

        // Destruction takes effect at the end of the frame, so the signal fired before the next
        // Step still arrives and the one after it does not.
        SceneObject.Destroy(gone.SceneObject);
        bus.Fire(new Ping { Value = 1 });
        engine.Step();
        bus.Fire(new Ping { Value = 2 });

        Assert.Equal(["Gone got 1", "Stays got 1", "Stays got 2"], Journal.Lines.Where(l => l.Contains("got", StringComparison.Ordinal)));
        Assert.Same(bus, gone.Bus);
    }

    [Fact]
    public void ClearObjectRemovesEveryDuplicateAndClearAllEmptiesTheBus()
    {
        Recorder twice = null!;
        using var engine = TestScenes.Load(_ =>
        {
            twice = new SceneObject("Twice").AddComponent<Recorder>();
            new SceneObject("Other").AddComponent<Recorder>();
        });
        var root = MonoDI.Instance!;
        // Subscribes the component a second time, behind "Other", so signal 1 gives Twice, Other,
        // Twice. One ClearObject removes both entries, leaving "Other got 2", and after ClearAll
        // signal 3 reaches nobody.
        new GeneralInstaller().SubscribeSignals(root.Signal, twice);

        root.Signal.Fire(new Ping { Value = 1 });
        root.ClearObject(twice);
        root.Signal.Fire(new Ping { Value = 2 });
        root.ClearAll();
        root.Signal.Fire(new Ping { Value = 3 });

        Assert.Equal(["Twice got 1", "Other got 1", "Twice got 1", "Other got 2"], Journal.Lines.Where(l => l.Contains("got", StringComparison.Ordinal)));
        Assert.Same(root.Signal, twice.Bus);
    }

    [Fact]
    public void ANewSceneComposesItselfWithANewRootAndBus()
    {
        var scene = TestScenes.Scene(_ => new SceneObject("R").AddComponent<Recorder>());
        // The same scene stands at two build indexes, so loading index 1 replaces the first copy
        // with an identical one and any difference comes from the new composition.
        using var engine = new Engine(new EngineOptions { BuildList = [scene, scene] });
        engine.Scenes.LoadNow(0);
        var first = MonoDI.Instance!;
        var firstBus = first.Signal;
        engine.Step();

        engine.Scenes.LoadNow(1);
        // Fired on the bus of the replaced scene, so a subscription left over from it, or a bus
        // carried into the new scene, would show as "R got 1".
        firstBus.Fire(new Ping { Value = 1 });
        engine.Step();

        Assert.NotSame(first, MonoDI.Instance);
        Assert.Same(MonoDI.Instance!.Signal, engine.Scenes.Active.FindFirst<Recorder>()!.Bus);
        Assert.Equal(2, Journal.Lines.Count(l => l == "R start"));
        Assert.DoesNotContain("R got 1", Journal.Lines);
    }
}
