/*
 * Answers where a ray first enters a world shape, and how far and which way two shapes overlap, as
 * pure functions with no shared state. Raycast and Overlap choose a routine by shape kind; a
 * rounded shape is treated as the segment A–B thickened by its radius, a box as a centre with
 * three axes and half extents. Rounded tests so come down to nearest points on segments and boxes,
 * while two boxes are compared along separating axes. PhysicsWorld.Test calls Overlap for each
 * candidate pair, and ResolveContacts turns the normal and depth into a push.
 */
using System.Numerics;

namespace Platform;

/// <summary>
/// Exact ray and overlap tests between world shapes. A ray that starts inside a shape does not hit it.
/// Overlap normals point from the second shape towards the first (the way to push the first one out).
/// </summary>
internal static class ShapeQueries
{
    /// <summary>
    /// Compared mostly with squared lengths, so it treats segments shorter than about 1e-6 as
    /// points instead of dividing by their length.
    /// </summary>
    private const float Tiny = 1e-12f;

    /// <summary>
    /// The direction must have unit length, since the sphere and side tests leave its squared
    /// length out of their quadratics. The helpers write distance and normal only on a hit, so both
    /// stay zero on a miss.
    /// </summary>
    public static bool Raycast(in WorldShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        return shape.Kind switch
        {
            ShapeKind.Rounded => RaycastRounded(shape, origin, direction, maxDistance, ref distance, ref normal),
            ShapeKind.Box => RaycastBox(shape, origin, direction, maxDistance, ref distance, ref normal),
            _ => false,
        };
    }

    /// <summary>
    /// The cheap bounds check comes before the exact tests. Shapes that merely touch do not
    /// overlap, and a false result comes with a zero normal and depth.
    /// </summary>
    public static bool Overlap(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        normal = Vector3.Zero;
        depth = 0f;
        if (a.Kind == ShapeKind.Empty || b.Kind == ShapeKind.Empty || !a.Bounds.Overlaps(b.Bounds))
        {
            return false;
        }

        if (a.Kind == ShapeKind.Rounded && b.Kind == ShapeKind.Rounded)
        {
            return OverlapRounded(a, b, out normal, out depth);
        }

        if (a.Kind == ShapeKind.Rounded)
        {
            return OverlapRoundedBox(a, b, out normal, out depth);
        }

        if (b.Kind == ShapeKind.Rounded)
        {
            var hit = OverlapRoundedBox(b, a, out normal, out depth);
            // The rounded shape had to go in first, so the normal came back pointing from a to b;
            // it is turned to keep the rule that it points towards a.
            normal = -normal;
            return hit;
        }

        return OverlapBoxes(a, b, out normal, out depth);
    }

