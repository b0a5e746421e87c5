using System.Numerics;
using System.Runtime.InteropServices;

namespace Platform;

internal sealed partial class PhysicsWorld
{
    /// <summary>
    /// Once a step has found this many overlapping pairs it takes no further moving collider; the next
    /// step goes on from there. A crowd piled at one point so costs a few times a usual step, and its
    /// overlap is pushed apart over the following steps.
    /// </summary>
    internal const int MaxPairsPerStep = 16_384;

    /// <summary>At most this many pairs are kept (with enter, stay and exit events); overlaps past it are only pushed apart.</summary>
    internal const int MaxKeptPairs = 65_536;

    /// <summary>Bodies are pushed out of solids to this overlap, not to none, so a resting contact lasts from step to step.</summary>
    private const float ContactSkin = 0.001f;

    private readonly Dictionary<long, ContactPair> _pairs = new();
    private readonly List<PhysicsEvent> _events = new();
    private readonly List<Contact> _contacts = new();
    private readonly List<int> _candidates = new();
    private readonly MovingGrid _movingGrid = new();
    private Aabb[] _movingBoxes = [];
    private readonly List<long> _endedKeys = new();
    private List<PhysicsEvent> _endedPairs = new();
    private List<PhysicsEvent> _endedSending = new();
    private int _stepNumber;

    /// <summary>The moving collider the next step starts with: not 0 only while a crowd takes several steps to go through.</summary>
    private int _passCursor;

    /// <summary>The step in which the pass over the moving colliders now under way began.</summary>
    private int _passStart;

    /// <summary>
    /// Tests every moving collider against all the moving ones after it, as the broad phase's
    /// reference: the pairs, events and pushes must come out the same either way.
    /// </summary>
    internal bool TestsAllMovingPairs { get; set; }

    /// <summary>Overlapping pairs found in the last step.</summary>
    internal int PairsFound { get; private set; }

    /// <summary>Pairs kept now, each with its events.</summary>
    internal int KeptPairs => _pairs.Count;

    /// <summary>
    /// Advances the world by one fixed step: moves the bodies, finds the overlaps of the moving colliders
    /// (all of them unless a crowd spends the pair budget), pushes moving bodies out of solid colliders,
    /// then sends the exits of pairs ended since the last step and this step's enter, stay and exit events.
    /// </summary>
    internal void Step(float step)
    {
        _stepNumber++;
        for (var i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].Integrate(step, Gravity);
        }

