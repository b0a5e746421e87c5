using System.Collections;
using System.Reflection;
using Platform;
using Template.Scripts.Signal;

namespace Template.Scripts.DI;

/// <summary>
/// The scene's composition root, on the scene's system object. It owns the scene's
/// <see cref="SignalBus"/>, builds the injection pool once, sets up every <see cref="InjectedMono"/>
/// as it is created and, on its first frame, runs the start hooks of the components set up so far:
/// all <c>OnSyncStart</c>, then all <c>OnSyncAfterStart</c>. Later components are started at once.
/// </summary>
public sealed class MonoDI : Component
{
    private static MonoDI? _instance;

    private readonly List<object?> _toInject = new();
    private readonly GeneralInstaller _generalInstaller = new();
    private readonly List<InjectedMono> _injectOnStart = new();
    private bool _wasStart;
    private readonly SignalBus _signal = new();
    private readonly HashSet<FieldInfo> _reportedListFields = new();
    private bool _initialized;

    /// <summary>The root of the active scene, found and initialised on first use in each scene; null when the scene has none.</summary>
    public static MonoDI? Instance
    {
        get
        {
            if (_instance is { IsAlive: true })
            {
                return _instance;
            }

            _instance = Engine.Current is null ? null : Scenes.FindFirst<MonoDI>();
            _instance?.Init();
            return _instance;
        }
    }

    /// <summary>The scene's bus, also offered to <see cref="In"/> fields of type <see cref="SignalBus"/>.</summary>
    public SignalBus Signal => _signal;

    /// <summary>True once the start pass has run: components set up from now on are started at once.</summary>
    public bool WasStart => _wasStart;

    /// <summary>The injection pool, in the order <see cref="In"/> fields are matched against.</summary>
    internal IReadOnlyList<object?> Pool => _toInject;

    /// <summary>
    /// Sets up one component: fills its fields, subscribes its Sub methods, then queues it for the
    /// start pass or, once the pass has run, calls its start hooks before returning.
    /// </summary>
    public void FixDependencies(InjectedMono component)
    {
        ArgumentNullException.ThrowIfNull(component);
        Init();
        _generalInstaller.Inject(component, _toInject, _reportedListFields);
        _generalInstaller.SubscribeSignals(_signal, component);
        if (!_wasStart)
        {
            _injectOnStart.Add(component);
            return;
        }

        component.RunSyncStart();
        component.OnSyncStartInternal();
    }

    /// <summary>Empties the bus: every subscription of the scene is dropped.</summary>
    public void ClearAll() => _signal.Clear();

    /// <summary>Removes the subscriptions of <paramref name="component"/>; its fields keep their values.</summary>
    public void ClearObject(InjectedMono component)
    {
        ArgumentNullException.ThrowIfNull(component);
        _generalInstaller.UnSubscribeSignals(_signal, component);
    }

    /// <summary>
    /// The start pass: <c>OnSyncStart</c> of every pending component in creation order, then in the
    /// same order <c>OnSyncAfterStart</c> and the last-call routine. A hook that throws is logged and
    /// the pass goes on with the next component.
    /// </summary>
    protected override IEnumerator? OnFirstFrame()
    {
        Init();
        var pending = _injectOnStart;
        for (var i = 0; i < pending.Count; i++)
        {
            if (pending[i].IsAlive)
            {
                pending[i].RunSyncStart();
            }
        }

        var started = pending.Count;
        for (var i = 0; i < pending.Count; i++)
        {
            var component = pending[i];
            if (!component.IsAlive)
            {
                continue;
            }

            if (i >= started)
            {
                component.RunSyncStart();
                started = i + 1;
            }

            component.OnSyncStartInternal();
        }

        _wasStart = true;
        pending.Clear();
        return null;
    }

    protected override void OnDestroyed()
    {
        _signal.Dispose();
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
        }
    }

    private void Init()
    {
        if (_initialized)
        {
            return;
        }

        _initialized = true;
        var engineAssembly = typeof(Component).Assembly;
        var misplaced = new List<string>();
        foreach (var component in SceneObject.GetComponentsInChildren<Component>(includeInactive: false))
        {
            if (component.GetType().Assembly == engineAssembly)
            {
                continue;
            }

            _toInject.Add(component);
            if (component is SingleMono)
            {
                misplaced.Add(component.ToString());
            }
        }

        if (misplaced.Count > 0)
        {
            Log.Error($"SingleMono must not be placed under the system object, use an ordinary component there instead: {string.Join(", ", misplaced)}");
        }

        var scene = SceneObject.Scene;
        if (scene is not null)
        {
            foreach (var root in scene.RootObjects)
            {
                _toInject.AddRange(root.GetComponentsInChildren<SingleMono>(includeInactive: false));
            }
        }

        _toInject.Add(_signal);
    }
}
