using System.Numerics;

namespace Platform;

/// <summary>
/// The input of the current frame, derived from the raw state of this frame and the last:
/// presses and releases, the first touch's phase, keys.
/// </summary>
public sealed class InputState
{
    private readonly RawInput _raw = new();
    private readonly bool[] _previousKeys = new bool[RawInput.KeyCount];
    private bool _previousPointer;
    private Vector2 _previousPosition;

    public bool PointerPressed { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerReleased { get; private set; }

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement since the previous frame, in pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    public int TouchCount { get; private set; }

    public TouchPhase FirstTouchPhase { get; private set; }

    public bool MultiTouchEnabled { get; set; } = true;

    public bool AnyKey { get; private set; }

    public bool AnyKeyPressed { get; private set; }

    public bool IsKeyHeld(Key key) => _raw.KeysDown[(int)key];

    public bool IsKeyPressed(Key key) => _raw.KeysDown[(int)key] && !_previousKeys[(int)key];

    public bool IsKeyReleased(Key key) => !_raw.KeysDown[(int)key] && _previousKeys[(int)key];

    internal void Update(IInputSource? source, long frame)
    {
        _previousPointer = _raw.PointerDown;
        _previousPosition = _raw.PointerPosition;
        Array.Copy(_raw.KeysDown, _previousKeys, _previousKeys.Length);
        source?.Poll(frame, _raw);

        var down = _raw.PointerDown;
        PointerPressed = down && !_previousPointer;
        PointerReleased = !down && _previousPointer;
        PointerHeld = down;
        PointerPosition = _raw.PointerPosition;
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
