using System.Numerics;

namespace Platform;

/// <summary>
/// The physics of a run: moves bodies and reports triggers and collisions in fixed steps, and answers
/// ray casts. Colliders without a body are static: they sit in a tree that is rebuilt only when
/// enough of them were added, removed or moved. Their transforms report pose changes to the world,
/// so idle static colliders cost nothing per step however many there are. Colliders with a body are
/// moving: each step tests them against the tree and, through a grid of their boxes filled for the
/// step, against the moving colliders whose boxes they overlap.
/// </summary>
internal sealed partial class PhysicsWorld
{
    /// <summary>
    /// Static colliders added or moved since the last tree build are tested one by one, up to this many
    /// or a sixteenth of the tree, whichever is more; past that the tree is rebuilt.
    /// </summary>
    private const int PendingLimit = 32;

    private readonly List<Collider> _moving = new();
    private readonly List<Collider> _pending = new();
    private readonly List<Collider> _movedStatics = new();
    private readonly List<PhysicsBody> _bodies = new();
    private readonly StaticTree _tree = new();
    private Collider?[] _treeItems = [];
    private Aabb[] _treeBoxes = [];
    private int _treeCount;
    private int _treeDead;
    private int _nextId = 1;

    internal PhysicsWorld(Engine engine) => Engine = engine;

    /// <summary>Acceleration applied to bodies that use gravity.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Colliders that take part in physics now (enabled on active objects).</summary>
    public int ColliderCount => _moving.Count + _pending.Count + _treeCount - _treeDead;

    internal Engine Engine { get; }

    /// <summary>
    /// Refreshes every collider's world shape from its transform and shape fields now. Steps and ray
    /// casts see moved transforms by themselves; call this after changing the shape fields (centre,
    /// size, radius, height, direction) of a static collider that has been in the world since an
    /// earlier step, as those are not watched.
    /// </summary>
    public void SyncTransforms()
    {
        SyncStatics();
        SyncChanged();
    }

    /// <summary>Notes that a collider's transform moved; a static one in the tree is refreshed by the next step or cast.</summary>
    internal void PoseChanged(Collider collider)
    {
        if (collider.Slot == ColliderSlot.Tree && !collider.IsMoveQueued)
        {
            collider.IsMoveQueued = true;
            _movedStatics.Add(collider);
        }
    }

    internal void Add(Collider collider)
    {
        if (collider.Slot != ColliderSlot.None)
        {
            return;
        }

        if (collider.Id == 0)
        {
            collider.Id = _nextId++;
        }

        collider.Sync();
        collider.Body = collider.FindBody();
        Place(collider);
        collider.Transform.AddPoseWatcher(collider);
    }

    /// <summary>Takes a collider out of the world; the pairs it was in end, and their exit events go out in the next step.</summary>
    internal void Remove(Collider collider)
    {
        if (collider.Slot == ColliderSlot.None)
        {
            return;
        }

        collider.Transform.RemovePoseWatcher(collider);
        Unplace(collider);
        EndPairsOf(collider);
    }

    internal void AddBody(PhysicsBody body)
    {
        _bodies.Add(body);
        foreach (var collider in body.SceneObject.GetComponentsInChildren<Collider>())
        {
            if (collider.Slot != ColliderSlot.None)
            {
                Rebind(collider);
            }
        }
    }

    internal void RemoveBody(PhysicsBody body)
    {
        _bodies.Remove(body);
        for (var i = _moving.Count - 1; i >= 0; i--)
        {
            if (i < _moving.Count && _moving[i].Body == body)
            {
                Rebind(_moving[i]);
            }
        }
    }

    /// <summary>Finds the collider's body again and moves it between the static and moving sets when that changed.</summary>
    private void Rebind(Collider collider)
    {
        var body = collider.FindBody();
        collider.Body = body;
        var wantsMoving = body is not null;
        if (wantsMoving != (collider.Slot == ColliderSlot.Moving))
        {
            Unplace(collider);
            Place(collider);
        }
    }

