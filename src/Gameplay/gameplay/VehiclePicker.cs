using System.Collections;
using System.Numerics;
using Platform;
using Template.Scripts.UI;

/// <summary>
/// Keyboard and gamepad play: Tab, or a shoulder button of the gamepad, puts the keyboard pointer on
/// the next vehicle a path can be drawn from (Shift+Tab or the left shoulder on the one before), in
/// order from left to right on the screen: the trucks that have not set off, and once none is left
/// the factory, so that a level can be played without aiming at every vehicle with the arrow keys. It works only while the keys steer the pointer (no menu is open).
/// It also tells the pointer's mark when nothing can be drawn: before the start, once no vehicle waits for a path (the factory's
/// path accepted, the win sequence) and after the end.
/// </summary>
public sealed class VehiclePicker : Component, IDrawingState
{
    /// <summary>How far above a vehicle's origin the pointer is put, in world units: on its body, where a touch arms its pen.</summary>
    [SceneField]
    private float _lift = 1f;

    private readonly List<(float X, Vector2 Screen)> _candidates = new();
    private readonly List<TrailController> _pens = new();
    private int _last = -1;
    private ActivateAnimation? _ending;

    /// <summary>True while the level runs, its win sequence has not begun and a pen draws or waits for a path.</summary>
    public bool CanDraw =>
        GameController.obj is { IsAlive: true, isStartGame: true }
        && !(_ending is { IsAlive: true } ending && (ending.EndingStarted || (ending.fabrics.Length > 0 && Array.TrueForAll(ending.fabrics, fabric => fabric is { end: true }))))
        && AnyPenFree();

    protected override IEnumerator? OnFirstFrame()
    {
        _ending = Scenes.FindFirst<ActivateAnimation>(includeInactive: true);
        return null;
    }

    protected override void OnFrame()
    {
        if (!Input.Cursor.Steering || Input.PointerHeld)
        {
            return;
        }

        var shift = Input.IsKeyHeld(Key.LeftShift) || Input.IsKeyHeld(Key.RightShift);
        var step = Input.IsKeyPressed(Key.Tab) ? (shift ? -1 : 1)
            : Input.IsKeyPressed(Key.GamepadRightShoulder) ? 1
            : Input.IsKeyPressed(Key.GamepadLeftShoulder) ? -1
            : 0;
        if (step != 0)
        {
            Pick(step);
        }
    }

    /// <summary>The screen points of the vehicles that can be drawn from now, left to right: the waiting trucks, or the factory once none waits.</summary>
    public IReadOnlyList<Vector2> Candidates()
    {
        _candidates.Clear();
        var camera = Camera.Main;
        if (camera is null)
        {
            return [];
        }

        var pens = Scenes.FindAll<TrailController>();
        Collect(camera, pens, factory: false);
        if (_candidates.Count == 0)
        {
            Collect(camera, pens, factory: true);
        }

        _candidates.Sort((a, b) => a.X.CompareTo(b.X));
        return _candidates.Select(c => c.Screen).ToArray();
    }

    /// <summary>Whether a pen is drawing now, or could be: switched on, its vehicle in play and not on its way.</summary>
    private bool AnyPenFree()
    {
        if (SceneObject.Scene is not { } scene)
        {
            return false;
        }

        scene.FindAll(_pens);
        foreach (var pen in _pens)
        {
            if (pen.IsActiveAndEnabled && (pen.canDraw
                || (pen.mainObject is { IsAlive: true } vehicle && vehicle.SceneObject.ActiveInHierarchy && vehicle.GetComponent<Target>() is { canMove: false })))
            {
                return true;
            }
        }

        return false;
    }

    private void Collect(Camera camera, TrailController[] pens, bool factory)
    {
        var screen = Engine.Current?.Backend.ScreenSize ?? Vector2.One;
        foreach (var pen in pens)
        {
            if (pen.isFabric != factory || pen.mainObject is not { IsAlive: true } vehicle || !vehicle.SceneObject.ActiveInHierarchy
                || vehicle.GetComponent<Target>() is { canMove: true })
            {
                continue;
            }

            var point = camera.WorldToScreenPoint(vehicle.Position + (Axis.Up * _lift));
            if (point.Z <= 0f || point.X < 0f || point.Y < 0f || point.X >= screen.X || point.Y >= screen.Y)
            {
                continue;
            }

            _candidates.Add((point.X, new Vector2(point.X, point.Y)));
        }
    }

    private void Pick(int step)
    {
        var points = Candidates();
        if (points.Count == 0)
        {
            return;
        }

        _last = _last < 0 || _last >= points.Count ? (step > 0 ? 0 : points.Count - 1) : (((_last + step) % points.Count) + points.Count) % points.Count;
        Input.Cursor.MoveTo(points[_last]);
    }
}
