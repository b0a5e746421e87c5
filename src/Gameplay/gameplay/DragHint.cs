using System.Numerics;
using Platform;

/// <summary>
/// A tutorial hand on a screen-space canvas that shows the drag gesture: it presses on a vehicle, slides
/// to where the path should end, lifts and starts again. Given a <see cref="path"/> (the level's own
/// winning drag, as fractions of the screen) the hand traces it, so it never leads through an obstacle;
/// otherwise it slides straight from <see cref="from"/> to <see cref="to"/>, which it finds in the level
/// when unset: the first visible truck and its goal area for the first hint, the first factory and its
/// final truck for the second. The hand stays hidden until it has been placed, so it never shows where
/// it was last left.
/// </summary>
public sealed class DragHint : Component
{
    /// <summary>Which gesture the hand shows.</summary>
    public TypeTutorial gesture;

    /// <summary>Where the drag starts; found in the level when unset.</summary>
    public Transform? from;

    /// <summary>Where the drag ends; found in the level when unset.</summary>
    public Transform? to;

    /// <summary>The hand, whose fingertip traces the drag.</summary>
    public RectTransform? hand;

    /// <summary>From the hand's anchored position to its fingertip, in canvas units.</summary>
    public Vector2 fingertip = new(-24f, 92f);

    /// <summary>Seconds of the slide.</summary>
    public float duration = 1.4f;

    /// <summary>Seconds the hand rests at each end.</summary>
    public float rest = 0.35f;

    /// <summary>
    /// The drag to show, as fractions of the screen (origin bottom-left), or empty for a straight slide.
    /// It is taken onto the ground the first time the hand shows, so it keeps to its place if the camera moves.
    /// </summary>
    public List<Vector2> path = new();

    private float _clock;
    private Vector3[] _ground = [];
    private Vector2[] _screen = [];
    private CarController? _pathCar;

    protected override void OnEnabled()
    {
        _clock = 0f;
        hand?.SceneObject.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (hand is null || hand.Canvas is not { } canvas || Camera.Main is not { } camera)
        {
            return;
        }

        if (path.Count >= 2 && _ground.Length != path.Count)
        {
            _ground = Ground(camera, path);
            _screen = new Vector2[_ground.Length];
            _pathCar = NearestCar(_ground[0]);
        }

        var followPath = _ground.Length >= 2
            && (_pathCar is null || (_pathCar.SceneObject.ActiveInHierarchy && _pathCar.trailController is { Enabled: true }));
        if (!followPath && (from is not { IsAlive: true } || to is not { IsAlive: true } || !from.SceneObject.ActiveInHierarchy))
        {
            FindEnds();
        }

        _clock += Time.UnscaledFrameTime;
        var cycle = duration + (2f * rest);
        var t = Math.Clamp(((_clock % cycle) - rest) / duration, 0f, 1f);
        var eased = t * t * (3f - (2f * t));
        Vector2 screen;
        if (followPath)
        {
            for (var i = 0; i < _ground.Length; i++)
            {
                var point = camera.WorldToScreenPoint(_ground[i]);
                _screen[i] = new Vector2(point.X, point.Y);
            }

            screen = Along(_screen, eased);
        }
        else if (from is not null && to is not null)
        {
            var start = camera.WorldToScreenPoint(from.Position);
            var end = camera.WorldToScreenPoint(to.Position);
            screen = Vector2.Lerp(new Vector2(start.X, start.Y), new Vector2(end.X, end.Y), eased);
        }
        else
        {
            return;
        }

        hand.anchoredPosition = (screen / canvas.ScaleFactor) - fingertip;
        if (!hand.SceneObject.ActiveSelf)
        {
            hand.SceneObject.SetActive(true);
        }
    }

    /// <summary>The point a fraction <paramref name="t"/> (0 to 1) of the way along the polyline <paramref name="points"/>, by length.</summary>
    public static Vector2 Along(ReadOnlySpan<Vector2> points, float t)
    {
        var total = 0f;
        for (var i = 1; i < points.Length; i++)
        {
            total += Vector2.Distance(points[i - 1], points[i]);
        }

        var left = Math.Clamp(t, 0f, 1f) * total;
        for (var i = 1; i < points.Length; i++)
        {
            var length = Vector2.Distance(points[i - 1], points[i]);
            if (left <= length && length > 0f)
            {
                return Vector2.Lerp(points[i - 1], points[i], left / length);
            }

            left -= length;
        }

        return points[^1];
    }

    private static Vector3[] Ground(Camera camera, List<Vector2> fractions)
    {
        var ground = new Vector3[fractions.Count];
        for (var i = 0; i < ground.Length; i++)
        {
            var ray = camera.ViewportPointToRay(fractions[i]);
            var distance = ray.Direction.Y < -1e-4f ? -ray.Origin.Y / ray.Direction.Y : 0f;
            ground[i] = ray.Origin + (ray.Direction * distance);
        }

        return ground;
    }

    /// <summary>The truck the drawn path starts at, or null when none stands near it.</summary>
    private CarController? NearestCar(Vector3 start)
    {
        CarController? nearest = null;
        var best = 4f;
        foreach (var car in SceneObject.Scene?.FindAll<CarController>() ?? [])
        {
            var offset = car.Transform.Position - start;
            var distance = new Vector2(offset.X, offset.Z).Length();
            if (distance < best)
            {
                best = distance;
                nearest = car;
            }
        }

        return nearest;
    }

    private void FindEnds()
    {
        var scene = SceneObject.Scene;
        if (scene is null)
        {
            return;
        }

        if (gesture == TypeTutorial.First)
        {
            foreach (var car in scene.FindAll<CarController>())
            {
                if (car.SceneObject.ActiveInHierarchy && car.trailController?.finishTrigger is { } goal)
                {
                    from = car.Transform;
                    to = goal.Transform;
                    return;
                }
            }
        }
        else if (scene.FindFirst<FabricController>() is { trailController.finalCarForFabric: { } finalCar } factory)
        {
            from = factory.Transform;
            to = finalCar.Transform;
        }
    }
}
