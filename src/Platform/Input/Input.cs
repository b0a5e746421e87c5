using System.Numerics;

namespace Platform;

/// <summary>The running engine's input of the current frame, as game code reads it.</summary>
public static class Input
{
    private static InputState State => Engine.Require().Input;

    public static bool PointerPressed => State.PointerPressed;

    public static bool PointerHeld => State.PointerHeld;

    public static bool PointerReleased => State.PointerReleased;

    /// <summary>Pointer position in screen pixels, origin at the bottom-left, y up.</summary>
    public static Vector2 PointerPosition => State.PointerPosition;

    public static Vector2 PointerDelta => State.PointerDelta;

    public static int TouchCount => State.TouchCount;

    public static TouchPhase FirstTouchPhase => State.FirstTouchPhase;

    public static bool MultiTouchEnabled
    {
        get => State.MultiTouchEnabled;
        set => State.MultiTouchEnabled = value;
    }

    /// <summary>True while any key or the pointer is held.</summary>
    public static bool AnyKey => State.AnyKey;

    /// <summary>True on the frame any key or the pointer went down.</summary>
    public static bool AnyKeyPressed => State.AnyKeyPressed;

    public static bool IsKeyHeld(Key key) => State.IsKeyHeld(key);

    public static bool IsKeyPressed(Key key) => State.IsKeyPressed(key);

    public static bool IsKeyReleased(Key key) => State.IsKeyReleased(key);
}
