using System.Collections;
using System.Numerics;
using Platform;

/// <summary>
/// The pen of one vehicle: turns a drag that starts on the vehicle into a path over "Drawable" ground,
/// shows it as a ribbon and, on release, hands the point list to the vehicle's <see cref="Target"/> by
/// reference and starts it. In factory mode the release must fall on <see cref="finalCarForFabric"/>;
/// the path is then snapped to the fixed entry and exit points and the conveyor is rebuilt from it.
/// </summary>
public sealed class TrailController : Component
{
    /// <summary>How far the pointer ray reaches.</summary>
    public const float RayLength = 1000f;

    /// <summary>A ground point nearer than this to the last accepted one is not taken.</summary>
    public const float PointSpacing = 0.3f;

    /// <summary>Path points nearer than this to a fixed entry or exit point give way to it.</summary>
    public const float SnapRadius = 3f;

    /// <summary>Tag of the colliders by which a vehicle is touched.</summary>
    public const string TargetTag = "Target";

    /// <summary>Tag of the ground that may be drawn over.</summary>
    public const string DrawableTag = "Drawable";

    /// <summary>Tag of the final cars of the factory phase.</summary>
    public const string FinalCarTag = "FinalCar";

    /// <summary>Live drawing components, counted over their whole life.</summary>
    public static int playersCount;

    [SceneField]
    private float height = 0.6f;

    /// <summary>The vehicle this pen draws for; its object carries the vehicle's <see cref="Target"/>.</summary>
    public Transform? mainObject;

    /// <summary>The path being drawn; handed to the vehicle by reference.</summary>
    public List<Vector3> position = new();

    /// <summary>0 at a drawing's first point; the last index while a factory path is snapped.</summary>
    public int index;

    /// <summary>The ribbon on the pen's own object.</summary>
    public TrailRenderer? trail;

    /// <summary>A drawing is allowed: set by touching the vehicle, cleared when a drawing ends.</summary>
    public bool canDraw;

    /// <summary>The goal area of this vehicle; may be absent.</summary>
    public FinishTrigger? finishTrigger;

    /// <summary>Factory mode.</summary>
    public bool isFabric;

    /// <summary>Factory mode: the object over which the drawing must be released.</summary>
    public SceneObject? finalCarForFabric;

    /// <summary>Factory mode: fixed entry points of the path, in order.</summary>
    public Transform[] initialPoint = [];

    /// <summary>Factory mode: fixed exit points; element 0 is the very end of the path.</summary>
    public Transform[] finalPoint = [];

    /// <summary>The final car's cargo stack, read by the factory and its carriers.</summary>
    public Stack? stackForFinalCar;

    /// <summary>Factory mode: builds the conveyor spline from the path.</summary>
    public SplineSet? splineSet;

    /// <summary>Kept for scene data; every ray of this component tests all layers.</summary>
    public int someMask = Layers.All;

    private Vector3 lastPosition;
    private bool isFirstPointOnTrail = true;
    private bool cursorOnTheTarget = true;
    private int countWrong;
    private int _wrongReleases;
    private Vector3[] _ribbon = new Vector3[64];
    private Vector3 _penLast;

    /// <summary>The last accepted pen point; kept across drawings.</summary>
    internal Vector3 LastPosition => lastPosition;

    /// <summary>The pointer is still over the touched vehicle.</summary>
    internal bool CursorOnTheTarget => cursorOnTheTarget;

    /// <summary>The next accepted point starts a new path.</summary>
    internal bool IsFirstPointOnTrail => isFirstPointOnTrail;

    /// <summary>Finished wrong-final-car warnings.</summary>
    internal int CountWrong => countWrong;

    /// <summary>The pen and ribbon height.</summary>
    internal float Height => height;

    protected override void OnCreated()
    {
        playersCount++;
        var vehicle = mainObject?.GetComponent<Target>();
        if (vehicle is not null)
        {
            vehicle.trailController = this;
        }

        trail = GetComponent<TrailRenderer>();
        if (finishTrigger is not null)
        {
            if (isFabric)
            {
                finishTrigger.needTarget = false;
            }
            else
            {
                finishTrigger.needTarget = true;
                finishTrigger.carTarget = mainObject;
            }
        }
    }

    protected override void OnDestroyed() => playersCount--;

