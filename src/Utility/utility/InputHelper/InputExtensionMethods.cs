using System.Numerics;
using Platform;

namespace Template.Scripts.InputHelper;

/// <summary>Where the pointer lies relative to a remembered press point.</summary>
public static class InputExtensionMethods
{
    /// <summary>
    /// Per axis -1, 0 or +1: +1 when the pointer is beyond <paramref name="clickPoint"/> (right or up),
    /// -1 when before it, 0 when level with it or when either value is not a number.
    /// </summary>
    public static Vector2 GetDragDirection(this Vector2 clickPoint)
    {
        var pointer = Input.PointerPosition;
        return new Vector2(Sign(clickPoint.X, pointer.X), Sign(clickPoint.Y, pointer.Y));
    }

    private static float Sign(float from, float to)
    {
        if (from > to)
        {
            return -1f;
        }

        return from < to ? 1f : 0f;
    }
}
