using System.Text;
using Platform;

namespace Template.Scripts.Monetization;

/// <summary>A counter that was meant to step a text from one number to another; it keeps its settings and does nothing yet.</summary>
public sealed class CounterAnimationWithStep
{
    private readonly int _start;
    private readonly int _end;
    private readonly int _time;
    private readonly StringBuilder _builder;
    private readonly Text _text;

    /// <summary>Keeps the settings and makes the text builder; nothing is written to the text.</summary>
    public CounterAnimationWithStep(int start, int end, int step, Text text)
    {
        _start = start;
        _end = end;
        _time = step;
        _text = text;
        _builder = new StringBuilder();
    }

    /// <summary>The number the count starts from.</summary>
    public int Start => _start;

    /// <summary>The number the count ends at.</summary>
    public int End => _end;

    /// <summary>The step given to the constructor.</summary>
    public int Step => _time;

    /// <summary>The text the count is written into.</summary>
    public Text Text => _text;

    /// <summary>Does nothing.</summary>
    public void UpdateStep()
    {
    }
}
