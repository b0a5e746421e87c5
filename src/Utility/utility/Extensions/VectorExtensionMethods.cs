using System.Numerics;
using Platform;

namespace MGameUtils.ExtensionMethods;

/// <summary>Closest point, midpoint, component setters and adders, and direction shortcuts.</summary>
public static class VectorExtensionMethods
{
    /// <summary>The element nearest to <paramref name="position"/>; ties keep the earlier one, an empty sequence gives zero.</summary>
    public static Vector3 GetClosest(this Vector3 position, IEnumerable<Vector3> otherPositions)
    {
        var best = Vector3.Zero;
        var bestSq = float.PositiveInfinity;
        foreach (var p in otherPositions)
        {
            var d = (position - p).LengthSquared();
            if (d < bestSq)
            {
                bestSq = d;
                best = p;
            }
        }

        return best;
    }

    /// <summary>The point halfway between the two.</summary>
    public static Vector3 GetMidPoint(this Vector3 first, Vector3 second) => (first + second) * 0.5f;

    /// <summary>The transform's world down direction (its negated up).</summary>
    public static Vector3 down(this Transform t) => -t.Up;

    /// <summary>The transform's world left direction (its negated right).</summary>
    public static Vector3 left(this Transform t) => -t.Right;

    /// <summary>The transform's world backward direction (its negated forward).</summary>
    public static Vector3 backward(this Transform t) => -t.Forward;

    /// <summary>The distance between the two points.</summary>
    public static float GetDistanceTo(this Vector3 first, Vector3 second) => Vector3.Distance(first, second);

    /// <summary>The x and y of the vector; z is dropped.</summary>
    public static Vector2 ToVector2(this Vector3 v) => new(v.X, v.Y);

    /// <summary>The 3D vector (x, y, <paramref name="z"/>).</summary>
    public static Vector3 ToVector3(this Vector2 v, float z) => new(v.X, v.Y, z);

    /// <summary>The vector with x replaced.</summary>
    public static Vector3 SetX(this Vector3 v, float x) => v with { X = x };

    /// <summary>The vector with y replaced.</summary>
    public static Vector3 SetY(this Vector3 v, float y) => v with { Y = y };

    /// <summary>The vector with z replaced.</summary>
    public static Vector3 SetZ(this Vector3 v, float z) => v with { Z = z };

    /// <summary>The vector with x replaced.</summary>
    public static Vector2 SetX(this Vector2 v, float x) => v with { X = x };

    /// <summary>The vector with y replaced.</summary>
    public static Vector2 SetY(this Vector2 v, float y) => v with { Y = y };

    /// <summary>The 3D vector (x, y, <paramref name="z"/>).</summary>
    public static Vector3 SetZ(this Vector2 v, float z) => new(v.X, v.Y, z);

    /// <summary>The vector with <paramref name="x"/> added to its x.</summary>
    public static Vector3 AddX(this Vector3 v, float x) => v with { X = v.X + x };

    /// <summary>The vector with <paramref name="y"/> added to its y.</summary>
    public static Vector3 AddY(this Vector3 v, float y) => v with { Y = v.Y + y };

    /// <summary>The vector with <paramref name="z"/> added to its z.</summary>
    public static Vector3 AddZ(this Vector3 v, float z) => v with { Z = v.Z + z };

    /// <summary>The vector with <paramref name="x"/> added to its x.</summary>
    public static Vector2 AddX(this Vector2 v, float x) => v with { X = v.X + x };

    /// <summary>The vector with <paramref name="y"/> added to its y.</summary>
    public static Vector2 AddY(this Vector2 v, float y) => v with { Y = v.Y + y };
}
