using Platform;

namespace MGameUtils.StateMachine;

/// <summary>
/// One named state of a <see cref="StateMachine"/>: a component whose four operations the machine
/// calls around switches and on every tick while the state is the active one.
/// </summary>
public abstract class State : Component
{
    /// <summary>The machine that registered this state; set at registration, not scene data.</summary>
    public StateMachine? StateMachine { get; internal set; }

    /// <summary>When a switch to this state completes.</summary>
    public abstract void StateEnter();

    /// <summary>Every frame while this state is the active one.</summary>
    public abstract void StateUpdate();

    /// <summary>Every physics step while this state is the active one.</summary>
    public abstract void StateFixedUpdate();

    /// <summary>When a switch away from this state is requested.</summary>
    public abstract void StateExit();
}
