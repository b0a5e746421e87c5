using System.Numerics;
using Raylib_cs;

namespace Platform.Raylib;

/// <summary>
/// The window's mouse and keyboard as our raw input: the left button is the pointer, y is flipped to
/// point up. Each poll reads the window's events and adds what changed since the last to a queue, which
/// hands the engine one frame at a time, so taps shorter than a frame are never lost:
/// key presses come from the window library's queue of keys pressed since its last poll, left-button
/// presses and releases from <see cref="X11ButtonPeek"/> where the window is an X11 one, and anything
/// else from the state after the poll. The first gamepad's buttons come in as keys and its left stick
/// as <see cref="RawInput.Stick"/>.
/// </summary>
internal sealed class RaylibInput : IInputSource, IDisposable
{
    private static readonly (Key Ours, KeyboardKey Theirs)[] Keys = BuildKeys();
    private static readonly Key[] ByLibraryKey = BuildLookup();
    private static readonly (Key Ours, GamepadButton Theirs)[] PadButtons =
    [
        (Key.GamepadA, GamepadButton.RightFaceDown), (Key.GamepadB, GamepadButton.RightFaceRight),
        (Key.GamepadX, GamepadButton.RightFaceLeft), (Key.GamepadY, GamepadButton.RightFaceUp),
        (Key.GamepadLeftShoulder, GamepadButton.LeftTrigger1), (Key.GamepadRightShoulder, GamepadButton.RightTrigger1),
        (Key.GamepadUp, GamepadButton.LeftFaceUp), (Key.GamepadDown, GamepadButton.LeftFaceDown),
        (Key.GamepadLeft, GamepadButton.LeftFaceLeft), (Key.GamepadRight, GamepadButton.LeftFaceRight),
        (Key.GamepadStart, GamepadButton.MiddleRight), (Key.GamepadBack, GamepadButton.MiddleLeft),
    ];

    private readonly InputEventQueue _queue = new();
    private readonly bool[] _keysDown = new bool[(int)Key.GamepadBack + 1];
    private Vector2 _stick;
    private readonly Action<bool, Vector2> _onButton;
    private X11ButtonPeek? _buttons;
    private bool _pointerDown;
    private Vector2 _pointer;
    private float _height;

    public RaylibInput() => _onButton = OnButton;

    /// <summary>True when F12 went down in the frame last handed out, whoever reads the rest of the input.</summary>
    public bool ScreenshotKeyPressed { get; private set; }

    /// <summary>Starts looking at the X11 event queue; call once the window and its context exist.</summary>
    public void AttachToWindow() => _buttons = X11ButtonPeek.TryOpen();

    /// <summary>Reads the window's events, then hands this frame's share of them to <paramref name="state"/>.</summary>
    public void Poll(long frame, RawInput state)
    {
        PollWindow();
        var wasDown = state.IsKeyDown(Key.F12);
        _queue.ApplyFrame(state);
        state.Stick = _stick;
        ScreenshotKeyPressed = !wasDown && state.IsKeyDown(Key.F12);
    }

    public void Dispose() => _buttons?.Dispose();

    /// <summary>
    /// Lets the window library take its events (close requests, resizes, input) and queues the input
    /// that came with them. Every poll of the library goes through here, or key presses would be lost.
    /// </summary>
    private void PollWindow()
    {
        _height = Raylib_cs.Raylib.GetScreenHeight();
        _buttons?.Peek(_onButton);
        Raylib_cs.Raylib.PollInputEvents();
        for (var pressed = (int)Raylib_cs.Raylib.GetKeyPressed(); pressed != 0; pressed = (int)Raylib_cs.Raylib.GetKeyPressed())
        {
            var key = pressed < ByLibraryKey.Length ? ByLibraryKey[pressed] : Key.None;
            if (key != Key.None)
            {
                SetKey(key, false);
                SetKey(key, true);
            }
        }

        foreach (var (ours, theirs) in Keys)
        {
            SetKey(ours, Raylib_cs.Raylib.IsKeyDown(theirs));
        }

        PollGamepad();
        var position = new Vector2(Raylib_cs.Raylib.GetMouseX(), _height - Raylib_cs.Raylib.GetMouseY());
        if (position != _pointer)
        {
            _pointer = position;
            _queue.PointerMove(position);
        }

        SetPointer(Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left), position);
    }

    private void PollGamepad()
    {
        var present = Raylib_cs.Raylib.IsGamepadAvailable(0);
        foreach (var (ours, theirs) in PadButtons)
        {
            SetKey(ours, present && Raylib_cs.Raylib.IsGamepadButtonDown(0, theirs));
        }

        _stick = present
            ? new Vector2(Raylib_cs.Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib_cs.Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY))
            : Vector2.Zero;
    }

    private void OnButton(bool down, Vector2 windowPixel) => SetPointer(down, new Vector2(windowPixel.X, _height - windowPixel.Y));

    private void SetPointer(bool down, Vector2 position)
    {
        if (down == _pointerDown)
        {
            return;
        }

        _pointerDown = down;
        _pointer = position;
        if (down)
        {
            _queue.PointerDown(position);
        }
        else
        {
            _queue.PointerUp(position);
        }
    }

    private void SetKey(Key key, bool down)
    {
        if (_keysDown[(int)key] == down)
        {
            return;
        }

        _keysDown[(int)key] = down;
        if (down)
        {
            _queue.KeyDown(key);
        }
        else
        {
            _queue.KeyUp(key);
        }
    }

    private static Key[] BuildLookup()
    {
        var lookup = new Key[Keys.Max(pair => (int)pair.Theirs) + 1];
        foreach (var (ours, theirs) in Keys)
        {
            lookup[(int)theirs] = ours;
        }

        return lookup;
    }

    private static (Key, KeyboardKey)[] BuildKeys()
    {
        var keys = new List<(Key, KeyboardKey)>();
        for (var k = Key.A; k <= Key.Z; k++)
        {
            keys.Add((k, KeyboardKey.A + (k - Key.A)));
        }

        for (var k = Key.Digit0; k <= Key.Digit9; k++)
        {
            keys.Add((k, KeyboardKey.Zero + (k - Key.Digit0)));
        }

        for (var k = Key.F1; k <= Key.F12; k++)
        {
            keys.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        }

        keys.Add((Key.Space, KeyboardKey.Space));
        keys.Add((Key.Enter, KeyboardKey.Enter));
        keys.Add((Key.Escape, KeyboardKey.Escape));
        keys.Add((Key.Tab, KeyboardKey.Tab));
        keys.Add((Key.Backspace, KeyboardKey.Backspace));
        keys.Add((Key.Left, KeyboardKey.Left));
        keys.Add((Key.Right, KeyboardKey.Right));
        keys.Add((Key.Up, KeyboardKey.Up));
        keys.Add((Key.Down, KeyboardKey.Down));
        keys.Add((Key.LeftShift, KeyboardKey.LeftShift));
        keys.Add((Key.RightShift, KeyboardKey.RightShift));
        keys.Add((Key.LeftControl, KeyboardKey.LeftControl));
        keys.Add((Key.RightControl, KeyboardKey.RightControl));
        keys.Add((Key.LeftAlt, KeyboardKey.LeftAlt));
        keys.Add((Key.RightAlt, KeyboardKey.RightAlt));
        return keys.ToArray();
    }
}
