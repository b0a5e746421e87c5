using System.Numerics;

namespace Platform;

/// <summary>
/// A named line in screen pixels (origin bottom-left) through a list of points it shares with its
/// maker. It shows once <see cref="Draw"/> has been called and until it is destroyed; the backend
/// draws its current points every frame.
/// </summary>
public sealed class ScreenLine
{
    private readonly OverlayBuffer? _owner;

    /// <summary>Makes a line on the running engine's overlay; it shows after <see cref="Draw"/>.</summary>
    public ScreenLine(string name, List<Vector2> points, float width, ScreenLineJoins joins = ScreenLineJoins.Fill)
    {
        Name = name;
        Points = points ?? throw new ArgumentNullException(nameof(points));
        Width = width;
        Joins = joins;
        _owner = Engine.Current is { } engine ? OverlayBuffer.Of(engine) : null;
        _owner?.AddLine(this);
    }

    /// <summary>The line's name, by which <see cref="OverlayBuffer.FindLine"/> finds it.</summary>
    public string Name { get; }

    /// <summary>The points, by reference: appending to the list changes the line.</summary>
    public List<Vector2> Points { get; }

    /// <summary>Width in pixels.</summary>
    public float Width { get; set; }

    /// <summary>Colour of the whole line.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>How the segments meet.</summary>
    public ScreenLineJoins Joins { get; set; }

    /// <summary>True once drawn and not destroyed.</summary>
    public bool IsShown { get; private set; }

    /// <summary>True once destroyed; a destroyed line never shows again.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Destroys <paramref name="line"/> and clears the reference.</summary>
    public static void Destroy(ref ScreenLine? line)
    {
        line?.Destroy();
        line = null;
    }

    /// <summary>Shows the line with its current points (and keeps showing later changes).</summary>
    public void Draw()
    {
        if (!IsDestroyed)
        {
            IsShown = true;
        }
    }

    /// <summary>Removes the line from the screen for good.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyed = true;
        IsShown = false;
        _owner?.RemoveLine(this);
    }
}
