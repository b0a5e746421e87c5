using System.Runtime.InteropServices;

namespace Platform;

public sealed partial class PhysicsWorld
{
    /// <summary>Bodies are pushed out of solids to this overlap, not to none, so a resting contact lasts from step to step.</summary>
    private const float ContactSkin = 0.001f;

    private readonly Dictionary<long, ContactPair> _pairs = new();
    private readonly List<PhysicsEvent> _events = new();
    private readonly List<Contact> _contacts = new();
    private readonly List<int> _candidates = new();
    private readonly List<long> _endedKeys = new();
    private List<PhysicsEvent> _endedPairs = new();
    private List<PhysicsEvent> _endedSending = new();
    private int _stepNumber;

    /// <summary>
    /// Advances the world by one fixed step: moves the bodies, finds every overlap of a moving collider,
    /// pushes moving bodies out of solid colliders, then sends the exits of pairs ended since the last
    /// step and this step's enter, stay and exit events.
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

    private void FindPairs()
    {
        _events.Clear();
        _contacts.Clear();
        for (var i = 0; i < _moving.Count; i++)
        {
            var a = _moving[i];
            if (a.Shape.Kind == ShapeKind.Empty)
            {
                continue;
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

            for (var j = i + 1; j < _moving.Count; j++)
            {
                var b = _moving[j];
                if (b.Body != a.Body)
                {
                    Test(a, b);
                }
            }
        }

        foreach (var (key, pair) in _pairs)
        {
            if (pair.Step != _stepNumber)
            {
                _events.Add(ExitOf(pair));
                _endedKeys.Add(key);
            }
        }

        RemoveEndedKeys();
    }

    private void Test(Collider a, Collider b)
    {
        if (!ShapeQueries.Overlap(a.Shape, b.Shape, out var normal, out var depth))
        {
            return;
        }

        var trigger = a.isTrigger || b.isTrigger;
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, PairKey(a, b), out var exists);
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
        if (!trigger)
        {
            _contacts.Add(new Contact(a, b, normal, depth));
        }
    }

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
        if (e.Kind is PhysicsEventKind.CollisionEnter or PhysicsEventKind.CollisionExit)
        {
            SendToSide(e.A, e.B, e.Kind, new Collision(e.B, e.Normal));
            SendToSide(e.B, e.A, e.Kind, new Collision(e.A, -e.Normal));
        }
        else
        {
            SendToSide(e.A, e.B, e.Kind, null);
            SendToSide(e.B, e.A, e.Kind, null);
        }
    }

    /// <summary>Sends to the live components of the collider's object and, when it differs, of its body's object.</summary>
    private static void SendToSide(Collider self, Collider other, PhysicsEventKind kind, Collision? collision)
    {
        var own = self.SceneObject;
        SendToObject(own, other, kind, collision);
        var bodyObject = self.Body?.SceneObject;
        if (bodyObject is not null && bodyObject != own)
        {
            SendToObject(bodyObject, other, kind, collision);
        }
    }

    /// <summary>Trigger kinds go to trigger hooks with <paramref name="other"/>; collision kinds to collision hooks with <paramref name="collision"/>.</summary>
    private static void SendToObject(SceneObject target, Collider other, PhysicsEventKind kind, Collision? collision)
    {
        var hook = collision is null ? ComponentHooks.Trigger : ComponentHooks.Collision;
        var components = target.Components;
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
                    component.SendCollision(kind == PhysicsEventKind.CollisionEnter, collision!);
                    break;
            }
        }
    }
}
