namespace Platform;

/// <summary>Yielded from a routine: resume on the first frame on which the condition holds.</summary>
public sealed class WaitUntil
{
    /// <summary>A wait until <paramref name="condition"/> returns true.</summary>
    public WaitUntil(Func<bool> condition) => Condition = condition;

    /// <summary>Checked once a frame; the routine resumes on the first frame it returns true.</summary>
    public Func<bool> Condition { get; }
}
