using System.Numerics;

namespace Platform;

/// <summary>
/// A volume of an object for ray casts, triggers and collisions. Its world shape follows the
/// object's transform (position, rotation, scale); a zero or negative size or scale makes it empty,
/// so it is never hit and never touches anything. It belongs to the <see cref="PhysicsBody"/> on its
/// own object or its nearest ancestor.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps instead of blocking.</summary>
    public bool isTrigger;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 center;

    private Vector3 _syncedCentre;
    private int _syncedVersion = int.MinValue;
    private PhysicsWorld? _world;

    private protected Collider()
    {
    }

    /// <summary>The body this collider moves with: the nearest enabled one on its object or an ancestor, or null.</summary>
    public PhysicsBody? Body { get; internal set; }

    /// <summary>The layer of the collider's object (0..31).</summary>
    public int Layer => SceneObject.Layer;

    internal WorldShape Shape;

    /// <summary>Where the world keeps this collider, and its index there.</summary>
    internal ColliderSlot Slot;

    internal int SlotIndex = -1;

    /// <summary>A number unique within the world, for pair keys.</summary>
    internal int Id;

    /// <summary>The next collider of the same object told of the transform's pose changes.</summary>
    internal Collider? NextPoseWatcher;

    /// <summary>Whether the world holds this collider in its list of moved static colliders.</summary>
    internal bool IsMoveQueued;

    /// <summary>Casts a ray against this collider alone (its layer and trigger flag are not consulted).</summary>
    public bool Raycast(Ray ray, out RayHit hit, float maxDistance = float.PositiveInfinity)
    {
        Sync();
        if (ray.Direction != Vector3.Zero && ShapeQueries.Raycast(Shape, ray.Origin, ray.Direction, maxDistance, out var distance, out var normal))
        {
            hit = new RayHit(ray.GetPoint(distance), normal, distance, this);
            return true;
        }

        hit = default;
        return false;
    }

    /// <summary>Refreshes the world shape when the transform or a shape field changed; true when it did.</summary>
    internal bool Sync()
    {
        var transform = Transform;
        var version = transform.Version;
        var changed = _syncedCentre != center;
        changed |= CaptureShapeFields();
        if (!changed && version == _syncedVersion)
        {
            return false;
        }

        _syncedVersion = version;
        _syncedCentre = center;
        var scale = transform.LossyScale;
        Shape = scale.X > 0f && scale.Y > 0f && scale.Z > 0f ? BuildShape(transform.LocalToWorld) : WorldShape.Empty;
        return true;
    }

    /// <summary>Called by the transform when the object's world pose changed.</summary>
    internal void PoseChanged() => _world?.PoseChanged(this);

    /// <summary>The nearest enabled body on this object or an ancestor.</summary>
    internal PhysicsBody? FindBody()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is PhysicsBody { IsLive: true } body)
                {
                    return body;
                }
            }
        }

        return null;
    }

    /// <summary>Remembers the shape's own fields; true when any differs from what was remembered.</summary>
    private protected abstract bool CaptureShapeFields();

    /// <summary>The world shape for the object's local-to-world matrix (row vectors; rows carry the scaled axes).</summary>
    private protected abstract WorldShape BuildShape(in Matrix4x4 localToWorld);

    /// <inheritdoc/>
    protected sealed override void OnEnabled()
    {
        _world = Engine.Current?.Physics;
        _world?.Add(this);
    }

    /// <inheritdoc/>
    protected sealed override void OnDisabled()
    {
        _world?.Remove(this);
        _world = null;
    }

    private protected static Vector3 Row(in Matrix4x4 m, int row) => row switch
    {
        0 => new Vector3(m.M11, m.M12, m.M13),
        1 => new Vector3(m.M21, m.M22, m.M23),
        _ => new Vector3(m.M31, m.M32, m.M33),
    };
}
