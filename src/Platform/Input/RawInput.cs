using System.Numerics;

namespace Platform;

/// <summary>
/// The raw device state an input source writes each frame: whether the primary pointer is down,
/// where it is (pixels, origin bottom-left, y up), which keys (and gamepad buttons) are down and
/// where the gamepad's left stick points.
/// </summary>
public sealed class RawInput
{
    internal const int KeyCount = (int)Key.GamepadBack + 1;

    /// <summary>Whether the primary pointer (mouse button or first touch) is held down.</summary>
    public bool PointerDown { get; set; }

    /// <summary>Where the pointer is, in pixels from the bottom-left corner.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>The first gamepad's left stick, each axis -1 to 1, y up; zero without a gamepad.</summary>
    public Vector2 Stick { get; set; }

    internal bool[] KeysDown { get; } = new bool[KeyCount];

    /// <summary>Marks <paramref name="key"/> as held or released.</summary>
    public void SetKey(Key key, bool down) => KeysDown[(int)key] = down;

    /// <summary>Whether <paramref name="key"/> is held.</summary>
    public bool IsKeyDown(Key key) => KeysDown[(int)key];
}
