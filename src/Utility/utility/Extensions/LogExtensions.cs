using System.Numerics;

namespace Template.Scripts.Utils;

/// <summary>Chaining aids: log-and-return and conditional callbacks.</summary>
public static class LogExtensions
{
    /// <summary>Writes the value to the engine log at info level and returns it.</summary>
    public static T Log<T>(this T s)
    {
        Platform.Log.Info(s?.ToString() ?? "null");
        return s;
    }

    /// <summary>Calls <paramref name="call"/> when <paramref name="b"/> is true; returns <paramref name="b"/> so that <see cref="Else"/> can follow.</summary>
    public static bool If(this bool b, Action? call)
    {
        if (b)
        {
            call?.Invoke();
        }

        return b;
    }

    /// <summary>Calls <paramref name="call"/> when <paramref name="b"/> is false; returns <paramref name="b"/>.</summary>
    public static bool Else(this bool b, Action? call)
    {
        if (!b)
        {
            call?.Invoke();
        }

        return b;
    }

    /// <summary>Calls <paramref name="call"/> when the length of <paramref name="v"/> is at most <paramref name="dist"/>; returns <paramref name="v"/>.</summary>
    public static Vector3 IfMagnitude(this Vector3 v, float dist, Action? call)
    {
        if (v.IfMagnitude(dist))
        {
            call?.Invoke();
        }

        return v;
    }

    /// <summary>True when the length of <paramref name="v"/> is at most <paramref name="dist"/>.</summary>
    public static bool IfMagnitude(this Vector3 v, float dist) => v.Length() <= dist;
}