    protected override void OnFrame()
    {
        var referee = GameController.obj;
        if (referee is null || !referee.IsAlive || !referee.isStartGame)
        {
            return;
        }

        if (Input.PointerPressed)
        {
            CheckCursorOnTheTarget();
        }

        if (Input.PointerReleased && canDraw)
        {
            EndDraw();
        }

        if (Input.PointerHeld && canDraw)
        {
            if (cursorOnTheTarget)
            {
                CheckCursorOnTheTarget();
            }
            else
            {
                AddNewPointOnTrail();
            }
        }

        var pen = Transform.Position;
        if (canDraw && !isFirstPointOnTrail && Time.FrameTime > 0f)
        {
            Sound.DrawingTone(Vector3.Distance(pen, _penLast) / Time.FrameTime);
        }

        _penLast = pen;
    }

    /// <summary>Tests whether the pointer is over this pen's vehicle; a hit arms the drawing.</summary>
    public void CheckCursorOnTheTarget()
    {
        if (!CastPointer(out var hit))
        {
            return;
        }

        var touched = hit.Collider.SceneObject;
        var vehicle = mainObject?.SceneObject;
        var parent = touched.Transform.Parent?.SceneObject;
        if (hit.Collider.CompareTag(TargetTag) && vehicle is not null && (ReferenceEquals(parent, vehicle) || ReferenceEquals(touched, vehicle)))
        {
            canDraw = true;
            cursorOnTheTarget = true;
            Log.Info("IsPlayer");
            return;
        }

        Log.Info("Else");
        cursorOnTheTarget = false;
    }

    /// <summary>Adds the ground point under the pointer, or ends the drawing when the pointer left drawable ground.</summary>
    public void AddNewPointOnTrail()
    {
        if (!CastPointer(out var hit))
        {
            return;
        }

        var overVehicle = hit.Body is not null && !isFirstPointOnTrail && hit.Body.GetComponent<CarController>() is not null;
        if (!overVehicle && !hit.Collider.CompareTag(DrawableTag))
        {
            EndDraw();
            return;
        }

        var candidate = new Vector3(hit.Point.X, height, hit.Point.Z);
        if (Vector3.Distance(candidate, lastPosition) <= PointSpacing)
        {
            return;
        }

        lastPosition = candidate;
        Transform.Position = candidate;
        position.Add(new Vector3(hit.Point.X, mainObject?.Position.Y ?? 0f, hit.Point.Z));
        if (trail is not null)
        {
            trail.emitting = true;
        }

        if (isFirstPointOnTrail)
        {
            FirstPointOnTrail(lastPosition);
        }
    }

    /// <summary>Starts a new path at <paramref name="pos"/> in a fresh list; the list the vehicle follows is left to it.</summary>
    public void FirstPointOnTrail(Vector3 pos)
    {
        if (!canDraw)
        {
            return;
        }

        Log.Warning("SetFirstPosition");
        Transform.Position = pos;
        trail?.Clear();
        position = new List<Vector3> { pos };
        index = 0;
        isFirstPointOnTrail = false;
    }

    /// <summary>Ends the drawing: hands the path to the vehicle and starts it, or, in factory mode, fails off the final car.</summary>
    public void EndDraw()
    {
        Log.Warning("EndDraw");
        Sound.StopDrawingTone();
        if (isFabric && CastPointer(out var hit)
            && (!hit.Collider.CompareTag(FinalCarTag) || !ReferenceEquals(hit.Collider.SceneObject, finalCarForFabric)))
        {
            trail?.Clear();
            canDraw = false;
            isFirstPointOnTrail = true;
            Log.Info("Fail1");
            if (hit.Collider.CompareTag(FinalCarTag) && Wrong.obj is { IsAlive: true })
            {
                StartRoutine(OffActivate());
            }
            else
            {
                GameController.obj?.RefusePress(Input.PointerPosition);
            }

            return;
        }

        var vehicle = mainObject?.GetComponent<Target>();
        if (!isFabric && position.Count == 0)
        {
            GameController.obj?.RefusePress(Input.PointerPosition);
        }

        if (vehicle is not null && position.Count > 0)
        {
            vehicle.position = position;
            trail?.Clear();
            if (isFabric)
            {
                SetInitialAndFinalPoint();
            }

            trail?.AddPositions(ChangeY(height));
            vehicle.StartMoving();
        }

        if (vehicle is not null)
        {
            vehicle.trailController = this;
        }

        canDraw = false;
        if (isFabric)
        {
            if (splineSet is not null)
            {
                splineSet.set = true;
            }

            if (trail is not null)
            {
                trail.Enabled = false;
            }
        }

        isFirstPointOnTrail = true;
    }

