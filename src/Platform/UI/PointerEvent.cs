using System.Numerics;

namespace Platform;

/// <summary>What a pointer handler is told: where the pointer is and where it went down. Reused; do not keep it.</summary>
public sealed class PointerEvent
{
    /// <summary>The id of the primary mouse button or first touch.</summary>
    public const int PrimaryPointerId = -1;

    /// <summary>Which pointer this is; always <see cref="PrimaryPointerId"/>, as one pointer is tracked.</summary>
    public int PointerId { get; internal set; } = PrimaryPointerId;

    /// <summary>Screen pixels, origin bottom-left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the pointer went down, in screen pixels, origin bottom-left.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The topmost element under the pointer when the event was sent.</summary>
    public UiRaycastResult Hit { get; internal set; }

    /// <summary>The object that received the pointer-down, if any.</summary>
    public SceneObject? PressedObject { get; internal set; }
}
