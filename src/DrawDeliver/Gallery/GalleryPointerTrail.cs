/*
 * Turns pointer drags into a ribbon by moving its own object to the ground point under the pointer
 * while the trail emits. Each frame it first settles whether the press belongs to the UI, then
 * whether the pointer hits the ground, and only then draws.
 */
using System.Numerics;
using Platform;

namespace DrawDeliver;

/// <summary>Draws a ribbon on the ground where the pointer is dragged; a new press starts a new ribbon.</summary>
public sealed class GalleryPointerTrail : Component
{
    /// <summary>Height of the ribbon above the ground plane y = 0.</summary>
    public float height = 0.05f;

    public TrailRenderer? trail;

    private bool _overUi;

    protected override void OnCreated() => trail ??= GetComponent<TrailRenderer>();

    protected override void OnFrame()
    {
        if (trail is null || Camera.Main is not { } camera)
        {
            return;
        }

        if (Input.PointerPressed)
        {
            _overUi = UiEventSystem.Current is { } ui && ui.IsPointerOverElement(Input.PointerPosition);
        }

        if (_overUi)
        {
            trail.emitting = false;
            // A press that began on the UI stays refused until release, even if the pointer slides
            // off it.
            _overUi = Input.PointerHeld;
            return;
        }

        if (!Input.PointerHeld || !TryGround(camera, Input.PointerPosition, out var point))
        {
            trail.emitting = false;
            return;
        }

        Transform.Position = point;
        if (Input.PointerPressed)
        {
            // Clearing after the move keeps the old ribbon from joining the new one.
            trail.Clear();
        }

        trail.emitting = true;
    }

    private bool TryGround(Camera camera, Vector2 screen, out Vector3 point)
    {
        var ray = camera.ScreenPointToRay(screen);
        point = default;
        // A level or rising ray has no usable hit below, and a near-zero Y would blow up the
        // division.
        if (ray.Direction.Y >= -1e-4f)
        {
            return false;
        }

        var distance = (height - ray.Origin.Y) / ray.Direction.Y;
        point = ray.GetPoint(distance);
        return true;
    }
}
