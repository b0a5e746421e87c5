using System.Numerics;
using Platform;

namespace Template.Scripts.UI;

/// <summary>
/// Gives the keyboard and the gamepad to the scene's menus. While a <see cref="KeyFocusGroup"/> is
/// open, the arrow keys, the direction pad or the stick move the focus to the nearest button that
/// way (Tab and Shift+Tab go through them in order), left and right change a focused slider or choice,
/// Enter, Space or A press, Escape or B cancel; a ring is drawn around the focused button. While no
/// group is open the keys belong to play: with <see cref="_steerWhenFree"/> they steer the pointer
/// (<see cref="Input.Cursor"/>), and Escape, B or Start run <see cref="onCancelWhenFree"/> (open the settings).
/// </summary>
public sealed class KeyNavigator : Component
{
    /// <summary>Seconds a held direction waits before it repeats, then between repeats.</summary>
    public const float RepeatDelay = 0.4f, RepeatInterval = 0.15f;

    /// <summary>The ring drawn around the focused button; optional.</summary>
    [SceneField]
    private RectTransform? _ring;

    /// <summary>Canvas units the ring stands off the focused button.</summary>
    [SceneField]
    private float _ringPadding = 12f;

    /// <summary>With no group open, the arrow keys, the stick, Space and A steer and hold the pointer (a level is played).</summary>
    [SceneField]
    private bool _steerWhenFree = true;

    /// <summary>What Escape, B or Start does while no group is open.</summary>
    public ActionList onCancelWhenFree = new();

    private readonly List<Button> _controls = new();
    private KeyFocusGroup[]? _groups;
    private KeyFocusGroup? _open;
    private Button? _focused;
    private Vector2 _heldDirection;
    private float _repeatIn;

    /// <summary>The button that has the focus, or null.</summary>
    public Button? Focused => _focused;

    /// <summary>The group that has the keys now, or null while play has them.</summary>
    public KeyFocusGroup? OpenGroup => _open;

    /// <summary>Gives the focus to <paramref name="button"/> (a menu that opens on a chosen control).</summary>
    public void Focus(Button? button) => _focused = button;

    protected override void OnFrame()
    {
        _groups ??= Scenes.FindAll<KeyFocusGroup>(includeInactive: true);
        var open = TopGroup();
        if (!ReferenceEquals(open, _open))
        {
            _open = open;
            if (open is not null && (_focused is null || !IsUsable(_focused, open)))
            {
                Collect(open);
                _focused = open.FocusFirst && _controls.Count > 0 ? _controls[0] : null;
            }
        }

        Input.Cursor.Steering = open is null && _steerWhenFree;
        if (open is null)
        {
            if (Input.IsKeyPressed(Key.Escape) || Input.IsKeyPressed(Key.GamepadB) || Input.IsKeyPressed(Key.GamepadStart))
            {
                onCancelWhenFree.Invoke();
            }

            return;
        }

        if (_focused is not null && !IsUsable(_focused, open))
        {
            _focused = null;
        }

        HandleKeys(open);
    }

    protected override void OnLateFrame() => PlaceRing();

    protected override void OnDisabled()
    {
        if (Engine.Current is not null)
        {
            Input.Cursor.Steering = false;
        }

        _ring?.SceneObject.SetActive(false);
    }

    private void HandleKeys(KeyFocusGroup open)
    {
        var shift = Input.IsKeyHeld(Key.LeftShift) || Input.IsKeyHeld(Key.RightShift);
        if (Input.IsKeyPressed(Key.Tab))
        {
            Step(open, shift ? -1 : 1);
        }

        var direction = RepeatedDirection();
        if (direction != Vector2.Zero)
        {
            if (direction.Y == 0f && _focused?.SceneObject.GetComponent<IKeyAdjustable>() is { } adjustable)
            {
                adjustable.Adjust(Math.Sign(direction.X));
            }
            else
            {
                MoveFocus(open, direction);
            }
        }

        if (Input.IsKeyPressed(Key.Enter) || Input.IsKeyPressed(Key.Space) || Input.IsKeyPressed(Key.GamepadA))
        {
            if (_focused is not null)
            {
                Sound.Play(SoundEffect.Button);
                _focused.Click();
            }
            else
            {
                open.onConfirm.Invoke();
            }
        }

        if (Input.IsKeyPressed(Key.Escape) || Input.IsKeyPressed(Key.GamepadB))
        {
            open.onCancel.Invoke();
        }
    }

