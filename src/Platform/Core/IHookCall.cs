namespace Platform;

/// <summary>One per-frame hook as a type, so that the scheduler's one loop is compiled to a direct loop per hook.</summary>
internal interface IHookCall
{
    /// <summary>Runs the hook on <paramref name="component"/>.</summary>
    static abstract void Call(Component component);
}
