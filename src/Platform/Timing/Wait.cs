namespace Platform;

/// <summary>
/// What a routine yields. <c>yield return null</c> (or <see cref="NextFrame"/>) resumes on the next
/// frame; a <see cref="WaitSeconds"/> after game seconds; an <see cref="System.Collections.IEnumerator"/>
/// runs as a nested routine; a <see cref="Routine"/> waits until that routine ends.
/// </summary>
public static class Wait
{
    public static object? NextFrame => null;

    public static WaitSeconds Seconds(float seconds) => new(seconds);

    public static WaitUntil Until(Func<bool> condition) => new(condition);
}