    private KeyFocusGroup? TopGroup()
    {
        KeyFocusGroup? top = null;
        foreach (var group in _groups!)
        {
            if (group.IsOpen && (top is null || group.Priority > top.Priority))
            {
                top = group;
            }
        }

        return top;
    }

    /// <summary>The direction pressed this frame, or repeated while it is held: arrows, pad or stick.</summary>
    private Vector2 RepeatedDirection()
    {
        var stick = Input.Stick;
        var held = new Vector2(
            (Held(Key.Right, Key.GamepadRight) || stick.X > 0.5f ? 1f : 0f) - (Held(Key.Left, Key.GamepadLeft) || stick.X < -0.5f ? 1f : 0f),
            (Held(Key.Up, Key.GamepadUp) || stick.Y > 0.5f ? 1f : 0f) - (Held(Key.Down, Key.GamepadDown) || stick.Y < -0.5f ? 1f : 0f));
        if (held.X != 0f && held.Y != 0f)
        {
            held.Y = 0f;
        }

        if (held == Vector2.Zero)
        {
            _heldDirection = Vector2.Zero;
            return Vector2.Zero;
        }

        if (held != _heldDirection)
        {
            _heldDirection = held;
            _repeatIn = RepeatDelay;
            return held;
        }

        _repeatIn -= Time.UnscaledFrameTime;
        if (_repeatIn > 0f)
        {
            return Vector2.Zero;
        }

        _repeatIn = RepeatInterval;
        return held;
    }

    private static bool Held(Key key, Key button) => Input.IsKeyHeld(key) || Input.IsKeyHeld(button);

    private void Step(KeyFocusGroup open, int by)
    {
        Collect(open);
        if (_controls.Count == 0)
        {
            return;
        }

        var at = _focused is null ? (by > 0 ? -1 : 0) : _controls.IndexOf(_focused);
        _focused = _controls[(((at + by) % _controls.Count) + _controls.Count) % _controls.Count];
    }

    /// <summary>Focuses the nearest button whose centre lies that way, weighing sideways distance double.</summary>
    private void MoveFocus(KeyFocusGroup open, Vector2 direction)
    {
        Collect(open);
        if (_focused is null)
        {
            _focused = _controls.Count > 0 ? _controls[0] : null;
            return;
        }

        var from = Centre(_focused);
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var control in _controls)
        {
            if (ReferenceEquals(control, _focused))
            {
                continue;
            }

            var offset = Centre(control) - from;
            var along = Vector2.Dot(offset, direction);
            if (along <= 1f)
            {
                continue;
            }

            var across = MathF.Abs((offset.X * direction.Y) - (offset.Y * direction.X));
            var score = along + (2f * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = control;
            }
        }

        _focused = best ?? _focused;
    }

    private void Collect(KeyFocusGroup open)
    {
        _controls.Clear();
        foreach (var button in open.View.GetComponentsInChildren<Button>())
        {
            if (IsUsable(button, open))
            {
                _controls.Add(button);
            }
        }
    }

    private static bool IsUsable(Button button, KeyFocusGroup open) =>
        button is { IsAlive: true, IsActiveAndEnabled: true, interactable: true } && button.SceneObject.GetComponent<RectTransform>() is not null
        && IsInside(button.Transform, open.View.Transform);

    private static bool IsInside(Transform node, Transform root)
    {
        for (var at = node; at is not null; at = at.Parent)
        {
            if (ReferenceEquals(at, root))
            {
                return true;
            }
        }

        return false;
    }

    private static Vector2 Centre(Button button) => button.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center;

    private void PlaceRing()
    {
        if (_ring is not { IsAlive: true })
        {
            return;
        }

        var target = _open is not null && _focused is { IsAlive: true, IsActiveAndEnabled: true } ? _focused.SceneObject.GetComponent<RectTransform>() : null;
        var canvas = _ring.Canvas;
        _ring.SceneObject.SetActive(target is not null && canvas is not null);
        if (target is null || canvas is null)
        {
            return;
        }

        var screen = target.ScreenRect;
        var scale = Math.Max(canvas.ScaleFactor, 1e-3f);
        _ring.anchorMin = Vector2.Zero;
        _ring.anchorMax = Vector2.Zero;
        _ring.pivot = Vector2.Zero;
        _ring.anchoredPosition = (screen.Min / scale) - new Vector2(_ringPadding);
        _ring.sizeDelta = (screen.Size / scale) + new Vector2(2f * _ringPadding);
    }
}
