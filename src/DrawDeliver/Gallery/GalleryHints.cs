/*
 * Ripples a 25-point screen line near the top edge: the points are laid out once on creation, and
 * each frame rewrites their heights in place. The hint text is drawn separately, in the overlay
 * pass, and does not depend on the line.
 */
using System.Numerics;
using Platform;

namespace DrawDeliver;

/// <summary>Overlay hints in the top-left corner, and a named screen line under them.</summary>
public sealed class GalleryHints : Component
{
    private ScreenLine? _line;

    protected override void OnCreated()
    {
        var points = new List<Vector2>();
        for (var i = 0; i <= 24; i++)
        {
            points.Add(new Vector2(16f + (i * 9f), 0f));
        }

        _line = new ScreenLine("Squiggle", points, 2f) { Color = new Color(1f, 1f, 1f, 0.85f) };
        _line.Width = 3f;
        _line.Draw();
    }

    protected override void OnFrame()
    {
        if (_line is null)
        {
            return;
        }

        var top = Screen.Height - 36f;
        var points = _line.Points;
        for (var i = 0; i < points.Count; i++)
        {
            // X stays as laid out; Y swings at most 5 either side of top. The 0.6 step per point
            // shapes the wave.
            points[i] = new Vector2(points[i].X, top + (MathF.Sin((Time.GameTime * 4f) + (i * 0.6f)) * 5f));
        }
    }

    protected override void OnOverlay() =>
        Overlay.Label(new Vector2(14f, Screen.Height - 12f), "Drag on the ground to draw. F12 saves a screenshot.", 17f, new Color(1f, 1f, 1f, 0.92f));

    protected override void OnDestroyed() => ScreenLine.Destroy(ref _line);
}
