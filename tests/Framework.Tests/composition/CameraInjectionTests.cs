/*
 * Checks that InjectCameraInCanvas hands a canvas the camera found through the scene's
 * CameraHandler, and that it warns when there is none. Both tests build the scene in code, run one
 * engine step and then look at worldCamera.
 */
using Platform;
using Template.Scripts.DI;

namespace Framework.Tests.Composition;

public sealed class CameraInjectionTests
{
    [Fact]
    public void TheCanvasIsGivenTheCameraOfTheScenesCameraHandler()
    {
        Camera camera = null!;
        Canvas canvas = null!;
        using var engine = TestScenes.Load(_ =>
        {
            var rig = new SceneObject("Camera");
            camera = rig.AddComponent<Camera>();
            rig.AddComponent<CameraHandler>();
            var ui = new SceneObject("Canvas");
            canvas = ui.AddComponent<Canvas>();
            ui.AddComponent<InjectCameraInCanvas>();
        });

        // The canvas is examined after a full step, so the start phase has had its chance to run.
        engine.Step();

        Assert.Same(camera, canvas.worldCamera);
    }

    [Fact]
    public void WithoutACameraHandlerTheCanvasKeepsItsCameraAndAWarningSaysWhy()
    {
        Canvas canvas = null!;
        using var engine = TestScenes.Load(_ =>
        {
            var ui = new SceneObject("Canvas");
            canvas = ui.AddComponent<Canvas>();
            ui.AddComponent<InjectCameraInCanvas>();
        });

        engine.Step();

        Assert.Null(canvas.worldCamera);
        // The warning names the component and its object, which is what leads a reader of the log
        // to the canvas concerned.
        Assert.True(engine.Capture!.Contains(LogLevel.Warning, "InjectCameraInCanvas on Canvas has no CameraHandler in the scene"));
    }
}
