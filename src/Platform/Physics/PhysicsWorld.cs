using System.Numerics;

namespace Platform;

/// <summary>
/// The physics of a run: moves bodies and reports triggers and collisions in fixed steps, and answers
/// ray casts. Colliders without a body are static: they sit in a tree that is rebuilt only when
/// enough of them were added, removed or moved, so thousands of idle colliders cost little.
/// Colliders with a body are moving: each step tests them against the tree and each other.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Static colliders added or moved since the last tree build are tested one by one, up to this many
    /// or a sixteenth of the tree, whichever is more; past that the tree is rebuilt.
    /// </summary>
    private const int PendingLimit = 32;

    private readonly List<Collider> _moving = new();
    private readonly List<Collider> _pending = new();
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
    /// Refreshes every collider's world shape from its transform now. Steps do this themselves; a
    /// ray cast refreshes only colliders with a body, so call this after moving static colliders by
    /// code when a query in the same frame must see them.
    /// </summary>
    public void SyncTransforms()
    {
        SyncStatics();
        SyncMoving();
        RebuildIfDue();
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
    }

    /// <summary>Takes a collider out of the world; the pairs it was in end, and their exit events go out in the next step.</summary>
    internal void Remove(Collider collider)
    {
        if (collider.Slot == ColliderSlot.None)
        {
            return;
        }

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

    /// <summary>Refreshes the static colliders; one that moved leaves the tree for the pending list (or the moving set).</summary>
    private void SyncStatics()
    {
        var items = _treeItems;
        for (var i = 0; i < _treeCount; i++)
        {
            var collider = items[i];
            if (collider is not null && collider.Sync())
            {
                Unplace(collider);
                collider.Body = collider.FindBody();
                Place(collider);
            }
        }

        for (var i = _pending.Count - 1; i >= 0; i--)
        {
            var collider = _pending[i];
            if (collider.Sync())
            {
                Rebind(collider);
            }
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
