using System.Collections;

namespace Platform;

/// <summary>
/// A piece of behaviour or data attached to a <see cref="SceneObject"/>. The engine calls the
/// hooks a class overrides; a hook that throws is logged and the frame goes on.
/// </summary>
/// <remarks>
/// The order of the hooks, stated here once for the whole engine:
/// <list type="number">
/// <item>A scene load builds every object of the scene first, then runs <see cref="OnCreated"/> in
/// scene-file order: root objects in file order, each object's components in their order, then its
/// children, depth-first. An object inactive at load gets it when first activated.</item>
/// <item><see cref="OnEnabled"/> follows creation when the component is enabled on an active object;
/// <see cref="OnDisabled"/> comes on deactivation, on <see cref="Enabled"/> set false and before
/// <see cref="OnDestroyed"/>.</item>
/// <item>Each frame: input is read; UI events are sent; <see cref="OnFirstFrame"/> runs for the
/// components enabled since the last frame, in the order they were enabled (for a loaded scene, its
/// file order); the fixed physics steps run (bodies move, then trigger and collision hooks, then
/// <see cref="OnPhysicsStep"/>); <see cref="OnFrame"/>; routines and delayed calls; tweens;
/// <see cref="OnLateFrame"/>; the scene is drawn, then <see cref="OnOverlay"/>; at the end of the
/// frame destroyed objects go (<see cref="OnDisabled"/>, then <see cref="OnDestroyed"/>) and a
/// requested scene change happens.</item>
/// </list>
/// Only components whose class overrides a hook are visited for it.
/// </remarks>
public abstract class Component
{
    private bool _enabled = true;

    /// <summary>Per hook kind, the component's index in that hook's list plus one; 0 while it is in none.</summary>
    internal HookSlots HookSlots;

    internal ComponentTypeInfo Info { get; private set; } = null!;

    internal bool IsCreated { get; private set; }

    /// <summary>True between the enable and the disable hook: the component is enabled on an active object.</summary>
    internal bool IsLive { get; private set; }

    internal bool HasStarted;

    internal bool IsPendingStart { get; set; }

    internal bool IsPendingDestroy { get; set; }

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject { get; private set; } = null!;

    /// <summary>The transform of the object this component is attached to.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>False once the component or its object has been destroyed.</summary>
    public bool IsAlive { get; private set; } = true;

