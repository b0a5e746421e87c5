/*
 * Checks when component hooks run and how objects are activated, queried and destroyed. Most tests
 * attach a HookRecorder, which writes lines such as "a.frame@2" to a shared journal, then step the
 * engine and compare the journal with the expected order. The number after @ is the frame, counted
 * from 1 for the first Step. Created and enabled hooks run at once, frame hooks wait for a step,
 * and destruction waits for the end of one. Three small components at the bottom misbehave on
 * purpose inside a frame.
 */
namespace Platform.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the journal starts empty and the
    /// engine at frame 0.
    /// </summary>
    private readonly List<string> _journal = new();
    private readonly Engine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void HooksRunInFrameOrder()
    {
        var a = new SceneObject("A");
        HookRecorder.On(a, "a", _journal);
        _engine.Step();
        _engine.Step();
        // Destroy is called between frames 2 and 3, yet the object still gets its frame 3 hooks;
        // disabled and destroyed follow when that frame ends.
        SceneObject.Destroy(a);
        _engine.Step();

        Assert.Equal(
            ["a.created", "a.enabled", "a.first@1", "a.frame@1", "a.late@1", "a.frame@2", "a.late@2", "a.frame@3", "a.late@3", "a.disabled", "a.destroyed"],
            _journal);
    }

    [Fact]
    public void InactiveObjectIsCreatedWhenFirstActivated()
    {
        var parent = new SceneObject("Parent");
        parent.SetActive(false);
        var child = new SceneObject("Child");
        // The parent is already inactive, so the recorder added next must stay silent, even its
        // created hook, until the parent is switched on.
        child.Transform.SetParent(parent.Transform);
        HookRecorder.On(child, "child", _journal);
        _engine.Step();
        Assert.Empty(_journal);

        parent.SetActive(true);
        // SetActive runs created and enabled before it returns. The first-frame hook waits for the
        // next step, which is frame 2.
        Assert.Equal(["child.created", "child.enabled"], _journal);
        _engine.Step();
        Assert.Contains("child.first@2", _journal);
    }

    [Fact]
    public void DisablingStopsFrameHooksAndReenablingDoesNotRepeatCreation()
    {
        var a = new SceneObject("A");
        var recorder = HookRecorder.On(a, "a", _journal);
        _engine.Step();
        // Setting Enabled runs the disabled or enabled hook right away. Frame 2 leaves no frame
        // lines, and the return on frame 3 repeats neither created nor first.
        recorder.Enabled = false;
        _engine.Step();
        recorder.Enabled = true;
        _engine.Step();

        Assert.Equal(
            ["a.created", "a.enabled", "a.first@1", "a.frame@1", "a.late@1", "a.disabled", "a.enabled", "a.frame@3", "a.late@3"],
            _journal);
    }

    [Fact]
    public void ComponentAddedDuringFrameStartsOnNextFrame()
    {
        var host = new SceneObject("Host");
        var spawner = host.AddComponent<Spawner>();
        // Must be set before the step, because the spawner hands this list to the recorder it
        // creates during the frame.
        spawner.Journal = _journal;
        _engine.Step();
        Assert.Equal(["late.created", "late.enabled"], _journal);
        _engine.Step();
        Assert.Equal(["late.created", "late.enabled", "late.first@2", "late.frame@2", "late.late@2"], _journal);
    }

    [Fact]
    public void ThrowingHookIsLoggedAndOthersGoOn()
    {
        new SceneObject("Bad").AddComponent<Thrower>();
        HookRecorder.On(new SceneObject("Good"), "good", _journal);
        _engine.Step();
        _engine.Step();

        // One error per step shows that a throwing component stays enabled and is called again on
        // frame 2.
        Assert.Equal(2, _engine.Capture!.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("frame failed", StringComparison.Ordinal)));
        Assert.Contains(_engine.Capture.Entries, e => e.Message.Contains(nameof(Thrower), StringComparison.Ordinal));
        Assert.Contains("good.frame@2", _journal);
    }

    [Fact]
    public void DestroyWarnsOnSecondCallAndObjectDiesAtEndOfFrame()
    {
        var a = new SceneObject("A");
        SceneObject.Destroy(a);
        Assert.True(a.IsAlive);
        _engine.Step();
        Assert.False(a.IsAlive);
        SceneObject.Destroy(a);
        Assert.True(_engine.Capture!.Contains(LogLevel.Warning, "already destroyed"));
    }

    [Fact]
    public void DelayedDestroyWaitsForGameTime()
    {
        var a = new SceneObject("A");
        SceneObject.Destroy(a, 0.5f);
        // Game time advances 1/60 s a step, so 0.5 s is 30 steps: alive after 29, gone after the
        // 30th.
        for (var i = 0; i < 29; i++)
        {
            _engine.Step();
        }

        Assert.True(a.IsAlive);
        _engine.Step();
        Assert.False(a.IsAlive);
    }

    [Fact]
    public void AddingAnAbstractTypeWarns()
    {
        var a = new SceneObject("A");
        Assert.Null(a.AddComponent(typeof(Collider)));
        // A type that is no component is refused in the same way as an abstract one: null and one
        // warning each, so two in all.
        Assert.Null(a.AddComponent(typeof(string)));
        Assert.Equal(2, _engine.Capture!.Count(LogLevel.Warning));
    }

    [Fact]
    public void ComponentQueriesFollowDepthFirstOrder()
    {
        var root = new SceneObject("Root");
        var first = new SceneObject("First");
        var hidden = new SceneObject("Hidden");
        var second = new SceneObject("Second");
        first.Transform.SetParent(root.Transform);
        hidden.Transform.SetParent(root.Transform);
        second.Transform.SetParent(first.Transform);
        hidden.SetActive(false);
        // The recorders are added in the order second, hidden, first, so the expected results
        // below can only come from the tree order: root, first, second, hidden.
        var r2 = HookRecorder.On(second, "2", _journal);
        var rh = HookRecorder.On(hidden, "h", _journal);
        var r1 = HookRecorder.On(first, "1", _journal);

        Assert.Equal([r1, r2], root.GetComponentsInChildren<HookRecorder>());
        Assert.Equal([r1, r2, rh], root.GetComponentsInChildren<HookRecorder>(includeInactive: true));
        // Passes only if the search up from second begins at second itself and finds r2; otherwise
        // the expression is null and the check fails.
        Assert.Same(r1, second.GetComponentInParent<HookRecorder>() == r2 ? r1 : null);
        Assert.Same(r1, Scenes.FindFirst<HookRecorder>());
        // Three recorders exist, but the one on the inactive object is left out.
        Assert.Equal(2, Scenes.FindAll<HookRecorder>().Length);
        Assert.Equal([root], Scenes.RootObjects);
    }

    [Fact]
    public void ComponentDisabledDuringAPassIsSkippedEvenAfterTheListGrew()
    {
        // Created before the victim so that its frame hook comes first in the pass and can still
        // stop the victim's.
        var disabler = new SceneObject("Disabler").AddComponent<GrowAndDisable>();
        var victim = HookRecorder.On(new SceneObject("Victim"), "victim", _journal);
        disabler.victim = victim;
        _engine.Step();

        Assert.DoesNotContain("victim.frame@1", _journal);
        Assert.Contains("victim.disabled", _journal);
    }

    private sealed class GrowAndDisable : Component
    {
        public Component? victim;

        protected override void OnFrame()
        {
            // Adding 200 components in the middle of a pass makes the component list grow while it
            // is being walked. The fillers would start on the next frame, which the test never
            // steps, so they do not throw.
            for (var i = 0; i < 200; i++)
            {
                new SceneObject("Filler").AddComponent<Thrower>().Enabled = true;
            }

            victim!.Enabled = false;
        }
    }

    private sealed class Spawner : Component
    {
        public List<string> Journal = new();
        private bool _spawned;

        protected override void OnFrame()
        {
            // Without this guard frame 2 would spawn a second recorder and add extra created and
            // enabled lines to the journal.
            if (_spawned)
            {
                return;
            }

            _spawned = true;
            HookRecorder.On(new SceneObject("Late"), "late", Journal);
        }
    }

    private sealed class Thrower : Component
    {
        protected override void OnFrame() => throw new InvalidOperationException("frame failed");
    }
}
