using System.Numerics;

namespace Platform;

/// <summary>
/// What the overlay hooks ask the backend to draw on top of everything: the labels of the current
/// frame and the live screen lines.
/// </summary>
public sealed class OverlayBuffer
{
    private readonly List<OverlayLabel> _labels = new();
    private readonly List<ScreenLine> _lines = new();
    private long _labelFrame = -1;
    private Engine? _engine;

    /// <summary>Labels asked for in the current frame, in order.</summary>
    public IReadOnlyList<OverlayLabel> Labels => _engine is not null && _labelFrame == _engine.Clock.FrameCount ? _labels : [];

    /// <summary>The screen lines made and not destroyed, shown or not, in order of making.</summary>
    public IReadOnlyList<ScreenLine> Lines => _lines;

    /// <summary>The overlay buffer of <paramref name="engine"/>, made on first use.</summary>
    public static OverlayBuffer Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var buffer = engine.Services.GetOrAdd(static () => new OverlayBuffer());
        buffer._engine = engine;
        return buffer;
    }

    /// <summary>The live screen line named <paramref name="name"/>, or null.</summary>
    public ScreenLine? FindLine(string name)
    {
        for (var i = 0; i < _lines.Count; i++)
        {
            if (_lines[i].Name == name)
            {
                return _lines[i];
            }
        }

        return null;
    }

    internal void AddLabel(Vector2 position, string text, float fontSize, Color color)
    {
        var frame = _engine?.Clock.FrameCount ?? 0;
        if (frame != _labelFrame)
        {
            _labels.Clear();
            _labelFrame = frame;
        }

        _labels.Add(new OverlayLabel(position, text, fontSize, color));
    }

    internal void AddLine(ScreenLine line) => _lines.Add(line);

    internal void RemoveLine(ScreenLine line) => _lines.Remove(line);
}
