using Platform;

namespace DrawDeliver.Difficulty;

/// <summary>The input of one attempt: a script whose frames count from the attempt's scene load, added to while it plays.</summary>
internal sealed class AttemptInput : IInputSource
{
    private long _start;

    /// <summary>The attempt's input; frame 1 is the first frame after <see cref="Begin"/>.</summary>
    public ScriptedInput Script { get; private set; } = new();

    /// <summary>Starts a fresh script whose frame 0 is the engine frame <paramref name="frame"/>.</summary>
    public void Begin(long frame)
    {
        _start = frame;
        Script = new ScriptedInput();
    }

    /// <summary>The attempt's frame that <paramref name="frame"/> of the engine is.</summary>
    public long Local(long frame) => frame - _start;

    /// <inheritdoc />
    public void Poll(long frame, RawInput state) => Script.Poll(frame - _start, state);
}