    /// <summary>Trims the path ends near the fixed entry and exit points, then writes those points over the ends.</summary>
    public void SetInitialAndFinalPoint()
    {
        if (initialPoint.Length > 0)
        {
            var entry = initialPoint[0].Position;
            while (position.Count > 0 && Vector3.Distance(position[0], entry) < SnapRadius)
            {
                position.RemoveAt(0);
            }
        }

        if (finalPoint.Length > 0 && position.Count >= 2)
        {
            var exit = finalPoint[0].Position;
            while (position.Count > 1 && Vector3.Distance(position[^1], exit) < SnapRadius)
            {
                position.RemoveAt(position.Count - 1);
            }
        }

        MakeRoomForTheFixedPoints();
        if (initialPoint.Length >= 1 && initialPoint.Length <= position.Count - 1)
        {
            for (var k = 0; k < initialPoint.Length; k++)
            {
                position[k] = initialPoint[k].Position;
            }
        }

        if (finalPoint.Length < position.Count)
        {
            index = position.Count - 1;
            for (var k = 0; k < finalPoint.Length; k++)
            {
                position[index - k] = finalPoint[k].Position;
            }
        }
    }

    /// <summary>
    /// A short drag (or one whose points all lie near the fixed points) leaves fewer points than the fixed
    /// ones need; the path would then keep the spot where the drag left the ground as its end, short of the
    /// final car's goal area, and every carrier would wait there while the level is still won. Repeating the
    /// last point (or, with none left, the first exit point) gives every fixed point its place, so an accepted
    /// factory path always ends on the exit points.
    /// </summary>
    private void MakeRoomForTheFixedPoints()
    {
        if (finalPoint.Length == 0)
        {
            return;
        }

        var needed = Math.Max(initialPoint.Length + finalPoint.Length, Math.Max(initialPoint.Length, finalPoint.Length) + 1);
        var filler = position.Count > 0 ? position[^1] : finalPoint[^1].Position;
        while (position.Count < needed)
        {
            position.Add(filler);
        }
    }

    /// <summary>Removes the ribbon's oldest point: the car calls this as it drives over the ribbon.</summary>
    public void RemoveLastPoint()
    {
        if (trail is null || trail.PositionCount < 1)
        {
            return;
        }

        var points = trail.PositionCount;
        if (_ribbon.Length < points)
        {
            _ribbon = new Vector3[Math.Max(points, _ribbon.Length * 2)];
        }

        trail.GetPositions(_ribbon);
        trail.SetPositions(_ribbon.AsSpan(1, points - 1));
    }

    /// <summary>Clears the ribbon.</summary>
    public void ReDrawLine() => trail?.Clear();

    /// <summary>Cuts the ribbon up to the first point that lies just behind the vehicle.</summary>
    public void FindBackWaypoint()
    {
        if (trail is null || mainObject is null)
        {
            return;
        }

        var vehicle = mainObject.Position;
        for (var i = 0; i < trail.PositionCount; i++)
        {
            var point = trail.GetPosition(i);
            var local = mainObject.InverseTransformPoint(point);
            if (local.Z < 0f && Vector3.Distance(new Vector3(point.X, vehicle.Y, point.Z), vehicle) < 1f)
            {
                var rest = new Vector3[trail.PositionCount - i - 1];
                for (var k = 0; k < rest.Length; k++)
                {
                    rest[k] = trail.GetPosition(i + 1 + k);
                }

                trail.SetPositions(rest);
                return;
            }
        }
    }

    /// <summary>The wrong-final-car warning: shows the panel, hides it again and, from the second warning on, loses the level.</summary>
    public IEnumerator OffActivate()
    {
        var release = ++_wrongReleases;
        yield return new WaitSeconds(0.1f);
        var warning = Wrong.obj;
        if (release > 1 && warning?.line is { } line && warning.lastWarning.Length > 0)
        {
            line.text = warning.lastWarning;
        }

        warning?.menu?.SceneObject.SetActive(true);
        yield return new WaitSeconds(warning?.WaitForAppear ?? 3f);
        warning?.menu?.SceneObject.SetActive(false);
        if (countWrong > 0)
        {
            GameController.obj?.OnFail(100, FailReason.DecoyTwice);
        }

        countWrong++;
    }

    /// <summary>A timed failure of the drawing: after 3 s the ribbon is cleared and the level lost.</summary>
    public IEnumerator FailAfterTime()
    {
        yield return new WaitSeconds(3f);
        trail?.Clear();
        canDraw = false;
        isFirstPointOnTrail = true;
        Log.Info("Fail1");
        GameController.obj?.OnFail(100, FailReason.TimedOut);
    }

    private Vector3[] ChangeY(float y)
    {
        var points = new Vector3[position.Count];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = new Vector3(position[i].X, y, position[i].Z);
        }

        return points;
    }

    private static bool CastPointer(out RayHit hit)
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            hit = default;
            return false;
        }

        return Physics.Raycast(camera.ScreenPointToRay(Input.PointerPosition), out hit, RayLength, Layers.All);
    }
}
