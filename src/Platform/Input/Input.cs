using System.Numerics;

namespace Platform;

/// <summary>The running engine's input of the current frame, as game code reads it.</summary>
public static class Input
{
    private static InputState State => Engine.Require().Input;

    /// <summary>The pointer steered by the arrow keys or a gamepad, with Space or A to hold it down.</summary>
    public static VirtualCursor Cursor => State.Cursor;

    /// <summary>The first gamepad's left stick, each axis -1 to 1, y up.</summary>
    public static Vector2 Stick => State.Stick;

    /// <summary>True in the frame the primary pointer went down.</summary>
    public static bool PointerPressed => State.PointerPressed;

    /// <summary>True while the primary pointer is down.</summary>
    public static bool PointerHeld => State.PointerHeld;

    /// <summary>True in the frame the primary pointer came up.</summary>
    public static bool PointerReleased => State.PointerReleased;

    /// <summary>Pointer position in screen pixels, origin at the bottom-left, y up.</summary>
    public static Vector2 PointerPosition => State.PointerPosition;

    /// <summary>Pointer movement since the previous frame, in pixels.</summary>
    public static Vector2 PointerDelta => State.PointerDelta;

    /// <summary>Touches on the screen: the pointer counts as one while held and in the frame it came up.</summary>
    public static int TouchCount => State.TouchCount;

    /// <summary>Phase of the first touch in this frame.</summary>
    public static TouchPhase FirstTouchPhase => State.FirstTouchPhase;

    /// <summary>Whether the game asks for more than one touch; the desktop pointer is always a single touch.</summary>
    public static bool MultiTouchEnabled
    {
        get => State.MultiTouchEnabled;
        set => State.MultiTouchEnabled = value;
    }

    /// <summary>True while any key or the pointer is held.</summary>
    public static bool AnyKey => State.AnyKey;

    /// <summary>True on the frame any key or the pointer went down.</summary>
    public static bool AnyKeyPressed => State.AnyKeyPressed;

    /// <summary>True while <paramref name="key"/> is down.</summary>
    public static bool IsKeyHeld(Key key) => State.IsKeyHeld(key);

    /// <summary>True in the frame <paramref name="key"/> went down.</summary>
    public static bool IsKeyPressed(Key key) => State.IsKeyPressed(key);

    /// <summary>True in the frame <paramref name="key"/> came up.</summary>
    public static bool IsKeyReleased(Key key) => State.IsKeyReleased(key);
}
