/*
 * Builds trails and lines as triangles in _geometry, which Draw flushes after the particles are
 * added. Trails share edge vertices between neighbouring points, while a line gets a separate quad
 * per segment, turned towards the camera. FlatSide also gives the conveyors their width direction.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Platform.Raylib;

/// <summary>Trails as flat ribbons facing up, and lines as strips facing the camera, into the shared vertex buffer.</summary>
internal sealed partial class SceneDrawer
{
    private void DrawTrails(RenderWorld world)
    {
        var trails = world.Trails;
        for (var t = 0; t < trails.Count; t++)
        {
            var trail = trails[t];
            if (!trail.IsActiveAndEnabled || trail.Points is not List<Vector3> list || list.Count < 2)
            {
                continue;
            }

            // The span looks straight into the list's storage, so the list must not grow or shrink
            // while it is in use.
            var points = CollectionsMarshal.AsSpan(list);
            var half = trail.width * 0.5f;
            var tint = trail.DrawMaterial?.color ?? Color.White;
            // Without this, the first point would be joined to the last point of the previous
            // trail.
            _geometry.BeginRibbon();
            for (var i = 0; i < points.Length; i++)
            {
                var side = FlatSide(points, i) * half;
                _geometry.RibbonPoint(points[i] - side, points[i] + side, RibbonColor(trail, i, points.Length) * tint);
            }
        }
    }

    private static Color RibbonColor(TrailRenderer trail, int index, int count)
    {
        // Index 0 takes endColor and the last index the trail's own colour: of 5 points, index 1
        // is 0.25 of the way. Age then fades the alpha on top.
        var along = count > 1 ? index / (float)(count - 1) : 1f;
        var color = Color.Lerp(trail.endColor, trail.color, along);
        return color.WithAlpha(color.A * (1f - trail.AgeFraction(index)));
    }

    /// <summary>The horizontal unit vector across the path at point <paramref name="i"/>.</summary>
    private static Vector3 FlatSide(ReadOnlySpan<Vector3> points, int i)
    {
        // Uses the neighbours on both sides to average the direction at a bend; at either end the
        // index is clamped, leaving the single adjoining segment.
        var before = points[Math.Max(i - 1, 0)];
        var after = points[Math.Min(i + 1, points.Length - 1)];
        var along = after - before;
        along.Y = 0f;
        // A vertical or zero-length stretch has no horizontal direction, and normalising it would
        // give NaN.
        if (along.LengthSquared() < 1e-10f)
        {
            return Vector3.UnitX;
        }

        along = Vector3.Normalize(along);
        // A quarter turn in the ground plane: a path along +Z gives +X, and one along +X gives -Z.
        return new Vector3(along.Z, 0f, -along.X);
    }

    private void DrawLines(RenderWorld world)
    {
        var lines = world.Lines;
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var count = line.PositionCount;
            if (!line.IsActiveAndEnabled || count < 2)
            {
                continue;
            }

            var color = line.color * (line.DrawMaterial?.color ?? Color.White);
            // A loop has one more segment, closed by the modulo below: with 4 points, the last
            // runs from 3 back to 0.
            var segments = line.loop ? count : count - 1;
            for (var i = 0; i < segments; i++)
            {
                var a = line.GetWorldPosition(i);
                var b = line.GetWorldPosition((i + 1) % count);
                var toCamera = _cameraPosition - ((a + b) * 0.5f);
                var side = Vector3.Cross(b - a, toCamera);
                // The cross product vanishes when the ends coincide or the segment points at the
                // camera, leaving no side to normalise.
                if (side.LengthSquared() < 1e-12f)
                {
                    continue;
                }

                side = Vector3.Normalize(side) * (line.width * 0.5f);
                _geometry.Quad(a - side, a + side, b + side, b - side, color, color, color, color);
            }
        }
    }
}
