using System.Collections;
using Platform;

namespace MGameUtils.StateMachine;

/// <summary>
/// A named-state machine: switches between the listed <see cref="State"/> components by name,
/// optionally after a delay, calls their exit and enter hooks around each switch and forwards the
/// frame and physics ticks to the active one. The state components belong to the scene.
/// </summary>
public sealed class StateMachine : Component
{
    /// <summary>The states as set up in the scene, in the author's order.</summary>
    public List<StateData> states = new();

    private readonly Dictionary<string, StateData> stateDict = new(StringComparer.Ordinal);
    private State? activeState;
    private string? activeStateName;
    private Routine? switchRoutine;

    /// <summary>The name given to the last accepted <see cref="SetState"/>, also while that switch is still pending.</summary>
    public string? ActiveStateName => activeStateName;

    /// <summary>
    /// Requests a switch to the named state after <paramref name="waitTime"/> game seconds (on a later
    /// frame even for 0). The active state gets its exit hook at once and keeps its ticks until the new
    /// one is entered; a newer request cancels a pending one. An unknown name is logged and changes nothing.
    /// </summary>
    public void SetState(string state, float waitTime = 0f)
    {
        if (!stateDict.TryGetValue(state, out var entry))
        {
            Log.Error("State does not exist");
            return;
        }

        var current = activeState is { IsAlive: true } ? activeState : null;
        if (ReferenceEquals(entry.Component, current))
        {
            return;
        }

        activeStateName = state;
        if (activeState is not null)
        {
            Guard(activeState, static s => s.StateExit());
        }

        if (switchRoutine is not null)
        {
            StopRoutine(switchRoutine);
        }

        switchRoutine = StartRoutine(WaitTime(waitTime, () => Enter(state)));
    }

    protected override void OnCreated()
    {
        for (var i = 0; i < states.Count; i++)
        {
            var entry = states[i];
            if (entry?.Name is null || entry.Component is null)
            {
                Log.Warning($"State machine on {Name}: entry {i} needs a name and a state component; it is left out");
                continue;
            }

            stateDict[entry.Name] = entry;
            entry.Component.StateMachine = this;
        }
    }

    protected override void OnFrame()
    {
        if (activeState is not null)
        {
            Guard(activeState, static s => s.StateUpdate());
        }
    }

    protected override void OnPhysicsStep()
    {
        if (activeState is not null)
        {
            Guard(activeState, static s => s.StateFixedUpdate());
        }
    }

    /// <summary>Waits the given game seconds (ending on a later frame, also for 0), then calls back once.</summary>
    private static IEnumerator WaitTime(float time, Action? callBack)
    {
        yield return Wait.Seconds(time);
        callBack?.Invoke();
    }

    /// <summary>A fault inside one state's hook is logged; the machine goes on.</summary>
    private static void Guard(State state, Action<State> call)
    {
        try
        {
            call(state);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }

    private void Enter(string state)
    {
        if (!stateDict.TryGetValue(state, out var entry) || entry.Component is null)
        {
            return;
        }

        activeState = entry.Component;
        Guard(activeState, static s => s.StateEnter());
    }
}
