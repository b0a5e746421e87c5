using System.Numerics;

namespace Platform;

/// <summary>
/// The input of the current frame, derived from the raw state of this frame and the last:
/// presses and releases, the first touch's phase, keys. While the <see cref="Cursor"/> is active it
/// is the pointer; otherwise the mouse (or touch) is.
/// </summary>
public sealed class InputState
{
    private readonly RawInput _raw = new();
    private readonly bool[] _previousKeys = new bool[RawInput.KeyCount];
    private bool _previousPointer;
    private Vector2 _previousPosition;

    /// <summary>The pointer steered by keys or a gamepad.</summary>
    public VirtualCursor Cursor { get; } = new();

    /// <summary>The first gamepad's left stick, each axis -1 to 1, y up.</summary>
    public Vector2 Stick => _raw.Stick;

    /// <summary>True in the frame the primary pointer went down.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>True while the primary pointer is down.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>True in the frame the primary pointer came up.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>Pointer position in screen pixels, origin bottom-left, y up.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement since the previous frame, in pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>Touches on the screen: the pointer counts as one while held and in the frame it came up.</summary>
    public int TouchCount { get; private set; }

    /// <summary>Phase of the first touch in this frame.</summary>
    public TouchPhase FirstTouchPhase { get; private set; }

    /// <summary>Whether the game asks for more than one touch; the desktop pointer is always a single touch.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>True while any key or the pointer is held.</summary>
    public bool AnyKey { get; private set; }

    /// <summary>True in the frame any key or the pointer went down.</summary>
    public bool AnyKeyPressed { get; private set; }

    /// <summary>True while <paramref name="key"/> is down.</summary>
    public bool IsKeyHeld(Key key) => _raw.KeysDown[(int)key];

    /// <summary>True in the frame <paramref name="key"/> went down.</summary>
    public bool IsKeyPressed(Key key) => _raw.KeysDown[(int)key] && !_previousKeys[(int)key];

    /// <summary>True in the frame <paramref name="key"/> came up.</summary>
    public bool IsKeyReleased(Key key) => !_raw.KeysDown[(int)key] && _previousKeys[(int)key];

    internal void Update(IInputSource? source, long frame, float seconds = 0f, Vector2 screen = default)
    {
        _previousPointer = PointerHeld;
        _previousPosition = PointerPosition;
        Array.Copy(_raw.KeysDown, _previousKeys, _previousKeys.Length);
        source?.Poll(frame, _raw);
        Cursor.Update(_raw, seconds, screen);

        var down = Cursor.IsActive ? Cursor.IsDown : _raw.PointerDown;
        PointerPressed = down && !_previousPointer;
        PointerReleased = !down && _previousPointer;
        PointerHeld = down;
        PointerPosition = Cursor.IsActive ? Cursor.Position : _raw.PointerPosition;
        PointerDelta = frame <= 1 ? Vector2.Zero : PointerPosition - _previousPosition;
        TouchCount = down || PointerReleased ? 1 : 0;
        FirstTouchPhase = PointerPressed ? TouchPhase.Began
            : PointerReleased ? TouchPhase.Ended
            : !down ? TouchPhase.None
            : PointerDelta != Vector2.Zero ? TouchPhase.Moved
            : TouchPhase.Stationary;

        var any = false;
        var anyPressed = down && !_previousPointer;
        for (var i = 1; i < RawInput.KeyCount; i++)
        {
            if (_raw.KeysDown[i])
            {
                any = true;
                anyPressed |= !_previousKeys[i];
            }
        }

        AnyKey = any || down;
        AnyKeyPressed = anyPressed;
    }
}
