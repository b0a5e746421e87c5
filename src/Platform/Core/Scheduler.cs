using System.Collections;

namespace Platform;

/// <summary>
/// Drives the components of a run: the per-hook lists, pending first frames, routines, delayed and
/// repeating calls, and the end-of-frame destroy queue. Steady frames allocate nothing.
/// </summary>
internal sealed class Scheduler
{
    private readonly Engine _engine;
    private readonly HookList _frame = new(HookKind.Frame);
    private readonly HookList _lateFrame = new(HookKind.LateFrame);
    private readonly HookList _physicsStep = new(HookKind.PhysicsStep);
    private readonly HookList _overlay = new(HookKind.Overlay);
    private readonly List<Component> _pendingStart = new();
    private readonly List<Routine> _routines = new();
    private readonly List<DelayedCall> _calls = new();
    private readonly List<object> _destroyQueue = new();
    private readonly List<(object Target, double At)> _timedDestroys = new();
    private bool _runningFirstFrames;

    /// <summary>The hooks a component waits for its first frame to join.</summary>
    private const ComponentHooks StartHooks =
        ComponentHooks.FirstFrame | ComponentHooks.Frame | ComponentHooks.LateFrame | ComponentHooks.PhysicsStep | ComponentHooks.Overlay;

    public Scheduler(Engine engine) => _engine = engine;

    private double Now => _engine.Clock.GameTimeExact;

    private long Frame => _engine.Clock.FrameCount;

    /// <summary>
    /// Takes in a component that was enabled. One that has not started waits for its first frame and
    /// joins the per-frame lists then, so the lists hold only started components.
    /// </summary>
    public void Register(Component component)
    {
        if (!component.HasStarted)
        {
            if ((component.Info.Hooks & StartHooks) == 0)
            {
                // No first-frame hook and no per-frame list to join: there is nothing to wait for.
                component.HasStarted = true;
                return;
            }

            if (!component.IsPendingStart)
            {
                component.IsPendingStart = true;
                _pendingStart.Add(component);
            }

            return;
        }

        AddToLists(component);
    }

    public void Unregister(Component component)
    {
        _frame.Remove(component);
        _lateFrame.Remove(component);
        _physicsStep.Remove(component);
        _overlay.Remove(component);
    }

    private void AddToLists(Component component)
    {
        var hooks = component.Info.Hooks;
        if ((hooks & ComponentHooks.Frame) != 0)
        {
            _frame.Add(component);
        }

        if ((hooks & ComponentHooks.LateFrame) != 0)
        {
            _lateFrame.Add(component);
        }

        if ((hooks & ComponentHooks.PhysicsStep) != 0)
        {
            _physicsStep.Add(component);
        }

        if ((hooks & ComponentHooks.Overlay) != 0)
        {
            _overlay.Add(component);
        }
    }

    /// <summary>
    /// Lets go of the destroyed components still waiting for their first frame, so that a replaced
    /// scene is not kept alive by them when scenes change again before a frame runs.
    /// </summary>
    public void DropDestroyedPending()
    {
        if (_runningFirstFrames)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < _pendingStart.Count; read++)
        {
            var component = _pendingStart[read];
            if (component.IsAlive)
            {
                _pendingStart[write++] = component;
            }
            else
            {
                component.IsPendingStart = false;
            }
        }