    public static Vector3 ClosestOnSegment(Vector3 point, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        if (lengthSquared < Tiny)
        {
            return a;
        }

        // The clamp keeps the result on the segment. With a at 0, b at 4 and the point at 6 along
        // the same line, 24 / 16 = 1.5 becomes 1, which gives b.
        var t = Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f);
        return a + (ab * t);
    }

    /// <summary>
    /// Clamps the point's coordinate along each box axis to the half extent, which needs unit,
    /// perpendicular axes. A point inside comes back unchanged but for rounding, and
    /// OverlapRoundedBox relies on that to notice a centre line that enters the box.
    /// </summary>
    public static Vector3 ClosestOnBox(in WorldShape box, Vector3 point)
    {
        var local = point - box.Centre;
        var x = Math.Clamp(Vector3.Dot(local, box.AxisX), -box.HalfExtents.X, box.HalfExtents.X);
        var y = Math.Clamp(Vector3.Dot(local, box.AxisY), -box.HalfExtents.Y, box.HalfExtents.Y);
        var z = Math.Clamp(Vector3.Dot(local, box.AxisZ), -box.HalfExtents.Z, box.HalfExtents.Z);
        return box.Centre + (box.AxisX * x) + (box.AxisY * y) + (box.AxisZ * z);
    }

    private static bool RaycastRounded(in WorldShape s, Vector3 origin, Vector3 direction, float maxDistance, ref float distance, ref Vector3 normal)
    {
        var r2 = s.Radius * s.Radius;
        // An origin inside or on the surface is a miss. Past this check the origin is outside both
        // end spheres, so the nearer root is the only one RaySphere has to look at.
        if (Vector3.DistanceSquared(origin, ClosestOnSegment(origin, s.A, s.B)) <= r2)
        {
            return false;
        }

        var best = float.PositiveInfinity;
        RaySphere(origin, direction, s.A, r2, ref best);
        RaySphere(origin, direction, s.B, r2, ref best);
        RaySide(origin, direction, s.A, s.B, r2, ref best);
        // The infinity check is needed because an infinite maxDistance would let an unset best
        // through; the negated comparison also rejects a NaN limit.
        if (float.IsPositiveInfinity(best) || !(best <= maxDistance))
        {
            return false;
        }

        var point = origin + (direction * best);
        var outward = point - ClosestOnSegment(point, s.A, s.B);
        distance = best;
        // With a radius near zero the hit point lies on the segment itself and gives no outward
        // direction, so the normal faces back along the ray.
        normal = outward.LengthSquared() > Tiny ? Vector3.Normalize(outward) : -direction;
        return true;
    }

    private static void RaySphere(Vector3 origin, Vector3 direction, Vector3 centre, float r2, ref float best)
    {
        var oc = origin - centre;
        var b = Vector3.Dot(oc, direction);
        // Discriminant of t² + 2bt + c for a unit direction; below zero the line misses. With the
        // centre 5 ahead and radius 1, b = -5, h = 25 - 24 = 1 and t = 5 - 1 = 4.
        var h = (b * b) - (oc.LengthSquared() - r2);
        if (h < 0f)
        {
            return;
        }

        var t = -b - MathF.Sqrt(h);
        if (t >= 0f && t < best)
        {
            best = t;
        }
    }

    /// <summary>The curved side of a capsule: the cylinder around A–B, between its end planes.</summary>
    private static void RaySide(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, float r2, ref float best)
    {
        var ba = b - a;
        var baba = ba.LengthSquared();
        if (baba < Tiny)
        {
            return;
        }

        var oa = origin - a;
        var bard = Vector3.Dot(ba, direction);
        var baoa = Vector3.Dot(ba, oa);
        var qa = baba - (bard * bard);
        // The ray runs along the capsule's axis, so it can only enter through an end sphere, and
        // dividing by qa would be unsound.
        if (qa < Tiny * baba)
        {
            return;
        }

        // The quadratic is scaled by baba, which avoids normalising the axis. For A (0,0,0), B
        // (0,2,0), radius 1 and a ray from (5,1,0) along -X: qa = 4, qb = -20, qc = 96, h = 16, so
        // t = (20 - 4) / 4 = 4.
        var qb = (baba * Vector3.Dot(direction, oa)) - (baoa * bard);
        var qc = (baba * oa.LengthSquared()) - (baoa * baoa) - (r2 * baba);
        var h = (qb * qb) - (qa * qc);
        if (h < 0f)
        {
            return;
        }

        var t = (-qb - MathF.Sqrt(h)) / qa;
        // Position along the axis, also scaled: 0 at A and baba at B. Hits outside that range are
        // on the endless cylinder only and are left to the end spheres.
        var y = baoa + (t * bard);
        if (t >= 0f && y >= 0f && y <= baba && t < best)
        {
            best = t;
        }
    }

    private static bool RaycastBox(in WorldShape box, Vector3 origin, Vector3 direction, float maxDistance, ref float distance, ref Vector3 normal)
    {
        // Moves the ray into the box's frame, where the box is the common part of three slabs. The
        // ray is inside from the latest slab entry to the earliest slab exit.
        var local = origin - box.Centre;
        var o = new Vector3(Vector3.Dot(local, box.AxisX), Vector3.Dot(local, box.AxisY), Vector3.Dot(local, box.AxisZ));
        var d = new Vector3(Vector3.Dot(direction, box.AxisX), Vector3.Dot(direction, box.AxisY), Vector3.Dot(direction, box.AxisZ));
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var enterAxis = -1;
        for (var i = 0; i < 3; i++)
        {
            var oi = o[i];
            var di = d[i];
            var he = box.HalfExtents[i];
            // A ray parallel to this slab either stays outside it, a miss, or stays within it and
            // sets no limit.
            if (MathF.Abs(di) < 1e-9f)
            {
                if (MathF.Abs(oi) > he)
                {
                    return false;
                }

                continue;
            }

            var t1 = (-he - oi) / di;
            var t2 = (he - oi) / di;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            if (t1 > enter)
            {
                enter = t1;
                enterAxis = i;
            }

            exit = MathF.Min(exit, t2);
            // One slab is left before another is entered, so the ray passes beside the box.
            if (enter > exit)
            {
                return false;
            }
        }

        // A negative entry means the origin is inside the box or the box is behind it. No entry
        // axis is set when the direction is zero, as all three slabs are then skipped.
        if (enterAxis < 0 || enter < 0f || !(enter <= maxDistance))
        {
            return false;
        }

        var axis = enterAxis switch { 0 => box.AxisX, 1 => box.AxisY, _ => box.AxisZ };
        distance = enter;
        normal = d[enterAxis] > 0f ? -axis : axis;
        return true;
    }

    private static bool OverlapRounded(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        ClosestBetweenSegments(a.A, a.B, b.A, b.B, out var pa, out var pb);
        var reach = a.Radius + b.Radius;
        var gap = pa - pb;
        var d2 = gap.LengthSquared();
        if (d2 >= reach * reach)
        {
            normal = Vector3.Zero;
            depth = 0f;
            return false;
        }

        var d = MathF.Sqrt(d2);
        // When the centre lines meet, the gap has no usable direction, so the line between the
        // centres is taken instead.
        normal = d > 1e-6f ? gap / d : AnyDirection(a.Centre - b.Centre);
        depth = reach - d;
        return true;
    }

    private static bool OverlapRoundedBox(in WorldShape rounded, in WorldShape box, out Vector3 normal, out float depth)
    {
        // Reduces the rounded shape to one sphere, centred where its segment comes nearest the
        // box.
        var onSegment = ClosestOnSegmentToBox(rounded.A, rounded.B, box);
        var onBox = ClosestOnBox(box, onSegment);
        var gap = onSegment - onBox;
        var d2 = gap.LengthSquared();
        if (d2 >= rounded.Radius * rounded.Radius)
        {
            normal = Vector3.Zero;
            depth = 0f;
            return false;
        }

        if (d2 > 1e-12f)
        {
            var d = MathF.Sqrt(d2);
            normal = gap / d;
            depth = rounded.Radius - d;
            return true;
        }

        // The segment reaches into the box, so the way out is through the nearest face. A sphere
        // of radius 0.5 whose centre is 0.2 inside must move 0.7 to come clear.
        normal = NearestFace(box, onSegment, out var faceGap);
        depth = rounded.Radius + faceGap;
        return true;
    }

    /// <summary>Separating-axis test of two oriented boxes; the least overlap gives the normal.</summary>
    private static bool OverlapBoxes(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        Span<Vector3> axesA = [a.AxisX, a.AxisY, a.AxisZ];
        Span<Vector3> axesB = [b.AxisX, b.AxisY, b.AxisZ];
        var between = a.Centre - b.Centre;
        normal = Vector3.Zero;
        depth = float.PositiveInfinity;
        for (var i = 0; i < 15; i++)
        {
            // Three face directions of each box, then the nine cross products of their edges: i =
            // 10 crosses axesA[1] with axesB[1].
            var axis = i switch
            {
                < 3 => axesA[i],
                < 6 => axesB[i - 3],
                _ => Vector3.Cross(axesA[(i - 6) / 3], axesB[(i - 6) % 3]),
            };
            var lengthSquared = axis.LengthSquared();
            // Parallel edges give a cross product with no direction; the face axes already cover
            // that case.
            if (lengthSquared < 1e-8f)
            {
                continue;
            }

            axis /= MathF.Sqrt(lengthSquared);
            var overlap = Reach(a, axis) + Reach(b, axis) - MathF.Abs(Vector3.Dot(between, axis));
            if (overlap <= 0f)
            {
                normal = Vector3.Zero;
                depth = 0f;
                return false;
            }

            // Edge axes must win by about 5%, so near ties keep a face normal. Against a face
            // overlap of 0.10, an edge overlap of 0.097 weighs 0.102 and loses, while 0.09 weighs
            // 0.0945 and wins; the depth stored is the unweighted one.
            var weighed = i < 6 ? overlap : overlap * 1.05f;
            if (weighed < depth)
            {
                depth = overlap;
                normal = Vector3.Dot(between, axis) >= 0f ? axis : -axis;
            }
        }

        return true;
    }

    /// <summary>
    /// Half the length of the box's shadow on a unit axis. A box with half extents of 1 reaches
    /// about 1.414 along the diagonal between two of its axes.
    /// </summary>
    private static float Reach(in WorldShape box, Vector3 axis) =>
        (box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, axis))) +
        (box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis))) +
        (box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis)));

    /// <summary>The face of the box nearest to an inside point: its outward normal and the distance to it.</summary>
    private static Vector3 NearestFace(in WorldShape box, Vector3 point, out float gap)
    {
        var local = point - box.Centre;
        Span<Vector3> axes = [box.AxisX, box.AxisY, box.AxisZ];
        var best = 0;
        gap = float.PositiveInfinity;
        var side = 1f;
        for (var i = 0; i < 3; i++)
        {
            var along = Vector3.Dot(local, axes[i]);
            // Distance to the nearer of the two faces on this axis: half extent 2 and along = -1.5
            // give 0.5, on the negative side.
            var g = box.HalfExtents[i] - MathF.Abs(along);
            if (g < gap)
            {
                gap = g;
                best = i;
                side = along >= 0f ? 1f : -1f;
            }
        }

        // Rounding can put the point slightly outside, which must not make the depth smaller than
        // the radius.
        gap = MathF.Max(gap, 0f);
        return axes[best] * side;
    }

    /// <summary>
    /// The point of segment A–B nearest to the box. The distance to a convex set is convex along a
    /// segment, so a ternary search finds the minimum.
    /// </summary>
    private static Vector3 ClosestOnSegmentToBox(Vector3 a, Vector3 b, in WorldShape box)
    {
        if (Vector3.DistanceSquared(a, b) < Tiny)
        {
            return a;
        }

        var low = 0f;
        var high = 1f;
        // Each round keeps two thirds of the range, so 40 rounds narrow it to about 1e-7 of the
        // segment. On a tie the lower part is kept, and by convexity it still holds a minimum.
        for (var i = 0; i < 40; i++)
        {
            var m1 = low + ((high - low) / 3f);
            var m2 = high - ((high - low) / 3f);
            var p1 = Vector3.Lerp(a, b, m1);
            var p2 = Vector3.Lerp(a, b, m2);
            if (Vector3.DistanceSquared(p1, ClosestOnBox(box, p1)) <= Vector3.DistanceSquared(p2, ClosestOnBox(box, p2)))
            {
                high = m2;
            }
            else
            {
                low = m1;
            }
        }

        return Vector3.Lerp(a, b, (low + high) * 0.5f);
    }

    /// <summary>The nearest points of two segments (either may be a single point).</summary>
    private static void ClosestBetweenSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s;
        float t;
        if (a < Tiny && e < Tiny)
        {
            c1 = p1;
            c2 = p2;
            return;
        }

        if (a < Tiny)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e < Tiny)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = (a * e) - (b * b);
                // Parallel segments have no single nearest pair, so s starts at 0 and t is worked
                // out from there.
                s = denominator > Tiny ? Math.Clamp(((b * f) - (c * e)) / denominator, 0f, 1f) : 0f;
                t = ((b * s) + f) / e;
                // t is still unclamped here. If it falls off the second segment it is set to that
                // end, and s must be solved again for the end point, or the pair would not be the
                // nearest.
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        c1 = p1 + (d1 * s);
        c2 = p2 + (d2 * t);
    }

    /// <summary>
    /// Used when a normal cannot come from the gap; coinciding centres fall back to Axis.Up, since
    /// normalising a zero vector gives no direction.
    /// </summary>
    private static Vector3 AnyDirection(Vector3 preferred) =>
        preferred.LengthSquared() > 1e-12f ? Vector3.Normalize(preferred) : Axis.Up;
}
