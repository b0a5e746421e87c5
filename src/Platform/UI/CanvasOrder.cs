using System.Numerics;

namespace Platform;

/// <summary>
/// The order in which canvases are drawn, back to front: world-space canvases farthest from their
/// camera first, then screen-space canvases by ascending sorting order. The event system walks the
/// same order from the end, so the canvas drawn on top is the first to take a pointer.
/// </summary>
public static class CanvasOrder
{
    /// <summary>
    /// Fills <paramref name="order"/> with the active and enabled canvases of
    /// <paramref name="canvases"/>, back to front; equal canvases keep their list order.
    /// </summary>
    public static void BackToFront(IReadOnlyList<Canvas> canvases, List<Canvas> order)
    {
        ArgumentNullException.ThrowIfNull(canvases);
        ArgumentNullException.ThrowIfNull(order);
        order.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }

            var at = order.Count;
            while (at > 0 && DrawsBefore(canvas, order[at - 1]))
            {
                at--;
            }

            order.Insert(at, canvas);
        }
    }

    private static bool DrawsBefore(Canvas a, Canvas b)
    {
        if (a.renderMode != b.renderMode)
        {
            return a.renderMode == CanvasRenderMode.WorldSpace;
        }

        if (a.sortingOrder != b.sortingOrder)
        {
            return a.sortingOrder < b.sortingOrder;
        }

        if (a.renderMode == CanvasRenderMode.WorldSpace && a.EventCamera is { } camera)
        {
            var from = camera.Transform.Position;
            return Vector3.DistanceSquared(a.Transform.Position, from) > Vector3.DistanceSquared(b.Transform.Position, from);
        }

        return false;
    }
}
