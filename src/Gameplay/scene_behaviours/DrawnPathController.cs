using System.Numerics;
using Platform;

/// <summary>
/// Draw-a-path-and-follow-it prototype: while the pointer is held, ray casts from the main camera
/// add points to <see cref="position"/> and this object runs along under the finger leaving a ribbon;
/// once released, <see cref="player"/> walks the points in order, turning towards each next point.
/// Subclasses decide how the player walks.
/// </summary>
public abstract class DrawnPathController : Component
{
    /// <summary>How far the pointer ray reaches into the scene.</summary>
    public const float RayLength = 1000f;

    /// <summary>A hit closer than this to the last stored point adds no point.</summary>
    public const float MinPointSpacing = 0.1f;

    /// <summary>Height at which drawn points are stored.</summary>
    public const float DrawHeight = 0.3f;

    /// <summary>The player counts as arrived at its point once nearer than this.</summary>
    public const float ArrivalDistance = 1.5f;

    /// <summary>Share of a segment's pattern time that the turn towards its point takes.</summary>
    public const float TurnShare = 0.25f;

    /// <summary>The object that follows the path.</summary>
    public Transform? player;

    /// <summary>Following speed, units per second.</summary>
    public float speed = 1f;

    /// <summary>The drawn path.</summary>
    public List<Vector3> position = new();

    /// <summary>The path point the player heads for.</summary>
    public int index;

    /// <summary>The ribbon that shows the drawing.</summary>
    public TrailRenderer? trail;

    private Vector3 lastPosition;
    private float timeCount;
    private float totalDistance;
    private Quaternion playerRotation;

    /// <summary>Kept for scene data; the behaviour does not depend on it.</summary>
    public float journeyTime = 1f;

    private float startTime;

    /// <summary>Reference distance of the turn-time pattern.</summary>
    public float paternDistance = 1f;

    /// <summary>Turn-time pattern: seconds per <see cref="paternDistance"/>.</summary>
    public float paternTime = 2f;

    /// <summary>Pattern time of the current segment.</summary>
    public float timeMovment;

    /// <summary>Game time of the last press or segment start.</summary>
    internal float StartTime => startTime;

    /// <summary>Length of the current segment.</summary>
    internal float TotalDistance => totalDistance;

    /// <summary>Seconds into the current segment's turn; set to 0 at every segment start.</summary>
    internal float TimeCount => timeCount;

    /// <summary>The player's rotation at the last release or segment start.</summary>
    internal Quaternion PlayerRotation => playerRotation;

    /// <summary>Pattern time for a segment of <paramref name="distance"/>: <see cref="paternTime"/> per <see cref="paternDistance"/>.</summary>
    public float CalculateTime(float distance) => paternTime * distance / paternDistance;

    protected override void OnFrame()
    {
        if (Input.PointerPressed)
        {
            trail?.Clear();
            startTime = Time.GameTime;
        }

        if (Input.PointerReleased && player is not null && HasPoint(index))
        {
            playerRotation = player.Rotation;
            totalDistance = Vector3.Distance(player.Position, position[index]);
            timeMovment = CalculateTime(totalDistance);
            TurnTowards(player, position[index]);
        }

        if (Input.PointerHeld)
        {
            Draw();
        }
        else if (player is not null && position.Count > 0)
        {
            Walk(player);
        }
    }

    /// <summary>Moves the player along the path for one frame while the pointer is up and the path has points.</summary>
    protected abstract void Walk(Transform follower);

    /// <summary>True when the path has a point at <paramref name="pointIndex"/>.</summary>
    protected bool HasPoint(int pointIndex) => pointIndex >= 0 && pointIndex < position.Count;

    /// <summary>Moves the follower towards point <see cref="index"/> at its own height, at most <see cref="speed"/> × frame time.</summary>
    protected Vector3 StepTowardsPoint(Transform follower)
    {
        var point = position[index];
        var goal = new Vector3(point.X, follower.Position.Y, point.Z);
        follower.Position = Motion.MoveTowards(follower.Position, goal, speed * Time.FrameTime);
        return goal;
    }

    /// <summary>Starts the next segment once the follower is near <paramref name="goal"/> and a next point exists.</summary>
    protected void AdvanceWhenArrived(Transform follower, Vector3 goal)
    {
        if (Vector3.Distance(follower.Position, goal) >= ArrivalDistance || !HasPoint(index + 1))
        {
            return;
        }

        playerRotation = follower.Rotation;
        totalDistance = Vector3.Distance(follower.Position, position[index + 1]);
        startTime = Time.GameTime;
        timeCount = 0f;
        index++;
        timeMovment = CalculateTime(totalDistance);
        TurnTowards(follower, position[index]);
    }

    /// <summary>
    /// The follower's distance to point <see cref="index"/> over the current segment's length: about 1
    /// at the segment's start, falling towards 0 on arrival; 1 for a segment without length.
    /// </summary>
    protected float RemainingShare(Transform follower)
    {
        var remaining = Vector3.Distance(follower.Position, position[index]);
        return totalDistance > 0f ? remaining / totalDistance : 1f;
    }


    private void TurnTowards(Transform follower, Vector3 point) =>
        Tweens.LookAt(follower, new Vector3(point.X, follower.Position.Y, point.Z), timeMovment * TurnShare);

    private void Draw()
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            return;
        }

        var ray = camera.ScreenPointToRay(Input.PointerPosition);
        if (!Physics.Raycast(ray, out var hit, RayLength, Layers.All) || Vector3.Distance(hit.Point, lastPosition) <= MinPointSpacing)
        {
            return;
        }

        var point = new Vector3(hit.Point.X, DrawHeight, hit.Point.Z);
        position.Add(point);
        lastPosition = point;
        Transform.Position = point;
        if (trail is not null)
        {
            trail.emitting = true;
        }
    }
}
