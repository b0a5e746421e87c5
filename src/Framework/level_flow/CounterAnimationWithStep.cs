using Platform;
using Template.Scripts.Utils;

namespace Template.Scripts.Monetization;

/// <summary>
/// Counts a number shown in a text from one value to another in equal steps, one step per
/// <see cref="UpdateStep"/>; the last step lands exactly on the end value. Each value is written
/// in the coin format (<see cref="StringUtils.ToKMB(int)"/>).
/// </summary>
public sealed class CounterAnimationWithStep
{
    private readonly int _start;
    private readonly int _end;
    private readonly int _time;
    private readonly Text _text;
    private int _value;

    /// <summary>A counter at <paramref name="start"/>, written into <paramref name="text"/> at once; <paramref name="step"/> is the amount of one step (its size counts, at least 1).</summary>
    public CounterAnimationWithStep(int start, int end, int step, Text text)
    {
        ArgumentNullException.ThrowIfNull(text);
        _start = start;
        _end = end;
        _time = Math.Max(1, Math.Abs(step));
        _text = text;
        _value = start;
        Write();
    }

    /// <summary>The number the count starts from.</summary>
    public int Start => _start;

    /// <summary>The number the count ends at.</summary>
    public int End => _end;

    /// <summary>The amount of one step.</summary>
    public int Step => _time;

    /// <summary>The text the count is written into.</summary>
    public Text Text => _text;

    /// <summary>The number shown now.</summary>
    public int Value => _value;

    /// <summary>True once the end value is shown.</summary>
    public bool IsDone => _value == _end;

    /// <summary>Moves one step towards the end and writes it; false (and nothing written) when the count is already done.</summary>
    public bool UpdateStep()
    {
        if (IsDone)
        {
            return false;
        }

        _value = _end > _value ? (int)Math.Min((long)_value + _time, _end) : (int)Math.Max((long)_value - _time, _end);
        Write();
        return true;
    }

    /// <summary>Jumps to the end value.</summary>
    public void Finish()
    {
        _value = _end;
        Write();
    }

    private void Write() => _text.text = StringUtils.ToKMB(_value);
}
