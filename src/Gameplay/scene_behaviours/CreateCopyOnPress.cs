using System.Numerics;
using Platform;

/// <summary>
/// On every press, copies <see cref="templateObject"/> (which carries a <see cref="SwipeTrail"/>) to where
/// the pointer's ray meets a camera-facing plane through this object, and lets it trail the pointer
/// until the release.
/// </summary>
public sealed class CreateCopyOnPress : Component
{
    /// <summary>The instance of the scene, set on its first frame; read by every <see cref="SwipeTrail"/>.</summary>
    public static CreateCopyOnPress? obj;

    /// <summary>Gives the swipe trails their orientation and position.</summary>
    public SceneObject? planeTest;

    /// <summary>Kept for scene data; the behaviour does not depend on it.</summary>
    public int a;

    /// <summary>The object copied on every press.</summary>
    public SceneObject? templateObject;

    /// <summary>The copy made by the last press.</summary>
    public SceneObject? instantiate;

    /// <summary>Kept for scene data; the behaviour does not depend on it.</summary>
    public SceneObject? player;

    /// <summary>The plane through <paramref name="point"/> that faces the camera (normal: the camera's forward negated).</summary>
    internal static Plane FacingPlane(Camera camera, Vector3 point)
    {
        var normal = -camera.Transform.Forward;
        return new Plane(normal, -Vector3.Dot(normal, point));
    }

    protected override System.Collections.IEnumerator? OnFirstFrame()
    {
        obj = this;
        return null;
    }

    protected override void OnFrame()
    {
        if (Input.PointerPressed)
        {
            CopyAtPointer();
        }

        if (Input.PointerReleased && instantiate is { IsAlive: true } && instantiate.GetComponent<SwipeTrail>() is { } swipe)
        {
            swipe.active = false;
        }
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(obj, this))
        {
            obj = null;
        }
    }

    private void CopyAtPointer()
    {
        if (templateObject is null || Camera.Main is not { } camera)
        {
            return;
        }

        var plane = FacingPlane(camera, Transform.Position);
        instantiate = SceneObject.Copy(templateObject);
        instantiate.Transform.Rotation = camera.Transform.Rotation;
        var ray = camera.ScreenPointToRay(Input.PointerPosition);
        if (ray.IntersectPlane(plane, out var enter))
        {
            instantiate.Transform.Position = ray.GetPoint(enter);
        }

        if (instantiate.GetComponent<SwipeTrail>() is { } swipe)
        {
            swipe.active = true;
        }
        else
        {
            Log.Error($"CreateCopyOnPress on \"{Name}\": the template \"{templateObject.Name}\" has no SwipeTrail");
        }
    }
}
