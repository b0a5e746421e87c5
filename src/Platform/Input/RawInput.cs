using System.Numerics;

namespace Platform;

/// <summary>
/// The raw device state an input source writes each frame: whether the primary pointer is down,
/// where it is (pixels, origin bottom-left, y up) and which keys are down.
/// </summary>
public sealed class RawInput
{
    internal const int KeyCount = (int)Key.F12 + 1;

    public bool PointerDown { get; set; }

    public Vector2 PointerPosition { get; set; }

    internal bool[] KeysDown { get; } = new bool[KeyCount];

    public void SetKey(Key key, bool down) => KeysDown[(int)key] = down;

    public bool IsKeyDown(Key key) => KeysDown[(int)key];
}
