using System.Numerics;

namespace Platform;

/// <summary>
/// The rectangle of a UI element inside its parent's: anchors (fractions of the parent rectangle),
/// a pivot (fraction of the own rectangle), the pivot's offset from the anchors and the size added
/// to the anchors' span. Canvas units, origin bottom-left, y up; the object's local scale scales
/// the element and its children about the pivot.
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>Lower-left anchor as a fraction of the parent rectangle (0 to 1 on each axis).</summary>
    public Vector2 anchorMin = new(0.5f, 0.5f);

    /// <summary>Upper-right anchor as a fraction of the parent rectangle (0 to 1 on each axis).</summary>
    public Vector2 anchorMax = new(0.5f, 0.5f);

    /// <summary>The point of the own rectangle that is placed and scaled about, as a fraction of it (0.5, 0.5 is the middle).</summary>
    public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from its place between the anchors (the anchors' span at the pivot fraction), in canvas units.</summary>
    public Vector2 anchoredPosition;

    /// <summary>Size added to the anchors' span, in canvas units; with both anchors at one point it is the size.</summary>
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>The rectangle around the pivot (the pivot at the origin), unscaled.</summary>
    public Rect Rect
    {
        get
        {
            var size = ParentFrame().Rect.Size * (anchorMax - anchorMin) + sizeDelta;
            return new Rect(-size * pivot, size);
        }
    }

    /// <summary>The rectangle in canvas units, scaled.</summary>
    public Rect CanvasRect => Frame.CanvasRect;

    /// <summary>The rectangle in screen pixels (for a world-space canvas: the screen box around its corners).</summary>
    public Rect ScreenRect
    {
        get
        {
            var canvas = Canvas;
            var rect = CanvasRect;
            if (canvas is null)
            {
                return rect;
            }

            var a = canvas.CanvasToScreen(rect.Min);
            var b = canvas.CanvasToScreen(rect.Max);
            var c = canvas.CanvasToScreen(new Vector2(rect.X, rect.Max.Y));
            var d = canvas.CanvasToScreen(new Vector2(rect.Max.X, rect.Y));
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return new Rect(min, max - min);
        }
    }

    /// <summary>The nearest canvas on this object or above it.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var node = Transform; node is not null; node = node.Parent)
            {
                if (node.SceneObject.GetComponent<Canvas>() is { } canvas)
                {
                    return canvas;
                }
            }

            return null;
        }
    }

    internal UiFrame Frame
    {
        get
        {
            if (SceneObject.GetComponent<Canvas>() is { } own)
            {
                return own.RootFrame;
            }

            var parent = ParentFrame();
            var parentRect = parent.Rect;
            var anchorLow = parentRect.Min + (parentRect.Size * anchorMin);
            var anchorHigh = parentRect.Min + (parentRect.Size * anchorMax);
            var size = ((anchorHigh - anchorLow) + sizeDelta);
            var pivotPoint = Vector2.Lerp(anchorLow, anchorHigh, pivot) + anchoredPosition;
            var rect = new Rect(pivotPoint - (size * pivot), size);
            var localScale = Transform.LocalScale;
            var k = new Vector2(localScale.X, localScale.Y);
            var scale = parent.Scale * k;
            var offset = (parent.Scale * pivotPoint * (Vector2.One - k)) + parent.Offset;
            return new UiFrame(rect, scale, offset);
        }
    }

    /// <summary>Sets the size along <paramref name="axis"/> to <paramref name="size"/>, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parentSize = ParentFrame().Rect.Size;
        if (axis == RectAxis.Horizontal)
        {
            sizeDelta = new Vector2(size - (parentSize.X * (anchorMax.X - anchorMin.X)), sizeDelta.Y);
        }
        else
        {
            sizeDelta = new Vector2(sizeDelta.X, size - (parentSize.Y * (anchorMax.Y - anchorMin.Y)));
        }
    }

    /// <summary>True when the screen pixel falls inside this element.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        var canvas = Canvas;
        return canvas is not null && canvas.ScreenToCanvas(screen, out var point) && CanvasRect.Contains(point);
    }

    /// <summary>Writes the four corners (bottom-left, top-left, top-right, bottom-right) in world space; screen canvases give pixels at z 0.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException($"A rectangle has 4 corners; the span holds {corners.Length}", nameof(corners));
        }

        var rect = CanvasRect;
        var canvas = Canvas;
        Span<Vector2> points = [rect.Min, new Vector2(rect.X, rect.Max.Y), rect.Max, new Vector2(rect.Max.X, rect.Y)];
        for (var i = 0; i < 4; i++)
        {
            corners[i] = canvas?.CanvasToWorld(points[i]) ?? new Vector3(points[i], 0f);
        }
    }

    private UiFrame ParentFrame()
    {
        var parent = Transform.Parent;
        if (parent is null)
        {
            return new UiFrame(new Rect(Vector2.Zero, Engine.Current?.Backend.ScreenSize ?? new Vector2(1080f, 1920f)), Vector2.One, Vector2.Zero);
        }

        if (parent.SceneObject.GetComponent<RectTransform>() is { } rect)
        {
            return rect.Frame;
        }

        return parent.SceneObject.GetComponent<Canvas>() is { } canvas
            ? canvas.RootFrame
            : new UiFrame(new Rect(Vector2.Zero, Vector2.Zero), Vector2.One, Vector2.Zero);
    }
}