        SyncChanged();
        FindPairs();
        ResolveContacts();
        SendEvents();
    }

    /// <summary>
    /// Tests the moving colliders in turn until all are done or the step's pair budget is spent. Pairs
    /// not seen again in a pass over all moving colliders have ended; a pass is usually one step.
    /// </summary>
    private void FindPairs()
    {
        _events.Clear();
        _contacts.Clear();
        PairsFound = 0;
        if (_passCursor == 0)
        {
            _passStart = _stepNumber;
        }

        FileMovingBoxes();
        var i = _passCursor;
        for (; i < _moving.Count && PairsFound < MaxPairsPerStep; i++)
        {
            FindPairsOf(i);
        }

        if (i < _moving.Count)
        {
            _passCursor = i;
            return;
        }

        _passCursor = 0;
        foreach (var (key, pair) in _pairs)
        {
            if (pair.Step < _passStart)
            {
                _events.Add(ExitOf(pair));
                _endedKeys.Add(key);
            }
        }

        RemoveEndedKeys();
    }

    /// <summary>Tests one moving collider against the static ones and the moving ones after it.</summary>
    private void FindPairsOf(int index)
    {
        var a = _moving[index];
        if (a.Shape.Kind == ShapeKind.Empty)
        {
            return;
        }

        _candidates.Clear();
        _tree.Overlapping(a.Shape.Bounds, _candidates);
        for (var c = 0; c < _candidates.Count; c++)
        {
            var b = _treeItems[_candidates[c]];
            if (b is not null)
            {
                Test(a, b);
            }
        }

        for (var p = 0; p < _pending.Count; p++)
        {
            Test(a, _pending[p]);
        }

        if (TestsAllMovingPairs)
        {
            TestAllAfter(index);
            return;
        }

        _candidates.Clear();
        _movingGrid.Overlapping(a.Shape.Bounds, index, _candidates);
        var later = CollectionsMarshal.AsSpan(_candidates);
        later.Sort();
        for (var c = 0; c < later.Length; c++)
        {
            var b = _moving[later[c]];
            if (b.Body != a.Body)
            {
                Test(a, b);
            }
        }
    }

    private void TestAllAfter(int index)
    {
        var a = _moving[index];
        for (var j = index + 1; j < _moving.Count; j++)
        {
            var b = _moving[j];
            if (b.Body != a.Body)
            {
                Test(a, b);
            }
        }
    }

    /// <summary>
    /// Files the moving colliders' boxes in the grid for this step (an empty shape's as a box that
    /// meets nothing). A collider is tested against the later ones its box meets, in the moving set's
    /// order: the order a test of every later collider would meet them in, so that the pair budget
    /// stops at the same pair and events keep their order.
    /// </summary>
    private void FileMovingBoxes()
    {
        var count = TestsAllMovingPairs ? 0 : _moving.Count;
        if (_movingBoxes.Length < count)
        {
            _movingBoxes = new Aabb[Math.Max(count, 64) * 3 / 2];
        }

        for (var i = 0; i < count; i++)
        {
            ref readonly var shape = ref _moving[i].Shape;
            _movingBoxes[i] = shape.Kind == ShapeKind.Empty ? Aabb.Nothing : shape.Bounds;
        }

        _movingGrid.Build(_movingBoxes, count);
    }

    private void Test(Collider a, Collider b)
    {
        if (!ShapeQueries.Overlap(a.Shape, b.Shape, out var normal, out var depth))
        {
            return;
        }

        PairsFound++;
        var trigger = a.isTrigger || b.isTrigger;
        if (!trigger)
        {
            _contacts.Add(new Contact(a, b, normal, depth));
        }

        var key = PairKey(a, b);
        if (_pairs.Count >= MaxKeptPairs && !_pairs.ContainsKey(key))
        {
            return;
        }

        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, key, out var exists);
        if (exists && pair.IsTrigger != trigger)
        {
            _events.Add(ExitOf(pair));
            exists = false;
        }

        if (!exists)
        {
            pair = new ContactPair { A = a, B = b, IsTrigger = trigger };
            _events.Add(new PhysicsEvent(trigger ? PhysicsEventKind.TriggerEnter : PhysicsEventKind.CollisionEnter, a, b, normal));
        }
        else if (trigger)
        {
            _events.Add(new PhysicsEvent(PhysicsEventKind.TriggerStay, pair.A, pair.B, pair.A == a ? normal : -normal));
        }

        pair.Step = _stepNumber;
        pair.Normal = pair.A == a ? normal : -normal;
    }

    /// <summary>The moving set changed order: a pass spread over several steps starts again, so that none is skipped.</summary>
    private void RestartPass() => _passCursor = 0;

    private static long PairKey(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    private static PhysicsEvent ExitOf(in ContactPair pair) =>
        new(pair.IsTrigger ? PhysicsEventKind.TriggerExit : PhysicsEventKind.CollisionExit, pair.A, pair.B, pair.Normal);

    /// <summary>Ends every pair of a collider that leaves the world; the exits wait for the next step.</summary>
    private void EndPairsOf(Collider collider)
    {
        foreach (var (key, pair) in _pairs)
        {
            if (pair.A == collider || pair.B == collider)
            {
                _endedPairs.Add(ExitOf(pair));
                _endedKeys.Add(key);
            }
        }

        RemoveEndedKeys();
    }

    private void RemoveEndedKeys()
    {
        foreach (var key in _endedKeys)
        {
            _pairs.Remove(key);
        }

        _endedKeys.Clear();
    }

    /// <summary>Pushes bodies that are not kinematic out of the solid colliders they overlap.</summary>
    private void ResolveContacts()
    {
        foreach (var contact in _contacts)
        {
            var bodyA = contact.A.Body is { isKinematic: false } a ? a : null;
            var bodyB = contact.B.Body is { isKinematic: false } b ? b : null;
            if (bodyA is null && bodyB is null)
            {
                continue;
            }

            var share = bodyA is not null && bodyB is not null ? 0.5f : 1f;
            var push = contact.Normal * (MathF.Max(contact.Depth - ContactSkin, 0f) * share);
            bodyA?.Push(push, contact.Normal);
            bodyB?.Push(-push, -contact.Normal);
        }
    }

    private void SendEvents()
    {
        (_endedPairs, _endedSending) = (_endedSending, _endedPairs);
        foreach (var ended in _endedSending)
        {
            Send(ended);
        }

        _endedSending.Clear();
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            var ongoing = e.Kind is PhysicsEventKind.TriggerEnter or PhysicsEventKind.TriggerStay or PhysicsEventKind.CollisionEnter;
            if (ongoing && (e.A.Slot == ColliderSlot.None || e.B.Slot == ColliderSlot.None))
            {
                continue;
            }

            Send(e);
        }

        _events.Clear();
    }

    private static void Send(in PhysicsEvent e)
    {
        SendToSide(e.A, e.B, e.Kind, e.Normal);
        SendToSide(e.B, e.A, e.Kind, -e.Normal);
    }

    /// <summary>
    /// Sends to the live components of the collider's object and, when it differs, of its body's object.
    /// A collision's <see cref="Collision"/> is made only when a component hears it.
    /// </summary>
    private static void SendToSide(Collider self, Collider other, PhysicsEventKind kind, Vector3 normal)
    {
        Collision? collision = null;
        var own = self.SceneObject;
        SendToObject(own, other, kind, normal, ref collision);
        var bodyObject = self.Body?.SceneObject;
        if (bodyObject is not null && bodyObject != own)
        {
            SendToObject(bodyObject, other, kind, normal, ref collision);
        }
    }

    /// <summary>Trigger kinds go to trigger hooks with <paramref name="other"/>; collision kinds to collision hooks with a <see cref="Collision"/> about <paramref name="other"/>.</summary>
    private static void SendToObject(SceneObject target, Collider other, PhysicsEventKind kind, Vector3 normal, ref Collision? collision)
    {
        var isCollision = kind is PhysicsEventKind.CollisionEnter or PhysicsEventKind.CollisionExit;
        var hook = isCollision ? ComponentHooks.Collision : ComponentHooks.Trigger;
        if ((target.HookMask & hook) == 0)
        {
            return;
        }

        var components = target.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if ((component.Info.Hooks & hook) == 0 || !component.IsActiveAndEnabled)
            {
                continue;
            }

            switch (kind)
            {
                case PhysicsEventKind.TriggerEnter:
                    component.SendTrigger(TriggerPhase.Enter, other);
                    break;
                case PhysicsEventKind.TriggerStay:
                    component.SendTrigger(TriggerPhase.Stay, other);
                    break;
                case PhysicsEventKind.TriggerExit:
                    component.SendTrigger(TriggerPhase.Exit, other);
                    break;
                default:
                    collision ??= new Collision(other, normal);
                    component.SendCollision(kind == PhysicsEventKind.CollisionEnter, collision);
                    break;
            }
        }
    }
}
