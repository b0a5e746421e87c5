using System.Numerics;

namespace Platform;

/// <summary>
/// A pointer steered without a mouse: the arrow keys, the gamepad's direction pad or its left stick
/// move it, and Space or the gamepad's A button hold it down, so a path can be drawn from the
/// keyboard. While it is active it is the pointer every reader sees; moving or clicking the mouse
/// hands the pointer back to the mouse. It steers only while game code turns <see cref="Steering"/>
/// on (a level being played), so elsewhere those keys are only keys.
/// </summary>
public sealed class VirtualCursor
{
    /// <summary>Below this tilt the stick counts as centred.</summary>
    public const float StickDeadZone = 0.25f;

    /// <summary>Seconds a direction is held before the cursor reaches its full speed.</summary>
    public const float RampSeconds = 0.5f;

    /// <summary>The share of the full speed at which a held direction starts, for fine aiming.</summary>
    public const float StartSpeedShare = 0.3f;

    private Vector2 _lastRawPosition;
    private bool _lastRawDown;
    private bool _seenRaw;
    private float _heldSeconds;

    /// <summary>Whether the steering keys move the cursor and hold it down; off by default, and while a menu uses them.</summary>
    public bool Steering { get; set; }

    /// <summary>True while the cursor, not the mouse, is the pointer.</summary>
    public bool IsActive { get; private set; }

    /// <summary>Where the cursor is, in screen pixels from the bottom-left corner.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>True while the hold key or button keeps the cursor down.</summary>
    public bool IsDown { get; private set; }

    /// <summary>Full speed, in screen heights per second.</summary>
    public float Speed { get; set; } = 0.6f;

    /// <summary>Puts the cursor at <paramref name="screenPoint"/> and makes it the pointer (a vehicle picked with Tab).</summary>
    public void MoveTo(Vector2 screenPoint)
    {
        Position = screenPoint;
        IsActive = true;
    }

    /// <summary>
    /// Takes this frame's raw devices: a mouse that moved or clicked takes the pointer back; the
    /// steering keys move the cursor and hold it down.
    /// </summary>
    internal void Update(RawInput raw, float seconds, Vector2 screen)
    {
        var mouseActed = _seenRaw && (raw.PointerPosition != _lastRawPosition || raw.PointerDown != _lastRawDown);
        _seenRaw = true;
        _lastRawPosition = raw.PointerPosition;
        _lastRawDown = raw.PointerDown;
        if (mouseActed)
        {
            IsActive = false;
            IsDown = false;
        }

        if (!IsActive)
        {
            Position = raw.PointerPosition;
        }

        var direction = Steering ? Direction(raw) : Vector2.Zero;
        if (direction != Vector2.Zero)
        {
            IsActive = true;
            _heldSeconds += seconds;
            var share = StartSpeedShare + ((1f - StartSpeedShare) * Math.Min(1f, _heldSeconds / RampSeconds));
            var step = direction * (Speed * Math.Max(screen.Y, 1f) * share * seconds);
            Position = Vector2.Clamp(Position + step, Vector2.Zero, Vector2.Max(screen - Vector2.One, Vector2.Zero));
        }
        else
        {
            _heldSeconds = 0f;
        }

        var hold = Steering && (raw.IsKeyDown(Key.Space) || raw.IsKeyDown(Key.GamepadA));
        if (hold && !IsDown && !mouseActed)
        {
            IsActive = true;
        }

        IsDown = hold && IsActive;
    }

    private static Vector2 Direction(RawInput raw)
    {
        var keys = new Vector2(
            Axis(raw, Key.Right, Key.GamepadRight) - Axis(raw, Key.Left, Key.GamepadLeft),
            Axis(raw, Key.Up, Key.GamepadUp) - Axis(raw, Key.Down, Key.GamepadDown));
        var stick = raw.Stick;
        var tilt = stick.Length();
        var fromStick = tilt < StickDeadZone || !float.IsFinite(tilt) ? Vector2.Zero : stick / tilt * Math.Min(1f, (tilt - StickDeadZone) / (1f - StickDeadZone));
        var total = keys + fromStick;
        var length = total.Length();
        return length > 1f ? total / length : total;
    }

    private static float Axis(RawInput raw, Key key, Key button) => raw.IsKeyDown(key) || raw.IsKeyDown(button) ? 1f : 0f;
}
