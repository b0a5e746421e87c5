/*
 * Paints the 2D layer in raylib pixels, through two entry points that store the screen height
 * first, since the flipping of y depends on it. DrawCanvases walks the canvases back to front and
 * sends their graphics to DrawImage or DrawText. Both ask ToScreen for a pixel box and a scale,
 * and draw nothing when it refuses. DrawOverlay bypasses canvases and draws lines, then labels
 * over them.
 */
using System.Numerics;
using Raylib_cs;

namespace Platform.Raylib;

/// <summary>
/// Draws the UI after the 3D pass: world-space canvases (far ones first) projected through their
/// camera, then screen-space canvases by sorting order, then the overlay's labels and screen lines.
/// Our screen space has its origin bottom-left; raylib's top-left, so every y is flipped here.
/// </summary>
internal sealed class UiDrawer
{
    private readonly TextPainter _text;
    private readonly TextureCache _textures;
    private readonly FrameCounters _counters;
    /// <summary>
    /// Refilled by each DrawCanvases call and kept as a field so that the list's storage is reused;
    /// the same goes for _graphics.
    /// </summary>
    private readonly List<Canvas> _order = new();
    private readonly List<Graphic> _graphics = new();
    private float _screenHeight;

    public UiDrawer(TextPainter text, TextureCache textures, FrameCounters counters)
    {
        _text = text;
        _textures = textures;
        _counters = counters;
    }

    public void DrawCanvases(RenderWorld world, Vector2 screen)
    {
        _screenHeight = screen.Y;
        CanvasOrder.BackToFront(world.Canvases, _order);
        for (var c = 0; c < _order.Count; c++)
        {
            var canvas = _order[c];
            _graphics.Clear();
            canvas.CollectGraphics(_graphics);
            var lastWasText = false;
            for (var i = 0; i < _graphics.Count; i++)
            {
                var graphic = _graphics[i];
                if (!graphic.IsActiveAndEnabled || graphic.RectTransform is not { } rect)
                {
                    continue;
                }

                var isText = graphic is Text;
                // Counts runs rather than elements, since a switch between text and images changes
                // the texture in use: image, image, text, image adds 3.
                if (i == 0 || isText != lastWasText)
                {
                    _counters.Add();
                }

                lastWasText = isText;
                switch (graphic)
                {
                    case Image image:
                        DrawImage(canvas, image, rect.CanvasRect);
                        break;
                    case Text text:
                        DrawText(canvas, text, rect.CanvasRect);
                        break;
                }
            }
        }

        // Lets go of the last canvas's graphics, so the list does not keep them alive between
        // frames.
        _graphics.Clear();
    }

    public void DrawOverlay(OverlayBuffer overlay, Vector2 screen)
    {
        _screenHeight = screen.Y;
        var lines = overlay.Lines;
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            if (!line.IsShown || line.Points.Count == 0)
            {
                continue;
            }

            var color = line.Color.ToRaylib();
            var points = line.Points;
            for (var i = 0; i < points.Count - 1; i++)
            {
                Raylib_cs.Raylib.DrawLineEx(Flip(points[i]), Flip(points[i + 1]), line.Width, color);
            }

            if (line.Joins == ScreenLineJoins.Fill)
            {
                // Separate thick segments leave notches at bends; a disc as wide as the line
                // covers them and rounds both ends. A line with a single point shows as just this
                // disc.
                for (var i = 0; i < points.Count; i++)
                {
                    Raylib_cs.Raylib.DrawCircleV(Flip(points[i]), line.Width * 0.5f, color);
                }
            }

            _counters.Add();
        }