        _pendingStart.RemoveRange(write, _pendingStart.Count - write);
    }

    /// <summary>Runs the first-frame hook of every component enabled before this frame began.</summary>
    public void RunFirstFrames()
    {
        var count = _pendingStart.Count;
        if (count == 0)
        {
            return;
        }

        _runningFirstFrames = true;
        for (var i = 0; i < count; i++)
        {
            var component = _pendingStart[i];
            component.IsPendingStart = false;
            if (!component.IsLive || component.HasStarted)
            {
                continue;
            }

            component.HasStarted = true;
            AddToLists(component);
            if ((component.Info.Hooks & ComponentHooks.FirstFrame) == 0)
            {
                continue;
            }

            IEnumerator? routine = null;
            try
            {
                routine = component.RunFirstFrame();
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }

            if (routine is not null && component.IsLive)
            {
                Start(component, routine);
            }
        }

        _runningFirstFrames = false;
        _pendingStart.RemoveRange(0, count);
    }

    public void RunFrame() => Run<FrameCall>(_frame);

    public void RunLateFrame() => Run<LateFrameCall>(_lateFrame);

    public void RunPhysicsStep() => Run<PhysicsStepCall>(_physicsStep);

    public void RunOverlay() => Run<OverlayCall>(_overlay);

    public Routine? Start(Component owner, IEnumerator body)
    {
        if (!owner.IsAlive)
        {
            Log.Warning($"Cannot start a routine on a destroyed component: {owner.GetType().Name}");
            return null;
        }

        if (!owner.SceneObject.ActiveInHierarchy || !owner.SceneObject.HooksRun)
        {
            Log.Warning($"Cannot start a routine on {owner.GetType().Name}: its object {owner.SceneObject.Name} is inactive");
            return null;
        }

        var routine = new Routine(owner, body);
        routine.Step(Now, Frame);
        if (!routine.IsDone)
        {
            _routines.Add(routine);
        }

        return routine;
    }

    public void StopAll(Component owner)
    {
        foreach (var routine in _routines)
        {
            if (ReferenceEquals(routine.Owner, owner))
            {
                routine.Stop();
            }
        }
    }

    /// <summary>Advances routines, then delayed calls, then timed destructions.</summary>
    public void RunRoutinesAndCalls()
    {
        var now = Now;
        var frame = Frame;
        for (var i = 0; i < _routines.Count; i++)
        {
            var routine = _routines[i];
            if (!routine.IsDone && routine.IsReady(now, frame))
            {
                routine.Step(now, frame);
            }
        }

        _routines.RemoveAll(static r => r.IsDone);
        RunCalls(now);
        RunTimedDestroys(now);
    }

    public void Call(Component owner, Action action, float delay, float period)
    {
        if (!owner.IsAlive)
        {
            Log.Warning($"Cannot schedule a call on a destroyed component: {owner.GetType().Name}");
            return;
        }

        _calls.Add(new DelayedCall(owner, action, Now + Math.Max(0f, delay), period));
    }

    public void Cancel(Component owner, Action? action)
    {
        foreach (var call in _calls)
        {
            if (ReferenceEquals(call.Owner, owner) && (action is null || call.Action == action))
            {
                call.IsCancelled = true;
            }
        }
    }

    public bool IsPending(Component owner, Action action)
    {
        foreach (var call in _calls)
        {
            if (!call.IsCancelled && ReferenceEquals(call.Owner, owner) && call.Action == action)
            {
                return true;
            }
        }

        return false;
    }

    public void DestroyLater(object target, float delay)
    {
        if (delay > 0f)
        {
            _timedDestroys.Add((target, Now + delay));
            return;
        }

        if (target is SceneObject sceneObject)
        {
            if (sceneObject.IsPendingDestroy)
            {
                return;
            }

            sceneObject.MarkPendingDestroy();
        }
        else if (target is Component component)
        {
            if (component.IsPendingDestroy)
            {
                return;
            }

            component.IsPendingDestroy = true;
        }

        _destroyQueue.Add(target);
    }

    /// <summary>Destroys what was queued this frame and closes the holes of the hook lists.</summary>
    public void EndFrame()
    {
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            switch (_destroyQueue[i])
            {
                case SceneObject sceneObject:
                    sceneObject.DestroyNow();
                    break;
                case Component component:
                    component.SceneObject.RemoveComponent(component);
                    break;
            }
        }

        _destroyQueue.Clear();
        _frame.Compact();
        _lateFrame.Compact();
        _physicsStep.Compact();
        _overlay.Compact();
    }

    /// <summary>
    /// Visits every component of a list (the lists hold only started components); after a throwing
    /// hook the pass resumes with the next component. The guard sits outside the loop, which is a
    /// method of its own, so that the steady path is a plain loop over an array with its counter in a
    /// register; the hook is a type argument, so each kind gets its own direct loop.
    /// </summary>
    private static void Run<THook>(HookList list)
        where THook : struct, IHookCall
    {
        var items = list.BeginPass();
        var count = list.Count;
        var at = 0;
        while (at < count)
        {
            try
            {
                Visit<THook>(items, count, ref at);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
                at++;
            }
        }

        list.EndPass();
    }

    /// <summary>Calls the hook of each component from <paramref name="at"/> on, keeping <paramref name="at"/> on the one being called.</summary>
    private static void Visit<THook>(Component?[] items, int count, ref int at)
        where THook : struct, IHookCall
    {
        var start = at;
        var span = items.AsSpan(start, count - start);
        for (var i = 0; i < span.Length; i++)
        {
            at = start + i;
            if (span[i] is { } component)
            {
                THook.Call(component);
            }
        }

        at = count;
    }

    private void RunCalls(double now)
    {
        var count = _calls.Count;
        for (var i = 0; i < count; i++)
        {
            var call = _calls[i];
            if (call.IsCancelled || now + 1e-6 < call.DueAt)
            {
                continue;
            }

            if (!call.Owner.IsAlive)
            {
                call.IsCancelled = true;
                continue;
            }

            if (call.Period > 0f)
            {
                call.DueAt += call.Period;
            }
            else
            {
                call.IsCancelled = true;
            }

            try
            {
                call.Action();
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }

        _calls.RemoveAll(static c => c.IsCancelled || !c.Owner.IsAlive);
    }

    private void RunTimedDestroys(double now)
    {
        for (var i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, at) = _timedDestroys[i];
            if (now + 1e-6 < at)
            {
                continue;
            }

            _timedDestroys.RemoveAt(i);
            var alive = target switch
            {
                SceneObject o => o.IsAlive,
                Component c => c.IsAlive,
                _ => false,
            };
            if (alive)
            {
                DestroyLater(target, 0f);
            }
        }
    }

    private readonly struct FrameCall : IHookCall
    {
        public static void Call(Component component) => component.RunFrame();
    }

    private readonly struct LateFrameCall : IHookCall
    {
        public static void Call(Component component) => component.RunLateFrame();
    }

    private readonly struct PhysicsStepCall : IHookCall
    {
        public static void Call(Component component) => component.RunPhysicsStep();
    }

    private readonly struct OverlayCall : IHookCall
    {
        public static void Call(Component component) => component.RunOverlay();
    }

    private sealed class DelayedCall(Component owner, Action action, double dueAt, float period)
    {
        public Component Owner { get; } = owner;

        public Action Action { get; } = action;

        public double DueAt { get; set; } = dueAt;

        public float Period { get; } = period;

        public bool IsCancelled { get; set; }
    }
}
