namespace MGameUtils.StateMachine;

/// <summary>One entry of a machine's state list: a name (compared exactly) and the component that implements it.</summary>
[Serializable]
public sealed class StateData
{
    /// <summary>The name <see cref="StateMachine.SetState"/> is called with.</summary>
    public string Name = "";

    /// <summary>The component that implements the state.</summary>
    public State? Component;

    /// <summary>An empty entry, for scene data.</summary>
    public StateData()
    {
    }

    /// <summary>An entry naming <paramref name="component"/>.</summary>
    public StateData(string name, State component)
    {
        Name = name;
        Component = component;
    }
}
