using System.Numerics;
using Platform;
using Template.Scripts.Ads;
using Template.Scripts.Analytics;
using Template.Scripts.DI;
using Template.Scripts.Levels;
using Template.Scripts.Monetization;
using Template.Scripts.RuntimeUtils;
using Template.Scripts.Signal;
using Template.Scripts.UI;

namespace Framework.Tests.LevelFlow;

/// <summary>Builds boot and level scenes in code, each with the system object every scene of the game carries.</summary>
public static class LevelScenes
{
    /// <summary>A build list of <paramref name="count"/> scenes: index 0 a boot scene, the rest levels, each completed by <paramref name="build"/>.</summary>
    public static ISceneSource[] BuildList(int count, Action<SceneObject>? build = null, Action<SceneObject>? boot = null)
    {
        var list = new ISceneSource[count];
        list[0] = Scene("boot", system => boot?.Invoke(system));
        for (var i = 1; i < count; i++)
        {
            list[i] = Scene($"level{i}", system => build?.Invoke(system));
        }

        return list;
    }

    /// <summary>A scene with the system object (root and services) and what <paramref name="build"/> adds.</summary>
    internal static CodeScene Scene(string name, Action<SceneObject> build) => new(name, _ =>
    {
        var system = new SceneObject("System");
        system.AddComponent<MonoDI>();
        system.AddComponent<SceneProgression>();
        system.AddComponent<AnalyticsHandler>();
        system.AddComponent<MoneySystem>();
        system.AddComponent<WaitSystem>();
        system.AddComponent<AdsSystem>();
        system.AddComponent<FinishLevelHandler>();
        build(system);
    });

    /// <summary>An engine over <paramref name="buildList"/> with a recording publisher SDK, the scene at <paramref name="load"/> loaded.</summary>
    public static Engine Start(IReadOnlyList<ISceneSource> buildList, int load, out FakePublisher publisher, ScriptedInput? input = null)
    {
        var engine = new Engine(new EngineOptions { Input = input, BuildList = buildList });
        publisher = new FakePublisher();
        engine.Services.Set<IPublisherAnalyticsSdk>(publisher);
        Assert.True(engine.Scenes.LoadNow(load));
        return engine;
    }

    /// <summary>Sets a scene field (public or marked) by name, as a scene file would.</summary>
    public static T With<T>(this T component, string field, object? value) where T : Component
    {
        var info = ComponentTypeInfo.Of(component.GetType()).FindField(field)
                   ?? throw new ArgumentException($"{component.GetType().Name} has no scene field {field}", nameof(field));
        info.SetValue(component, value);
        return component;
    }

    /// <summary>A child object under <paramref name="parent"/>.</summary>
    public static SceneObject Child(this SceneObject parent, string name, bool active = true)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        child.SetActive(active);
        return child;
    }

    /// <summary>A screen canvas (1080×1920 reference, so half size on the 540×960 test screen).</summary>
    public static SceneObject Canvas()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        return canvas;
    }

    /// <summary>A ray-cast image child of <paramref name="parent"/>, centred, <paramref name="size"/> canvas units.</summary>
    public static SceneObject Panel(this SceneObject parent, string name, Vector2 size, bool active = true)
    {
        var panel = parent.Child(name, active);
        var rect = panel.AddComponent<RectTransform>();
        rect.sizeDelta = size;
        panel.AddComponent<Image>();
        return panel;
    }

    public static T Find<T>() where T : Component => Scenes.FindFirst<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} in the active scene");

    public static void Fire<T>(T signal) where T : struct, ISignal => MonoDI.Instance!.Signal.Fire(signal);

    public static FinishLevelHandler.FinishSignal Win => new(true, 20, true);

    public static FinishLevelHandler.FinishSignal Fail => new(false, 20, false);

    /// <summary>Steps frames until <paramref name="done"/> holds; fails after <paramref name="limit"/> frames.</summary>
    public static void StepUntil(this Engine engine, Func<bool> done, int limit = 600)
    {
        for (var i = 0; i < limit && !done(); i++)
        {
            engine.Step();
        }

        Assert.True(done(), $"condition not reached within {limit} frames");
    }
}

/// <summary>Records level events of the publisher's analytics SDK as short lines: "start 1", "finish 1", "fail 2" (with " cause=…" when one is named), "restart 3".</summary>
public sealed class FakePublisher : IPublisherAnalyticsSdk
{
    public List<string> Calls { get; } = new();

    /// <summary>The level events only: start, finish, fail, restart.</summary>
    public IEnumerable<string> LevelCalls => Calls.Where(call => call.Split(' ') is ["start" or "finish" or "fail" or "restart", _, ..]);

    public void GameStarted() => Calls.Add("game start");

    public void LevelStarted(int level, int attempt, LevelEventDetails? details = null) => Calls.Add($"start {level}");

    public void LevelCompleted(int level, int attempt, LevelEventDetails? details = null) => Calls.Add($"finish {level}");

    public void LevelFailed(int level, int attempt, LevelEventDetails? details = null) =>
        Calls.Add($"fail {level}" + (details?.AdditionalData?.TryGetValue("cause", out var cause) == true ? $" cause={cause}" : string.Empty));

    public void LevelRestarted(int level, int attempt, LevelEventDetails? details = null) => Calls.Add($"restart {level}");

    public void DebugEvent(string message, IReadOnlyDictionary<string, object>? additionalData = null) => Calls.Add($"debug {message}");

    public void HideDebugOverlay() => Calls.Add("hide overlay");
}

/// <summary>Counts the level-start and finish signals it receives.</summary>
public sealed class SignalCounter : InjectedMono
{
    public int Starts { get; private set; }

    public List<FinishLevelHandler.FinishSignal> Finishes { get; } = new();

    [Sub]
    private void OnStart(StartMenu.OnStartLevel signal) => Starts++;

    [Sub]
    private void OnFinish(FinishLevelHandler.FinishSignal signal) => Finishes.Add(signal);
}
