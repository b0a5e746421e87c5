using System.Numerics;
using Platform;
using Template.Scripts.InputHelper;

namespace Template.Scripts.Utils;

/// <summary>
/// Drag-to-pan camera: while the held pointer moves, the object slides over the ground against the drag
/// at <see cref="Speed"/> units per second; the drag length does not matter, only its direction.
/// </summary>
public sealed class BasicCameraController : Component
{
    /// <summary>Pan speed, units per second.</summary>
    public float Speed = 1f;

    private Transform? _tr;
    private Vector2 _previousPos;

    protected override System.Collections.IEnumerator? OnFirstFrame()
    {
        _previousPos = Input.PointerPosition;
        _tr = Transform;
        return null;
    }

    protected override void OnFrame()
    {
        if (Input.PointerPressed)
        {
            _previousPos = GetMousePos();
        }

        if (!Input.PointerHeld)
        {
            return;
        }

        var tr = _tr ?? Transform;
        var current = GetMousePos();
        var drag = current - _previousPos;
        var pan = (-drag.X * tr.Right) - (drag.Y * tr.Up);
        pan.Y = 0f;
        if (pan.LengthSquared() > 0f)
        {
            pan = Vector3.Normalize(pan);
        }

        tr.Position += pan * Time.FrameTime * Speed;
        _previousPos = current;
    }

    /// <summary>The pointer as a fraction of the screen size.</summary>
    private static Vector2 GetMousePos() => InputNormalized.GetMousePos();
}