    private void Place(Collider collider)
    {
        if (collider.Body is not null)
        {
            RestartPass();
        }

        var list = collider.Body is not null ? _moving : _pending;
        collider.Slot = collider.Body is not null ? ColliderSlot.Moving : ColliderSlot.PendingStatic;
        collider.SlotIndex = list.Count;
        list.Add(collider);
    }

    private void Unplace(Collider collider)
    {
        switch (collider.Slot)
        {
            case ColliderSlot.Moving:
                SwapRemove(_moving, collider.SlotIndex);
                RestartPass();
                break;
            case ColliderSlot.PendingStatic:
                SwapRemove(_pending, collider.SlotIndex);
                break;
            case ColliderSlot.Tree:
                _treeItems[collider.SlotIndex] = null;
                _treeDead++;
                break;
        }

        collider.Slot = ColliderSlot.None;
        collider.SlotIndex = -1;
    }

    private static void SwapRemove(List<Collider> list, int index)
    {
        var last = list.Count - 1;
        if (index != last)
        {
            var moved = list[last];
            list[index] = moved;
            moved.SlotIndex = index;
        }

        list.RemoveAt(last);
    }

    /// <summary>Refreshes what may have changed since the last step: moved static colliders, the pending list and the moving set.</summary>
    private void SyncChanged()
    {
        SyncMovedStatics();
        for (var i = _pending.Count - 1; i >= 0; i--)
        {
            var collider = _pending[i];
            if (collider.Sync())
            {
                Rebind(collider);
            }
        }

        SyncMoving();
        RebuildIfDue();
    }

    /// <summary>Refreshes every static collider in the tree, whether its transform reported a move or not.</summary>
    private void SyncStatics()
    {
        var items = _treeItems;
        for (var i = 0; i < _treeCount; i++)
        {
            if (items[i] is { } collider)
            {
                SyncTreeCollider(collider);
            }
        }
    }

    private void SyncMovedStatics()
    {
        for (var i = 0; i < _movedStatics.Count; i++)
        {
            var collider = _movedStatics[i];
            collider.IsMoveQueued = false;
            if (collider.Slot == ColliderSlot.Tree)
            {
                SyncTreeCollider(collider);
            }
        }

        _movedStatics.Clear();
    }

    /// <summary>A static collider whose shape changed leaves the tree for the pending list (or the moving set).</summary>
    private void SyncTreeCollider(Collider collider)
    {
        if (collider.Sync())
        {
            Unplace(collider);
            collider.Body = collider.FindBody();
            Place(collider);
        }
    }

    private void SyncMoving()
    {
        for (var i = _moving.Count - 1; i >= 0; i--)
        {
            var collider = _moving[i];
            if (collider.Sync())
            {
                Rebind(collider);
            }
        }
    }

    private void RebuildIfDue()
    {
        if (_pending.Count > Math.Max(PendingLimit, _treeCount / 16) || _treeDead > Math.Max(PendingLimit, _treeCount / 4))
        {
            Rebuild();
        }
    }

    /// <summary>Builds the tree again over the live static colliders and the pending ones.</summary>
    private void Rebuild()
    {
        var count = _treeCount - _treeDead + _pending.Count;
        var items = _treeItems.Length >= count ? _treeItems : new Collider?[Math.Max(count, 64) * 3 / 2];
        var live = 0;
        for (var i = 0; i < _treeCount; i++)
        {
            var collider = _treeItems[i];
            if (collider is not null)
            {
                items[live++] = collider;
            }
        }

        foreach (var collider in _pending)
        {
            items[live++] = collider;
        }

        Array.Clear(items, live, items.Length - live);
        _pending.Clear();
        if (_treeBoxes.Length < items.Length)
        {
            _treeBoxes = new Aabb[items.Length];
        }

        for (var i = 0; i < live; i++)
        {
            var collider = items[i]!;
            collider.Slot = ColliderSlot.Tree;
            collider.SlotIndex = i;
            _treeBoxes[i] = collider.Shape.Bounds;
        }

        _treeItems = items;
        _treeCount = live;
        _treeDead = 0;
        _tree.Build(_treeBoxes, live);
    }
}
