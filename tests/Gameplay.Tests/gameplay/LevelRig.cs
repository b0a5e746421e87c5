using System.Numerics;
using Platform;
using Template.Scripts.Analytics;
using Template.Scripts.DI;
using Template.Scripts.Levels;
using Template.Scripts.UI;

namespace Gameplay.Tests.Game;

/// <summary>
/// A level built in code on the 540×960 null backend: the system object, the referee, a finish
/// recorder, a camera looking straight down from <see cref="CameraHeight"/> (screen right is +X,
/// screen up is +Z) and 100×100 "Drawable" ground whose top lies at height 0. The pointer is driven
/// one frame per call, at world points.
/// </summary>
internal sealed class LevelRig : IDisposable
{
    public const float CameraHeight = 40f;
    public const float Frame = 1f / 60f;

    public LevelRig(int levels = 1)
    {
        ResetStatics();
        Input = new ScriptedInput();
        var buildList = new ISceneSource[levels];
        for (var i = 0; i < levels; i++)
        {
            buildList[i] = new CodeScene($"level{i}", _ => BuildLevel());
        }

        Engine = new Engine(new EngineOptions { Input = Input, BuildList = buildList });
        Assert.True(Engine.Scenes.LoadNow(0));
        Step();
    }

    public ScriptedInput Input { get; }

    public Engine Engine { get; }

    public GameController Referee => GameController.obj ?? throw new InvalidOperationException("no referee has started");

    public List<FinishLevelHandler.FinishSignal> Finishes => Scenes.FindFirst<FinishRecorder>()!.Finishes;

    public float Time => Engine.Clock.GameTime;

    public int Haptics => ((LocalHaptics)Engine.Haptics).ImpactCount;

    /// <summary>Sends the level-start signal, as the start menu's tap does, and runs one frame.</summary>
    public void StartLevel()
    {
        MonoDI.Instance!.Signal.Fire(new StartMenu.OnStartLevel());
        Step();
    }

    /// <summary>Loads the level at <paramref name="index"/> at once and runs its first frame.</summary>
    public void LoadLevel(int index)
    {
        Assert.True(Engine.Scenes.LoadNow(index));
        Step();
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.Step();
        }
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of game time.</summary>
    public void StepFor(float seconds) => Step((int)MathF.Round(seconds / Frame));

    /// <summary>Runs frames until <paramref name="done"/> holds; fails after <paramref name="seconds"/> of game time.</summary>
    public void StepUntil(Func<bool> done, float seconds = 20f)
    {
        var end = Time + seconds;
        while (!done() && Time < end)
        {
            Engine.Step();
        }

        Assert.True(done(), $"condition not reached within {seconds} s");
    }

    public static Vector2 ScreenOf(Vector3 world)
    {
        var screen = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>One frame with the pointer at <paramref name="world"/>, down or up.</summary>
    public void Pointer(Vector3 world, bool down)
    {
        var at = ScreenOf(world);
        Input.On(Engine.Clock.FrameCount + 1, raw =>
        {
            raw.PointerPosition = at;
            raw.PointerDown = down;
        });
        Step();
    }

    public void Press(Vector3 world) => Pointer(world, true);

    public void Hold(Vector3 world) => Pointer(world, true);

    public void Release(Vector3 world) => Pointer(world, false);

    /// <summary>Presses at <paramref name="points"/>[0], holds through the rest in moves of at most <paramref name="step"/> units, releases at the last.</summary>
    public void Draw(float step, params Vector3[] points)
    {
        Press(points[0]);
        for (var i = 1; i < points.Length; i++)
        {
            var moves = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(points[i - 1], points[i]) / step));
            for (var m = 1; m <= moves; m++)
            {
                Hold(Vector3.Lerp(points[i - 1], points[i], m / (float)moves));
            }
        }

        Release(points[^1]);
    }

    /// <summary>Builds <paramref name="build"/> under an inactive root, then activates it so every hook sees the wired fields.</summary>
    public static SceneObject Build(string name, Action<SceneObject> build)
    {
        var root = new SceneObject(name);
        root.SetActive(false);
        build(root);
        root.SetActive(true);
        return root;
    }

    public static SceneObject Child(SceneObject parent, string name, Vector3 localPosition = default, bool active = true)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = localPosition;
        child.SetActive(active);
        return child;
    }

    public static BoxShape Box(SceneObject owner, Vector3 size, bool trigger = false, Vector3 center = default)
    {
        var box = owner.AddComponent<BoxShape>();
        box.size = size;
        box.center = center;
        box.isTrigger = trigger;
        return box;
    }

    public void Dispose() => Engine.Dispose();

    private static void ResetStatics()
    {
        GameController.obj = null;
        Wrong.obj = null;
        AnimationCamera.obj = null;
        CameraFolow.obj = null;
        CarController.carCount = 0;
        ObjectController.count = 0;
        ObjectsForInactivate.objectsForInactivate = new List<SceneObject>();
    }

    private static void BuildLevel()
    {
        var system = new SceneObject("System");
        system.AddComponent<MonoDI>();
        system.AddComponent<SceneProgression>();
        system.AddComponent<AnalyticsHandler>();
        new SceneObject("Referee").AddComponent<GameController>();
        new SceneObject("Recorder").AddComponent<FinishRecorder>();

        var camera = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, CameraHeight, 0f);
        camera.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        camera.AddComponent<Camera>();

        var ground = new SceneObject("Ground") { Tag = TrailController.DrawableTag };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        Box(ground, new Vector3(100f, 1f, 100f));
    }
}
