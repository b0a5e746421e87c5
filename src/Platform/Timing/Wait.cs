namespace Platform;

/// <summary>
/// What a routine yields. <c>yield return null</c> (or <see cref="NextFrame"/>) resumes on the next
/// frame; a <see cref="WaitSeconds"/> after game seconds; an <see cref="System.Collections.IEnumerator"/>
/// runs as a nested routine; a <see cref="Routine"/> waits until that routine ends.
/// </summary>
public static class Wait
{
    /// <summary>Resume on the next frame (the same as yielding null).</summary>
    public static object? NextFrame => null;

    /// <summary>Resume once <paramref name="seconds"/> game seconds have passed.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds);

    /// <summary>Resume on the first frame on which <paramref name="condition"/> holds.</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition);
}
