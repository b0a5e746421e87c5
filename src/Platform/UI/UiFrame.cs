using System.Numerics;

namespace Platform;

/// <summary>
/// The layout frame of a UI element: its rectangle in its parent's layout space and the mapping
/// (scale, then offset) from that space to canvas space.
/// </summary>
internal readonly struct UiFrame
{
    public UiFrame(Rect rect, Vector2 scale, Vector2 offset)
    {
        Rect = rect;
        Scale = scale;
        Offset = offset;
    }

    public Rect Rect { get; }

    public Vector2 Scale { get; }

    public Vector2 Offset { get; }

    public Vector2 ToCanvas(Vector2 point) => (point * Scale) + Offset;

    public Rect CanvasRect
    {
        get
        {
            var a = ToCanvas(Rect.Min);
            var b = ToCanvas(Rect.Max);
            var min = Vector2.Min(a, b);
            return new Rect(min, Vector2.Abs(b - a));
        }
    }
}
