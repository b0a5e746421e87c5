using Platform;

namespace Template.Scripts.DI;

/// <summary>Sets the canvas on its object to be seen and hit through the scene camera held by <see cref="CameraHandler"/>.</summary>
public sealed class InjectCameraInCanvas : InjectedMono
{
    [In]
    private CameraHandler? _cameraHandler;

    [Get]
    private Canvas? _canvas;

    protected override void OnSyncStart()
    {
        if (_canvas is null || _cameraHandler is null)
        {
            Log.Warning($"{nameof(InjectCameraInCanvas)} on {Name} has no {(_canvas is null ? "canvas on its object" : "CameraHandler in the scene")}; the canvas camera is left as it is");
            return;
        }

        _canvas.worldCamera = _cameraHandler.Camera;
    }
}
