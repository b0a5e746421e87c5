namespace Platform;

/// <summary>
/// An ordered list of calls a button or panel makes, set from a scene file as (target, method,
/// optional argument) entries that are checked and bound to delegates once, when the scene loads.
/// Code may add its own calls. A call that throws is logged and the rest still run.
/// </summary>
public sealed class ActionList
{
    private readonly List<Action> _actions;
    private readonly List<string> _descriptions;

    public ActionList()
        : this(0)
    {
    }

    internal ActionList(int capacity)
    {
        _actions = new List<Action>(capacity);
        _descriptions = new List<string>(capacity);
    }

    public int Count => _actions.Count;

    /// <summary>What each call does, like "Canvas/WinPanel#FinishPanel.NextLevel()", in order.</summary>
    public IReadOnlyList<string> Descriptions => _descriptions;

    /// <summary>Appends a call made by code.</summary>
    public void Add(Action action, string? description = null)
    {
        ArgumentNullException.ThrowIfNull(action);
        _actions.Add(action);
        _descriptions.Add(description ?? action.Method.Name);
    }

    /// <summary>Makes every call in order; a call that throws is logged and the next one runs.</summary>
    public void Invoke()
    {
        for (var i = 0; i < _actions.Count; i++)
        {
            try
            {
                _actions[i]();
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }

    internal void SetBound(int index, Action action, string description)
    {
        _actions[index] = action;
        _descriptions[index] = description;
    }
}
