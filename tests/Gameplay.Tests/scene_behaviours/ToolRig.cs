using System.Numerics;
using Platform;

namespace Gameplay.Tests.SceneBehaviours;

/// <summary>
/// An engine on the 540×960 null backend with scripted input, a camera and, when asked, solid ground
/// whose top lies at height 0.
/// </summary>
internal sealed class ToolRig : IDisposable
{
    public static readonly Vector2 ScreenCentre = new(270f, 480f);

    public ToolRig(ScriptedInput input)
    {
        Input = input;
        Engine = new Engine(new EngineOptions { Input = input });
    }

    public ScriptedInput Input { get; }

    public Engine Engine { get; }

    /// <summary>A camera 10 above the origin looking straight down: screen right is +X, screen up is +Z.</summary>
    public static Camera TopDownCamera(float height = 10f)
    {
        var camera = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, height, 0f);
        camera.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        return camera.AddComponent<Camera>();
    }

    /// <summary>A 100×100 ground box whose top face is at height 0.</summary>
    public static BoxShape Ground()
    {
        var ground = new SceneObject("Ground") { Tag = "Drawable" };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var box = ground.AddComponent<BoxShape>();
        box.size = new Vector3(100f, 1f, 100f);
        return box;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.Step();
        }
    }

    public void Dispose() => Engine.Dispose();
}