        var labels = overlay.Labels;
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            _text.Draw(label.Text, Flip(label.Position), label.FontSize, label.Color, false);
        }

        if (labels.Count > 0)
        {
            _counters.Add();
        }
    }

    /// <summary>How much an element is scaled inside its canvas (a squashed button, a panel shrunk to fit), so that its text and corners shrink with its rectangle.</summary>
    private static float ScaleWithin(Canvas canvas, Transform element)
    {
        // Dividing by the canvas's own scale leaves what was applied below it: 0.45 inside a
        // canvas at 0.9 gives 0.5. Only the vertical scale counts, and a root near zero or a
        // non-finite ratio falls back to 1.
        var own = element.LossyScale.Y;
        var root = canvas.Transform.LossyScale.Y;
        return MathF.Abs(root) > 1e-6f && float.IsFinite(own / root) ? MathF.Abs(own / root) : 1f;
    }

    private Vector2 Flip(Vector2 ours) => new(ours.X, _screenHeight - ours.Y);

    /// <summary>The screen box (raylib pixels, y down) of a canvas rectangle; false when a world canvas is behind the camera.</summary>
    private bool ToScreen(Canvas canvas, Rect canvasRect, out Rectangle screen, out float pixelsPerUnit)
    {
        screen = default;
        pixelsPerUnit = canvas.ScaleFactor;
        if (canvas.renderMode == CanvasRenderMode.WorldSpace)
        {
            var camera = canvas.EventCamera;
            if (camera is null)
            {
                return false;
            }

            var center = camera.WorldToScreenPoint(canvas.CanvasToWorld(canvasRect.Center));
            // Only the centre is tested, so a rectangle whose centre is at or before the near
            // plane is dropped whole.
            if (center.Z <= camera.nearClipPlane)
            {
                return false;
            }

            var a = canvas.CanvasToScreen(canvasRect.Min);
            var b = canvas.CanvasToScreen(canvasRect.Max);
            // A turned canvas can swap the projected corners, so they are sorted to keep width and
            // height from going negative.
            var min = Vector2.Min(a, b);
            var max = Vector2.Max(a, b);
            // Projects a point one canvas unit above the centre; its distance from the centre in
            // pixels is the local scale, which shrinks as the canvas moves away.
            var up = canvas.CanvasToScreen(canvasRect.Center + new Vector2(0f, 1f));
            pixelsPerUnit = Vector2.Distance(up, new Vector2(center.X, center.Y));
            screen = new Rectangle(min.X, _screenHeight - max.Y, max.X - min.X, max.Y - min.Y);
            return true;
        }

        var scale = canvas.ScaleFactor;
        // Raylib wants the top edge, so y plus height is flipped: y 100 and height 50 at scale 2
        // on a 1080 screen give 1080 - 300 = 780.
        screen = new Rectangle(canvasRect.X * scale, _screenHeight - ((canvasRect.Y + canvasRect.Height) * scale), canvasRect.Width * scale, canvasRect.Height * scale);
        return true;
    }

    private void DrawImage(Canvas canvas, Image image, Rect rect)
    {
        var filled = image.FilledRect(rect);
        if (filled.Width <= 0f || filled.Height <= 0f || !ToScreen(canvas, filled, out var screen, out var pixelsPerUnit))
        {
            return;
        }

        var color = image.DrawColor.ToRaylib();
        if (_textures.TryGet(image.texture, out var texture))
        {
            var fill = Math.Clamp(image.fillAmount, 0f, 1f);
            // Crops the picture by the same fraction as the rectangle, so a partial fill reveals
            // it instead of squeezing it. A vertical fill keeps the bottom: 0.25 of a 100 pixel
            // texture takes rows 75 to 100.
            var source = image.fillMethod == FillMethod.Horizontal
                ? new Rectangle(0f, 0f, texture.Width * fill, texture.Height)
                : new Rectangle(0f, texture.Height * (1f - fill), texture.Width, texture.Height * fill);
            Raylib_cs.Raylib.DrawTexturePro(texture, source, screen, Vector2.Zero, 0f, color);
            return;
        }

        var radius = image.cornerRadius * pixelsPerUnit * ScaleWithin(canvas, image.Transform);
        var shortest = Math.Min(screen.Width, screen.Height);
        if (radius > 0.5f && shortest > 1f)
        {
            // Raylib takes roundness as a share of half the shorter side: radius 8 on a side of 40
            // gives 0.4. The cap of 1 makes fully round ends.
            Raylib_cs.Raylib.DrawRectangleRounded(screen, Math.Min(1f, 2f * radius / shortest), 10, color);
        }
        else
        {
            Raylib_cs.Raylib.DrawRectangleRec(screen, color);
        }
    }

    private void DrawText(Canvas canvas, Text text, Rect rect)
    {
        if (text.text.Length == 0 || !ToScreen(canvas, rect, out var screen, out var pixelsPerUnit))
        {
            return;
        }

        var size = text.fontSize * pixelsPerUnit * ScaleWithin(canvas, text.Transform);
        if (size < 1f)
        {
            return;
        }

        var measured = _text.Measure(text.text, size, text.bold);
        // Alignment values run row by row through a 3 by 3 grid from the top left: 5 gives column
        // 2 and row 1, so right and middle.
        var column = (int)text.alignment % 3;
        var row = (int)text.alignment / 3;
        var x = column switch
        {
            0 => screen.X,
            1 => screen.X + ((screen.Width - measured.X) * 0.5f),
            _ => screen.X + screen.Width - measured.X,
        };
        var y = row switch
        {
            0 => screen.Y,
            1 => screen.Y + ((screen.Height - measured.Y) * 0.5f),
            _ => screen.Y + screen.Height - measured.Y,
        };
        // Whole pixel positions keep glyph edges from blurring. Text larger than its box is not
        // clipped or wrapped here and runs over the edges.
        _text.Draw(text.text, new Vector2(MathF.Round(x), MathF.Round(y)), size, text.DrawColor, text.bold);
    }
}
