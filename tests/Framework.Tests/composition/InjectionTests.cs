/*
 * Checks how composed components get their marked fields filled and their signal methods
 * subscribed. Scenes are built in code by TestScenes, which supplies a system object with the
 * MonoDI root; loading one composes it, and the tests then compare fields with the root's Pool.
 * [In] fields draw on that pool by exact type, while [Get], [GetChild] and [Find] search the
 * object, its subtree and the scene. Refusals are checked through the engine's captured log, which
 * keeps adding up over scene loads.
 */
using Platform;
using Template.Scripts.DI;
using Template.Scripts.Levels;
using Template.Scripts.Signal;

namespace Framework.Tests.Composition;

public sealed class InjectionTests
{
    [Fact]
    public void InFieldsTakeTheFirstPoolObjectOfExactlyTheirType()
    {
        Probe probe = null!;
        using var engine = TestScenes.Load(system =>
        {
            // Puts a subclass into the pool next to the plain Service; an [In] field of type
            // Service must not settle for it. Single is evaluated before the subclass is added, so
            // it sees one match.
            system.Components.OfType<Service>().Single().SceneObject.AddComponent<DerivedService>();
            new SceneObject("Single").AddComponent<Holder>();
            probe = new SceneObject("Probe").AddComponent<Probe>();
        });
        var root = MonoDI.Instance!;

        Assert.Same(root.Pool.OfType<Service>().First(s => s.GetType() == typeof(Service)), probe.service);
        Assert.IsType<Service>(probe.service);
        Assert.Same(root.Pool.OfType<Holder>().Single(), probe.holder);
        // An [In] array stays null even though the pool holds a matching element.
        Assert.Null(probe.serviceArray);
        Assert.Same(root.Signal, probe.Bus);
        Assert.Same(root.Signal, root.Pool[^1]);
        Assert.Same(root.Pool.OfType<SceneProgression>().Single(), probe.Progression);
    }

    [Fact]
    public void ASingleMonoUnderTheSystemObjectWinsOverTheSceneOneAndIsReportedOncePerScene()
    {
        Holder underSystem = null!;
        Probe probe = null!;
        var scene = TestScenes.Scene(system =>
        {
            underSystem = TestScenes.Child(system, "Misplaced").AddComponent<Holder>();
            // A second misplaced component shows that the error is limited to one per scene, not
            // one per component.
            TestScenes.Child(system, "Misplaced too").AddComponent<Holder>();
            new SceneObject("Single").AddComponent<Holder>();
            probe = new SceneObject("Probe").AddComponent<Probe>();
        });
        // The same scene is listed twice, so loading index 1 repeats the mistake in a fresh load.
        using var engine = new Engine(new EngineOptions { BuildList = [scene, scene] });
        engine.Scenes.LoadNow(0);

        // Components under the system object come before the scene's SingleMonos in the pool, and
        // the first match wins.
        Assert.Same(underSystem, probe.holder);
        // It is pooled twice: once as part of the system subtree and once as a SingleMono of the
        // scene.
        Assert.Equal(2, MonoDI.Instance!.Pool.Count(o => ReferenceEquals(o, underSystem)));
        Assert.Equal(1, engine.Capture!.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("SingleMono must not be placed under the system object", StringComparison.Ordinal)));

        engine.Scenes.LoadNow(1);

