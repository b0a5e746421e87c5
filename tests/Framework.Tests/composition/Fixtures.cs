using System.Collections;
using Platform;
using Template.Scripts.DI;
using Template.Scripts.Levels;
using Template.Scripts.Signal;

namespace Framework.Tests.Composition;

public struct Ping : ISignal
{
    public int Value;
}

/// <summary>Same fields as <see cref="Ping"/>, another type.</summary>
public struct Pong : ISignal
{
    public int Value;
}

/// <summary>What the fixture components did, in order; tests run serially, so one list serves.</summary>
public static class Journal
{
    public static List<string> Lines { get; } = new();

    public static void Add(string line) => Lines.Add(line);
}

public class Service : Component
{
}

public sealed class DerivedService : Service
{
}

public sealed class Marker : Component
{
}

/// <summary>A scene-wide single component, like a camera holder.</summary>
public sealed class Holder : SingleMono
{
}

/// <summary>Carries one field of every marker and shape.</summary>
public sealed class Probe : InjectedMono
{
    [In] public Service? service;
    [In] public Holder? holder;
    [In] public Service[]? serviceArray;
    [Get] public Marker? own;
    [Get] public Marker[]? ownAll;
    [GetChild] public Marker? child;
    [GetChild] public Marker[]? children;
    [Find] public Marker? found;
    [Find] public Marker[]? foundAll;

    public SignalBus Bus => _signalBus;

    public SceneProgression Progression => _sceneProgression;
}

/// <summary>Records its set-up, start hooks, routine and Ping deliveries under its object's name.</summary>
public class Recorder : InjectedMono
{
    public SignalBus Bus => _signalBus;

    protected override void OnCreated()
    {
        base.OnCreated();
        Journal.Add($"{Name} set up, bus {(_signalBus is null ? "missing" : "filled")}");
    }

    protected override void OnSyncStart() => Journal.Add($"{Name} start");

    protected override void OnSyncAfterStart() => Journal.Add($"{Name} after");

    protected override IEnumerator OnSyncLastCallRoutine()
    {
        Journal.Add($"{Name} routine begins at frame {Time.FrameCount}");
        var inner = base.OnSyncLastCallRoutine();
        while (inner.MoveNext())
        {
            yield return inner.Current;
        }

        Journal.Add($"{Name} routine ends at frame {Time.FrameCount}");
    }

    [Sub]
    private void OnPing(Ping ping) => Journal.Add($"{Name} got {ping.Value}");
}

/// <summary>Throws from its first start hook.</summary>
public sealed class FailingRecorder : Recorder
{
    protected override void OnSyncStart() => throw new InvalidOperationException("start failed");
}

/// <summary>Creates another composed component from its first start hook.</summary>
public sealed class SpawningRecorder : Recorder
{
    protected override void OnSyncStart()
    {
        base.OnSyncStart();
        new SceneObject("spawned").AddComponent<Recorder>();
    }
}

/// <summary>Builds composed scenes in code: every object exists before the first creation hook runs.</summary>
public static class TestScenes
{
    /// <summary>An engine whose active scene has a system object (root, scene progression, a service) and what <paramref name="build"/> adds.</summary>
    public static Engine Load(Action<SceneObject> build, ScriptedInput? input = null)
    {
        var engine = new Engine(new EngineOptions { Input = input, BuildList = [Scene(build)] });
        Assert.True(engine.Scenes.LoadNow(0));
        return engine;
    }

    internal static CodeScene Scene(Action<SceneObject> build) => new("Composed", _ =>
    {
        var system = new SceneObject("System");
        system.AddComponent<MonoDI>();
        system.AddComponent<SceneProgression>();
        system.AddComponent<Service>();
        build(system);
    });

    /// <summary>A child object under <paramref name="parent"/>.</summary>
    public static SceneObject Child(SceneObject parent, string name, bool active = true)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        child.SetActive(active);
        return child;
    }
}
