namespace Platform;

/// <summary>
/// An ordered list of calls a button or panel makes, set from a scene file as (target, method,
/// optional argument) entries that are checked and bound to delegates once, when the scene loads.
/// Code may add its own calls. A call that throws is logged and the rest still run.
/// </summary>
public sealed class ActionList : ICopyRemapped
{
    private readonly List<Action> _actions;
    private readonly List<string> _descriptions;
    private readonly List<(object? Target, Func<object, Action>? Rebind)> _targets;

    /// <summary>An empty list: invoking it does nothing.</summary>
    public ActionList()
        : this(0)
    {
    }

    internal ActionList(int capacity)
    {
        _actions = new List<Action>(capacity);
        _descriptions = new List<string>(capacity);
        _targets = new List<(object?, Func<object, Action>?)>(capacity);
    }

    /// <summary>How many calls the list makes.</summary>
    public int Count => _actions.Count;

    /// <summary>What each call does, like "Canvas/WinPanel#FinishPanel.NextLevel()", in order.</summary>
    public IReadOnlyList<string> Descriptions => _descriptions;

    /// <summary>Appends a call made by code.</summary>
    public void Add(Action action, string? description = null)
    {
        ArgumentNullException.ThrowIfNull(action);
        _actions.Add(action);
        _descriptions.Add(description ?? action.Method.Name);
        _targets.Add((null, null));
    }

    /// <summary>
    /// The list a copy gets: a call whose target is inside the copied subtree is bound to the
    /// target's copy; other calls are kept as they are.
    /// </summary>
    public object CopyRemapped(IReadOnlyDictionary<object, object> map)
    {
        var copy = new ActionList(_actions.Count);
        for (var i = 0; i < _actions.Count; i++)
        {
            var (target, rebind) = _targets[i];
            if (target is not null && rebind is not null && map.TryGetValue(target, out var mapped))
            {
                copy._actions.Add(rebind(mapped));
                copy._targets.Add((mapped, rebind));
            }
            else
            {
                copy._actions.Add(_actions[i]);
                copy._targets.Add(_targets[i]);
            }

            copy._descriptions.Add(_descriptions[i]);
        }

        return copy;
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

    internal void SetBound(int index, object target, Func<object, Action> bind, string description)
    {
        _actions[index] = bind(target);
        _descriptions[index] = description;
        _targets[index] = (target, bind);
    }
}