        Assert.Equal(2, engine.Capture!.Entries.Count(e => e.Message.Contains("SingleMono must not be placed", StringComparison.Ordinal)));
    }

    [Fact]
    public void ThePoolHoldsTheSystemSubtreesBehaviourComponentsThenSceneSingleMonosThenTheBus()
    {
        using var engine = TestScenes.Load(system =>
        {
            // A Marker is no SingleMono, so its place under the system object is what brings it
            // into the pool.
            TestScenes.Child(system, "Active service").AddComponent<Marker>();
            TestScenes.Child(system, "Inactive service", active: false).AddComponent<Service>();
            // This Holder sits outside the system object and below another parent, yet it is
            // pooled because it is a SingleMono.
            TestScenes.Child(new SceneObject("Camera rig"), "Camera").AddComponent<Holder>();
            new SceneObject("Inactive single").AddComponent<Holder>().SceneObject.SetActive(false);
            new SceneObject("Probe").AddComponent<Probe>();
        });

        var pool = MonoDI.Instance!.Pool.Select(o => o!.GetType().Name);

        // The inactive Service and the inactive Holder are missing, and so is the Probe, which is
        // neither under the system object nor a SingleMono. The order matters, since [In] takes
        // the first match.
        Assert.Equal(["MonoDI", "SceneProgression", "Service", "Marker", "Holder", "SignalBus"], pool);
    }

    [Fact]
    public void SceneMarkersFindOnTheirObjectSubtreeAndSceneWithTheInactiveChildAsymmetry()
    {
        Probe probe = null!;
        Marker own = null!, second = null!, activeChild = null!, inactiveChild = null!, elsewhere = null!;
        using var engine = TestScenes.Load(_ =>
        {
            var holder = new SceneObject("Probe");
            own = holder.AddComponent<Marker>();
            second = holder.AddComponent<Marker>();
            // Created before the active child, so the hidden marker would come ahead of it if the
            // array search included inactive objects.
            inactiveChild = TestScenes.Child(holder, "Hidden", active: false).AddComponent<Marker>();
            activeChild = TestScenes.Child(holder, "Shown").AddComponent<Marker>();
            elsewhere = new SceneObject("Elsewhere").AddComponent<Marker>();
            new SceneObject("Off").AddComponent<Marker>().SceneObject.SetActive(false);
            probe = holder.AddComponent<Probe>();
        });

        Assert.Same(own, probe.own);
        Assert.Equal([own, second], probe.ownAll!);
        // The subtree search starts at the object itself, so its own marker comes before those of
        // its children.
        Assert.Same(own, probe.child);
        Assert.Equal([own, second, activeChild], probe.children!);
        Assert.Same(own, probe.found);
        // The scene-wide array leaves out both the hidden child and the deactivated "Off" object.
        Assert.Equal([own, second, activeChild, elsewhere], probe.foundAll!);
        Assert.DoesNotContain(inactiveChild, probe.children!);
    }

    [Fact]
    public void ASingleGetChildFieldFindsAComponentOnAnInactiveChildThatTheArrayFormLeavesOut()
    {
        Probe probe = null!;
        Marker hidden = null!;
        using var engine = TestScenes.Load(_ =>
        {
            var holder = new SceneObject("Probe");
            hidden = TestScenes.Child(holder, "Hidden", active: false).AddComponent<Marker>();
            probe = holder.AddComponent<Probe>();
        });

        // With no marker on the object itself, the single form reaches the inactive child, while
        // the array form below yields an empty array, not null.
        Assert.Same(hidden, probe.child);
        Assert.Empty(probe.children!);
        Assert.Null(probe.own);
        Assert.Empty(probe.ownAll!);
    }

    [Fact]
    public void SceneMarkerFieldsAreOverwrittenWithNoneWhenNothingIsFoundButInFieldsKeepTheirValue()
    {
        Probe probe = null!;
        using var engine = TestScenes.Load(_ => probe = new SceneObject("Probe").AddComponent<Probe>());
        var stale = new SceneObject("Stale").AddComponent<Marker>();
        var keptHolder = new SceneObject("Kept").AddComponent<Holder>();
        SceneObject.DestroyNow(stale.SceneObject);
        // Gives the three marker fields a value from another object, so that a later null proves
        // they were overwritten and not just left unset.
        probe.own = probe.child = probe.found = new SceneObject("Old").AddComponent<Marker>();
        probe.holder = keptHolder;
        var service = probe.service;

        // Injects by hand with a pool that has no exact match: a null entry, which must be
        // tolerated, and a subclass of Service. The [In] fields therefore have nothing to take.
        new GeneralInstaller().Inject(probe, [null, new DerivedService()]);

        Assert.Null(probe.own);
        // Compares with a live search of the probe's subtree, which does not contain the old
        // marker.
        Assert.Same(probe.GetComponentInChildren<Marker>(), probe.child);
        Assert.Same(keptHolder, probe.holder);
        Assert.Same(service, probe.service);
        // Makes sure the comparison above was not null against null.
        Assert.NotNull(service);
    }

    [Fact]
    public void ListFieldsAreRefusedWithTheirMessageOncePerSceneAndTheOtherFieldsStillFill()
    {
        ListHolder first = null!;
        var scene = TestScenes.Scene(_ =>
        {
            first = new SceneObject("One").AddComponent<ListHolder>();
            // Added after the ListHolder, yet its marker field is filled, because the whole scene
            // exists before composition begins.
            first.SceneObject.AddComponent<Marker>();
            new SceneObject("Two").AddComponent<ListHolder>();
        });
        using var engine = new Engine(new EngineOptions { BuildList = [scene] });
        engine.Scenes.LoadNow(0);

        // Two components with three list fields each give three errors, not six, as each field is
        // reported once per scene. The two wordings are counted separately.
        Assert.Equal(2, Count(engine, "No support for list"));
        Assert.Equal(1, Count(engine, "Not support for list"));
        Assert.Equal(1, Count(engine, "No support for list: ListHolder.gotten"));
        Assert.Same(first.GetComponent<Marker>(), first.marker);
        // A refused list field keeps its earlier value, unlike a single marker field whose search
        // finds nothing.
        Assert.Same(first.kept, first.childList);
        Assert.NotNull(first.Bus);

        engine.Scenes.LoadNow(0);

        // The log still holds the first load's errors, so reporting afresh doubles the totals: 2
        // becomes 4 and 1 becomes 2.
        Assert.Equal(4, Count(engine, "No support for list"));
        Assert.Equal(2, Count(engine, "Not support for list"));
    }

    [Fact]
    public void ABadlyShapedSubMethodIsRefusedOnceWithItsClassAndMethodWhileTheRestWorks()
    {
        Journal.Lines.Clear();
        using var engine = TestScenes.Load(_ =>
        {
            new SceneObject("A").AddComponent<BadHandlers>();
            new SceneObject("B").AddComponent<BadHandlers>();
        });
        engine.Step();

        MonoDI.Instance!.Signal.Fire(new Ping { Value = 5 });

        var errors = engine.Capture!.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        // Two components share four bad methods, so four errors mean one per method of the class,
        // not one per instance.
        Assert.Equal(4, errors.Count);
        Assert.Contains(errors, e => e.StartsWith("Sub method BadHandlers.NoParameter is refused", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.StartsWith("Sub method BadHandlers.TwoParameters is refused", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.StartsWith("Sub method BadHandlers.NotASignal is refused", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.StartsWith("Sub method BadHandlers.ASignalClass is refused", StringComparison.Ordinal));
        // The well-formed method of both components still receives the ping; none of the refused
        // ones writes a line.
        Assert.Equal(["good 5", "good 5"], Journal.Lines);
        Assert.All(engine.Scenes.Active.FindAll<BadHandlers>(), b => Assert.NotNull(b.Bus));
    }

    [Fact]
    public void WithoutARootAComponentLogsAnErrorAndIsLeftAloneUntilItsDestruction()
    {
        Journal.Lines.Clear();
        // No scene is loaded, so there is no MonoDI root to compose the component.
        using var engine = new Engine();

        var recorder = new SceneObject("Lonely").AddComponent<Recorder>();
        engine.Step();
        // Destruction must cope with a component that was not composed; the count below would
        // reveal a second error.
        SceneObject.DestroyNow(recorder.SceneObject);

        Assert.True(engine.Capture!.Contains(LogLevel.Error, "No MonoDI in the scene: Recorder on Lonely"));
        Assert.Equal(1, engine.Capture!.Count(LogLevel.Error));
        // The creation hook still runs, with the bus missing, but no start hook or routine
        // follows.
        Assert.Equal(["Lonely set up, bus missing"], Journal.Lines);
    }

    [Fact]
    public void TheEnumeratedTypeIsTheArrayElementOrTheFirstGenericArgument()
    {
        Assert.Equal(typeof(Marker), typeof(Marker[]).GetEnumeratedType());
        Assert.Equal(typeof(Marker), typeof(List<Marker>).GetEnumeratedType());
        // For a dictionary, the first generic argument is the key type, not the key-value pair
        // that enumeration yields.
        Assert.Equal(typeof(string), typeof(Dictionary<string, int>).GetEnumeratedType());
        Assert.Null(typeof(Marker).GetEnumeratedType());
    }

    /// <summary>
    /// Matching is case-sensitive and literal, so "No support for list" does not also count "Not
    /// support for list".
    /// </summary>
    private static int Count(Engine engine, string text) =>
        engine.Capture!.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains(text, StringComparison.Ordinal));

    public sealed class ListHolder : InjectedMono
    {
        [Get] public List<Marker>? gotten;
        [Find] public List<Marker>? found;
        [GetChild] public List<Marker>? childList;
        [Get] public Marker? marker;

        public readonly List<Marker> kept = new();

        /// <summary>
        /// Field initialisers run before the constructor body, so kept already exists when
        /// childList is pointed at it.
        /// </summary>
        public ListHolder() => childList = kept;

        public SignalBus Bus => _signalBus;
    }

    /// <summary>
    /// Holds one method for each refused shape (no parameter, two parameters, a type that is no
    /// signal, a signal that is a class) next to a valid one, to show that a refusal does not spoil
    /// the rest.
    /// </summary>
    public sealed class BadHandlers : InjectedMono
    {
        public SignalBus Bus => _signalBus;

        [Sub]
        private void NoParameter() => Journal.Add("no parameter");

        [Sub]
        private void TwoParameters(Ping ping, int extra) => Journal.Add($"two {ping.Value} {extra}");

        [Sub]
        private void NotASignal(int value) => Journal.Add($"not a signal {value}");

        [Sub]
        private void ASignalClass(ClassSignal signal) => Journal.Add($"class {signal}");

        [Sub]
        private void Good(Ping ping) => Journal.Add($"good {ping.Value}");
    }

    /// <summary>
    /// Implements ISignal, so being a class and not a struct is what sets it apart from Ping.
    /// </summary>
    public sealed class ClassSignal : ISignal
    {
    }
}
