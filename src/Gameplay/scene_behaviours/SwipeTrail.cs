using System.Numerics;
using Platform;

/// <summary>
/// A copy made by <see cref="CreateCopyOnPress"/>: while active and the pointer is held (or the first
/// touch moves), it follows the pointer on a camera-facing plane through where it is, and keeps a copy
/// of its trail's points.
/// </summary>
public sealed class SwipeTrail : Component
{
    /// <summary>The most trail points kept in <see cref="position"/>.</summary>
    public const int MaxPoints = 1000;

    private bool _warnedMissingSpawner;

    /// <summary>The ribbon behind the pointer.</summary>
    public TrailRenderer? trail;

    /// <summary>The trail's points, copied every moving frame.</summary>
    public Vector3[] position = new Vector3[MaxPoints];

    /// <summary>While true the copy follows the pointer; its spawner clears it at the release.</summary>
    public bool active = true;

    protected override System.Collections.IEnumerator? OnFirstFrame()
    {
        position = new Vector3[MaxPoints];
        return null;
    }

    protected override void OnFrame()
    {
        var moving = (Input.TouchCount > 0 && Input.FirstTouchPhase == TouchPhase.Moved) || Input.PointerHeld;
        if (!active || !moving || Camera.Main is not { } camera)
        {
            return;
        }

        if (CreateCopyOnPress.obj is not { IsAlive: true, planeTest: { IsAlive: true } guide })
        {
            WarnMissingSpawner();
            return;
        }

        var plane = CreateCopyOnPress.FacingPlane(camera, Transform.Position);
        Transform.Forward = guide.Transform.Forward;
        Transform.Position = guide.Transform.Position;
        var ray = camera.ScreenPointToRay(Input.PointerPosition);
        if (ray.IntersectPlane(plane, out var enter))
        {
            Transform.Position = ray.GetPoint(enter);
        }

        trail?.GetPositions(position);
    }

    private void WarnMissingSpawner()
    {
        if (!_warnedMissingSpawner)
        {
            _warnedMissingSpawner = true;
            Log.Warning($"SwipeTrail on \"{Name}\" needs a CreateCopyOnPress with a planeTest in the scene");
        }
    }
}
