/*
 * Checks how scenes from the build list replace one another. LoadNow switches at once, while Load
 * only files a request that is carried out at the end of the next step. The scenes are built in
 * code by Build, which makes two objects whose recorders write to a static journal, so the tests
 * can compare the order of teardown and build-up. Other tests cover a build that throws, an index
 * outside the list, and whether a replaced scene can be collected.
 */
using System.Runtime.CompilerServices;

namespace Platform.Tests.Core;

public sealed class SceneLoadTests
{
    /// <summary>
    /// Static because the static builders write to it. It outlives a test, so each test that reads
    /// it clears it first.
    /// </summary>
    private static readonly List<string> Journal = new();

    [Fact]
    public void LoadReplacesSceneAtEndOfFrameWithHooksInOrderAndStaticsKept()
    {
        Journal.Clear();
        using var engine = new Engine(new EngineOptions
        {
            BuildList = [new CodeScene("One", _ => Build("one")), new CodeScene("Two", _ => Build("two"))],
        });
        Assert.True(engine.Scenes.LoadNow(0));
        Assert.Equal(["one-a.created", "one-a.enabled", "one-b.created", "one-b.enabled"], Journal);
        engine.Step();
        Journal.Clear();

        // Nothing changes until the step ends: the index below is still 0, and scene one gets its
        // whole frame 2 first.
        Scenes.Load(1);
        Assert.Equal(0, Scenes.ActiveBuildIndex);
        engine.Step();

        Assert.Equal(1, Scenes.ActiveBuildIndex);
        Assert.Equal("Two", Scenes.Active.Name);
        // The slice from here on must match exactly: the old scene is disabled and destroyed
        // object by object before the first hook of the new one.
        var endOfFrame = Journal.IndexOf("one-a.disabled");
        Assert.True(endOfFrame > Journal.IndexOf("one-a.late@2"));
        Assert.Equal(
            ["one-a.disabled", "one-a.destroyed", "one-b.disabled", "one-b.destroyed", "two-a.created", "two-a.enabled", "two-b.created", "two-b.enabled"],
            Journal[endOfFrame..]);
        engine.Step();
        Assert.Contains("two-a.first@3", Journal);
        // Building "one" set the counter to 1 and building "two" added 1, so static fields keep
        // their values across a load.
        Assert.Equal(2, StaticCounter.Loads);
    }

    [Fact]
    public void RefusedBuildLeavesCurrentSceneRunning()
    {
        Journal.Clear();
        using var engine = new Engine(new EngineOptions
        {
            BuildList = [new CodeScene("Good", _ => Build("good")), new CodeScene("Bad", _ => throw new SceneLoadException("bad.json: objects[0].name: expected a text"))],
        });
        engine.Scenes.LoadNow(0);
        Scenes.Load(1);
        // The exception from the builder does not leave Step; it becomes an error in the log, and
        // both objects of the old scene stay.
        engine.Step();

        Assert.Equal("Good", Scenes.Active.Name);
        Assert.True(engine.Capture!.Contains(LogLevel.Error, "objects[0].name"));
        Assert.Equal(2, Scenes.RootObjects.Count);
        Assert.DoesNotContain("good-a.destroyed", Journal);
    }

    [Fact]
    public void SceneReplacedBeforeAnyFrameIsLetGoWhileTheNewOneStillGetsItsFirstFrame()
    {
        Journal.Clear();
        var built = new List<WeakReference>();
        using var engine = new Engine(new EngineOptions
        {
            BuildList = [new CodeScene("One", _ => BuildWatched("one", built)), new CodeScene("Two", _ => Build("two"))],
        });

        Assert.True(engine.Scenes.LoadNow(0));
        Assert.True(engine.Scenes.LoadNow(1));
        // The second collection takes objects that the first one only queued for finalisation.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.All(built, reference => Assert.False(reference.IsAlive));
        engine.Step();
        // Scene one never had a frame, so its recorders were still waiting for their first-frame
        // hook when they were replaced. That wait must neither keep them alive nor hold up the new
        // scene.
        Assert.Contains("two-a.first@1", Journal);
        Assert.DoesNotContain(Journal, line => line.StartsWith("one-a.first", StringComparison.Ordinal));
    }

    [Fact]
    public void LoadOutsideBuildListIsAnError()
    {
        using var engine = new Engine();
        Scenes.Load(3);
        Assert.True(engine.Capture!.Contains(LogLevel.Error, "Cannot load scene 3"));
    }

    private static void Build(string prefix)
    {
        // Scene "one" resets the counter instead of adding to it, so the result does not depend on
        // which test ran before.
        StaticCounter.Loads = prefix == "one" ? 1 : StaticCounter.Loads + 1;
        HookRecorder.On(new SceneObject("A"), prefix + "-a", Journal);
        HookRecorder.On(new SceneObject("B"), prefix + "-b", Journal);
    }

    /// <summary>Builds scene "one" and keeps only weak references to its objects and components.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void BuildWatched(string prefix, List<WeakReference> built)
    {
        Build(prefix);
        // The build is still running here, so the objects are looked up in the scene that receives
        // new ones. Without inlining, no strong reference from this loop lingers in the test's own
        // stack frame.
        foreach (var root in Engine.Current!.Scenes.SceneForNewObjects.RootObjects)
        {
            built.Add(new WeakReference(root));
            built.AddRange(root.Components.Select(c => new WeakReference(c)));
        }
    }

    private static class StaticCounter
    {
        public static int Loads;
    }
}
