using System.Collections;
using Platform;

/// <summary>
/// Keeps a level's width in view: in a window narrower than the portrait shape the level was laid out
/// for, the camera's vertical field of view widens so the same width still shows; in a wider or taller
/// one it keeps its own field of view.
/// </summary>
public sealed class CameraFit : Component
{
    /// <summary>Width over height of the screen the level was laid out for.</summary>
    public float designAspect = 540f / 960f;

    private Camera? _camera;
    private float _baseFieldOfView;
    private float _fittedAspect;

    protected override IEnumerator? OnFirstFrame()
    {
        _camera = GetComponent<Camera>();
        _baseFieldOfView = _camera?.fieldOfView ?? 60f;
        return null;
    }

    protected override void OnLateFrame()
    {
        if (_camera is null)
        {
            return;
        }

        var aspect = _camera.Aspect;
        if (aspect == _fittedAspect || aspect <= 0f)
        {
            return;
        }

        _fittedAspect = aspect;
        if (aspect >= designAspect)
        {
            _camera.fieldOfView = _baseFieldOfView;
            return;
        }

        var halfHeight = MathF.Tan(_baseFieldOfView * MathF.PI / 360f) * designAspect / aspect;
        _camera.fieldOfView = Math.Min(150f, 2f * MathF.Atan(halfHeight) * 180f / MathF.PI);
    }
}
