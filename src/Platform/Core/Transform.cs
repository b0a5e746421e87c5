using System.Numerics;

namespace Platform;

/// <summary>
/// Position, rotation and scale of a <see cref="SceneObject"/> relative to its parent, with the
/// world pose derived on demand. Forward is +Z, up is +Y, right is +X.
/// </summary>
public sealed class Transform : Component
{
    private List<Transform>? _children;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;

    /// <summary>The parent transform, or null at the root of a scene.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>The direct children in sibling order; walking them allocates nothing.</summary>
    public TransformChildren Children => new(_children);

    /// <summary>How many direct children there are.</summary>
    public int ChildCount => _children?.Count ?? 0;

    /// <summary>Grows whenever this transform's world pose may have changed; lets caches skip unmoved objects.</summary>
    public int Version { get; private set; }

    /// <summary>The first collider of this object told of every pose change; the others follow through <see cref="Collider.NextPoseWatcher"/>.</summary>
    internal Collider? PoseWatchers { get; private set; }

    /// <summary>The topmost ancestor, or this transform when it has no parent.</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null)
            {
                t = t.Parent;
            }

            return t;
        }
    }

    /// <summary>Position relative to the parent, in the parent's units.</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    /// <summary>Rotation relative to the parent; normalised when set.</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    /// <summary>Scale relative to the parent, per local axis.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary><see cref="LocalRotation"/> as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Platform.EulerAngles.FromRotation(_localRotation);
        set => LocalRotation = Platform.EulerAngles.ToRotation(value);
    }

    /// <summary>Position in world space; setting it keeps the parent and changes the local position.</summary>
    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>Rotation in world space; setting it keeps the parent and changes the local rotation.</summary>
    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }

        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary><see cref="Rotation"/> as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => Platform.EulerAngles.FromRotation(Rotation);
        set => Rotation = Platform.EulerAngles.ToRotation(value);
    }

    /// <summary>The world scale, ignoring any skew that rotated parents with uneven scale produce.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    /// <summary>The matrix carrying local points to world space, recomputed only after a change.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    /// <summary>The matrix carrying world points to local space; identity when the scale makes it singular.</summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

    /// <summary>The local +Z axis in world space; setting it turns the object to face that way with +Y up.</summary>
    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = LookRotation(value, Axis.Up);
    }

    /// <summary>The local +X axis in world space.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>The local +Y axis in world space.</summary>
    public Vector3 Up => Vector3.Transform(Axis.Up, Rotation);

    /// <summary>
    /// The rotation whose forward is <paramref name="forward"/> and whose up is as near
    /// <paramref name="up"/> as possible; identity for a zero forward.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }

        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f)
        {
            r = Vector3.Cross(MathF.Abs(f.Y) < 0.99f ? Axis.Up : Vector3.UnitX, f);
        }

        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>The direct child at <paramref name="index"/>; throws when out of range.</summary>
    public Transform GetChild(int index) => _children is null ? throw new ArgumentOutOfRangeException(nameof(index)) : _children[index];

    /// <summary>Finds a descendant by a slash-separated path of names, or null.</summary>
    public Transform? Find(string path) => Find(path.AsSpan());

    /// <summary>Finds a descendant by a path of names separated by '/', given as characters.</summary>
    internal Transform? Find(ReadOnlySpan<char> path)
    {
        var current = this;
        foreach (var range in path.Split('/'))
        {
            var part = path[range];
            Transform? next = null;
            if (current._children is { } children)
            {
                foreach (var child in children)
                {
                    if (part.SequenceEqual(child.SceneObject.Name))
                    {
                        next = child;
                        break;
                    }
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>Place among the parent's children, or among the scene's roots for a root object.</summary>
    public int SiblingIndex => Parent is not null ? Parent._children!.IndexOf(this) : SceneObject.Scene?.RootIndex(SceneObject) ?? 0;

    /// <summary>Whether <paramref name="other"/> is this transform or one of its ancestors.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Moves this transform under <paramref name="parent"/> (null: the scene root), keeping its world pose or its local one.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent)
        {
            return;
        }

        if (parent is not null && parent.IsChildOf(this))
        {
            Log.Warning($"Cannot parent {SceneObject.Name} under its own descendant {parent.SceneObject.Name}");
            return;
        }

        var wasRunning = SceneObject.HooksRun && SceneObject.ActiveInHierarchy;
        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;

        if (Parent is not null)
        {
            Parent._children!.Remove(this);
        }
        else
        {
            SceneObject.Scene?.RemoveRoot(SceneObject);
        }

        Parent = parent;
        if (parent is not null)
        {
            (parent._children ??= new List<Transform>()).Add(this);
            if (parent.SceneObject.Scene != SceneObject.Scene)
            {
                SceneObject.MoveToScene(parent.SceneObject.Scene);
            }
        }
        else
        {
            SceneObject.Scene?.AddRoot(SceneObject);
        }

        if (keepWorldPose)
        {
            _localPosition = parent is null ? worldPosition : parent.InverseTransformPoint(worldPosition);
            _localRotation = parent is null ? worldRotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRotation);
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Divide(worldScale.X, parentScale.X), Divide(worldScale.Y, parentScale.Y), Divide(worldScale.Z, parentScale.Z));
        }

        MarkDirty();
        var isRunning = SceneObject.HooksRun && SceneObject.ActiveInHierarchy;
        if (wasRunning != isRunning)
        {
            if (isRunning)
            {
                SceneObject.Activate();
            }
            else
            {
                SceneObject.Deactivate();
            }
        }
    }

    /// <summary>Moves this transform to a position among its siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            SceneObject.Scene?.MoveRoot(SceneObject, index);
            return;
        }

        var siblings = Parent._children!;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    /// <summary>Carries a local point to world space, with position, rotation and scale.</summary>
    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorld);

    /// <summary>Carries a world point to local space, with position, rotation and scale.</summary>
    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocal);

    /// <summary>Rotates a direction from local to world space (scale does not apply).</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    /// <summary>Rotates a direction from world to local space (scale does not apply).</summary>
    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>Transforms a vector from local to world space with rotation and scale, without translation.</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorld);

    /// <summary>Turns the object so that its forward points at <paramref name="worldTarget"/>, with up as near +Y as possible.</summary>
    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Axis.Up);

    /// <summary>Turns the object so that its forward points at <paramref name="worldTarget"/>, with up as near <paramref name="up"/> as possible; a target at the object's own position changes nothing.</summary>
    public void LookAt(Vector3 worldTarget, Vector3 up)
    {
        var direction = worldTarget - Position;
        if (direction.LengthSquared() > 1e-12f)
        {
            Rotation = LookRotation(direction, up);
        }
    }

    /// <summary>Moves the object by <paramref name="delta"/> in world space.</summary>
    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>Rotates by Euler angles in degrees about the local axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * Platform.EulerAngles.ToRotation(eulerDegrees);

    /// <summary>Sets the world position, then the world rotation.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    internal void DetachForDestroy()
    {
        if (Parent is not null)
        {
            Parent._children!.Remove(this);
            Parent = null;
        }
    }

    /// <summary>Takes another transform's local pose as it is, for a copy.</summary>
    internal void CopyLocalPose(Transform source)
    {
        _localPosition = source._localPosition;
        _localRotation = source._localRotation;
        _localScale = source._localScale;
        MarkDirty();
    }

    internal void AddChildForCopy(Transform child)
    {
        child.Parent = this;
        (_children ??= new List<Transform>()).Add(child);
        child.MarkDirty();
    }

    /// <summary>Tells <paramref name="collider"/> of every later change of this transform's world pose.</summary>
    internal void AddPoseWatcher(Collider collider)
    {
        collider.NextPoseWatcher = PoseWatchers;
        PoseWatchers = collider;
    }

    internal void RemovePoseWatcher(Collider collider)
    {
        if (PoseWatchers == collider)
        {
            PoseWatchers = collider.NextPoseWatcher;
        }
        else
        {
            for (var c = PoseWatchers; c is not null; c = c.NextPoseWatcher)
            {
                if (c.NextPoseWatcher == collider)
                {
                    c.NextPoseWatcher = collider.NextPoseWatcher;
                    break;
                }
            }
        }

        collider.NextPoseWatcher = null;
    }

    private static float Divide(float value, float by) => MathF.Abs(by) < 1e-12f ? value : value / by;

    private void MarkDirty()
    {
        Version++;
        for (var watcher = PoseWatchers; watcher is not null; watcher = watcher.NextPoseWatcher)
        {
            watcher.PoseChanged();
        }

        if (_dirty)
        {
            MarkChildrenDirty();
            return;
        }

        _dirty = true;
        MarkChildrenDirty();
    }

    private void MarkChildrenDirty()
    {
        if (_children is not { } children)
        {
            return;
        }

        for (var i = 0; i < children.Count; i++)
        {
            children[i].MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!_dirty)
        {
            return;
        }

        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (Parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * Parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
        }

        _dirty = false;
    }
}
