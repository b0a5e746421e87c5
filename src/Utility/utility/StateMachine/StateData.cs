namespace MGameUtils.StateMachine;

/// <summary>One entry of a machine's state list: a name (compared exactly) and the component that implements it.</summary>
[Serializable]
public sealed class StateData
{
    public string Name = "";

    public State? Component;

    public StateData()
    {
    }

    public StateData(string name, State component)
    {
        Name = name;
        Component = component;
    }
}
