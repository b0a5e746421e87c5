using System.Collections;
using Platform;
using Template.Scripts.Levels;
using Template.Scripts.Signal;

namespace Template.Scripts.DI;

/// <summary>
/// Base of every component composed by the scene's <see cref="MonoDI"/>: on creation it is injected
/// and its Sub methods subscribed; then the root calls <see cref="OnSyncStart"/>, <see cref="OnSyncAfterStart"/>
/// and starts <see cref="OnSyncLastCallRoutine"/>, in one scene-wide order. On destruction its
/// subscriptions are removed.
/// </summary>
public abstract class InjectedMono : Component
{
    /// <summary>The scene's bus; set by the root before any start hook runs.</summary>
    [In]
    protected SignalBus _signalBus = null!;

    /// <summary>The scene-progression service; set by the root before any start hook runs.</summary>
    [In]
    protected SceneProgression _sceneProgression = null!;

    /// <summary>Asks the scene's root to set this component up; with no root, logs an error and stays unset.</summary>
    protected override void OnCreated()
    {
        var root = MonoDI.Instance;
        if (root is null)
        {
            Log.Error($"No MonoDI in the scene: {GetType().Name} on {Name} gets no injection, subscriptions or start hooks");
            return;
        }

        root.FixDependencies(this);
    }

    /// <summary>Removes this component's subscriptions from the root's bus, when the scene has a root.</summary>
    protected override void OnDestroyed() => MonoDI.Instance?.ClearObject(this);

    /// <summary>First start stage; in the start pass every pending component runs it before any runs <see cref="OnSyncAfterStart"/>.</summary>
    protected virtual void OnSyncStart()
    {
    }

    /// <summary>Second start stage.</summary>
    protected virtual void OnSyncAfterStart()
    {
    }

    /// <summary>The routine started after <see cref="OnSyncAfterStart"/> when the object is active; by default it waits one frame.</summary>
    protected virtual IEnumerator OnSyncLastCallRoutine()
    {
        yield return null;
    }

    /// <summary>Runs <see cref="OnSyncAfterStart"/>, then starts the last-call routine if the object is active in the hierarchy.</summary>
    internal void OnSyncStartInternal()
    {
        try
        {
            OnSyncAfterStart();
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }

        if (IsAlive && SceneObject.ActiveInHierarchy)
        {
            try
            {
                StartRoutine(OnSyncLastCallRoutine());
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }

    /// <summary>Runs <see cref="OnSyncStart"/>, logging what it throws.</summary>
    internal void RunSyncStart()
    {
        try
        {
            OnSyncStart();
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }
}