    /// <summary>Whether the component's hooks run; setting it runs the enable or disable hook.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (value)
            {
                if (SceneObject.HooksRun && SceneObject.ActiveInHierarchy && IsCreated)
                {
                    Enable();
                }
            }
            else
            {
                Disable();
            }
        }
    }

    /// <summary>True when the component is enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsAlive && _enabled && SceneObject.ActiveInHierarchy;

    /// <summary>The name of this component's object.</summary>
    public string Name => SceneObject.Name;

    /// <summary>The tag of this component's object.</summary>
    public string Tag => SceneObject.Tag;

    /// <summary>Whether this component's object has exactly <paramref name="tag"/> (ordinal).</summary>
    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    /// <summary>The first live component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>The first match on this object or its descendants, depth-first; inactive objects are skipped unless <paramref name="includeInactive"/>.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Every match on this object and its descendants, depth-first; inactive objects are skipped unless <paramref name="includeInactive"/>.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>The first match on this object or its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Starts a routine on this component; its first step runs before this call returns.</summary>
    public Routine? StartRoutine(IEnumerator routine) => Engine.Require().Scheduler.Start(this, routine);

    /// <summary>Stops <paramref name="routine"/>; null is ignored.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine started on this component.</summary>
    public void StopAllRoutines() => Engine.Current?.Scheduler.StopAll(this);

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> game seconds, unless this component goes first.</summary>
    public void CallLater(Action action, float delay) => Engine.Require().Scheduler.Call(this, action, delay, -1f);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> game seconds, then every <paramref name="period"/> seconds.</summary>
    public void CallRepeating(Action action, float delay, float period) =>
        Engine.Require().Scheduler.Call(this, action, delay, period);

    /// <summary>Cancels the pending delayed and repeating calls of this action.</summary>
    public void CancelCall(Action action) => Engine.Current?.Scheduler.Cancel(this, action);

    /// <summary>Cancels every pending delayed and repeating call of this component.</summary>
    public void CancelCalls() => Engine.Current?.Scheduler.Cancel(this, null);

    /// <summary>Whether a delayed or repeating call of <paramref name="action"/> is still waiting on this component.</summary>
    public bool IsCallPending(Action action) => Engine.Current?.Scheduler.IsPending(this, action) ?? false;

    /// <inheritdoc/>
    public override string ToString() => $"{SceneObject?.Name} ({GetType().Name})";

    /// <summary>Once, when created on an active object, or when the object is first activated.</summary>
    protected virtual void OnCreated()
    {
    }

    /// <summary>Each time the component becomes enabled on an active object, after <see cref="OnCreated"/>.</summary>
    protected virtual void OnEnabled()
    {
    }

    /// <summary>Each time the component stops being enabled on an active object, and before it is destroyed.</summary>
    protected virtual void OnDisabled()
    {
    }

    /// <summary>Once, before the first <see cref="OnFrame"/>; a returned routine is started.</summary>
    protected virtual IEnumerator? OnFirstFrame() => null;

    /// <summary>Every frame while enabled on an active object, starting in the frame of <see cref="OnFirstFrame"/>, after it.</summary>
    protected virtual void OnFrame()
    {
    }

    /// <summary>Every frame after all frame hooks, routines and delayed calls.</summary>
    protected virtual void OnLateFrame()
    {
    }

    /// <summary>In each fixed physics step, after the bodies have moved and the events were sent.</summary>
    protected virtual void OnPhysicsStep()
    {
    }

    /// <summary>When a collider starts overlapping a trigger collider of this object.</summary>
    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>In each physics step after the first in which a collider keeps overlapping a trigger of this object.</summary>
    protected virtual void OnTriggerStay(Collider other)
    {
    }

    /// <summary>When a collider stops overlapping a trigger collider of this object.</summary>
    protected virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>When a solid collider of this object starts touching another solid collider.</summary>
    protected virtual void OnCollisionEnter(Collision collision)
    {
    }

    /// <summary>When a solid collider of this object stops touching another.</summary>
    protected virtual void OnCollisionExit(Collision collision)
    {
    }

    /// <summary>Once, when the component or its object is destroyed, after <see cref="OnDisabled"/>; only for created components.</summary>
    protected virtual void OnDestroyed()
    {
    }

    /// <summary>Immediate-mode drawing after the scene is drawn.</summary>
    protected virtual void OnOverlay()
    {
    }

    internal IEnumerator? RunFirstFrame() => OnFirstFrame();

    internal void RunFrame() => OnFrame();

    internal void RunLateFrame() => OnLateFrame();

    internal void RunPhysicsStep() => OnPhysicsStep();

    internal void RunOverlay() => OnOverlay();

    /// <summary>Sends a trigger event to this component, logging what the hook throws.</summary>
    internal void SendTrigger(TriggerPhase phase, Collider other)
    {
        try
        {
            switch (phase)
            {
                case TriggerPhase.Enter:
                    OnTriggerEnter(other);
                    break;
                case TriggerPhase.Stay:
                    OnTriggerStay(other);
                    break;
                default:
                    OnTriggerExit(other);
                    break;
            }
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }

    /// <summary>Sends a collision event to this component, logging what the hook throws.</summary>
    internal void SendCollision(bool enter, Collision collision)
    {
        try
        {
            if (enter)
            {
                OnCollisionEnter(collision);
            }
            else
            {
                OnCollisionExit(collision);
            }
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }

    internal void Attach(SceneObject owner)
    {
        SceneObject = owner;
        Info = ComponentTypeInfo.Of(GetType());
    }

    internal void Create()
    {
        if (IsCreated || !IsAlive)
        {
            return;
        }

        IsCreated = true;
        Engine.Guard(this, static c => c.OnCreated());
    }

    internal void Enable()
    {
        if (IsLive || !IsAlive || !_enabled)
        {
            return;
        }

        IsLive = true;
        Engine.Current?.Scheduler.Register(this);
        Engine.Guard(this, static c => c.OnEnabled());
    }

    internal void Disable()
    {
        if (!IsLive)
        {
            return;
        }

        IsLive = false;
        Engine.Current?.Scheduler.Unregister(this);
        Engine.Guard(this, static c => c.OnDisabled());
    }

    internal void Kill()
    {
        if (!IsAlive)
        {
            return;
        }

        Disable();
        var scheduler = Engine.Current?.Scheduler;
        scheduler?.StopAll(this);
        scheduler?.Cancel(this, null);
        if (IsCreated)
        {
            Engine.Guard(this, static c => c.OnDestroyed());
        }

        IsAlive = false;
    }
}
