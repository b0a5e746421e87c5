using System.Collections;
using System.Numerics;
using Platform;
using Template.Effects.Shaders;

/// <summary>
/// The win sequence. Once every factory has sent its carriers it announces the win 4.5 s later (not before
/// every final car is loaded); once
/// no carrier is on its way any more it plays the ending: the win camera glides in, the conveyor is
/// hidden, the level's animator starts and, <see cref="wait"/> seconds later, the trucks drive off.
/// </summary>
public sealed class ActivateAnimation : Component
{
    /// <summary>Seconds from the factories' end to the win announcement.</summary>
    public const float WinDelay = 4.5f;

    /// <summary>Seconds a truck loaded late is seen driving off before the win is announced.</summary>
    public const float DriveOffShown = 1f;

    /// <summary>Vehicles that drive away at the end.</summary>
    public Transform[] trucks = [];

    /// <summary>The factories whose end is awaited.</summary>
    public FabricController[] fabrics = [];

    /// <summary>Conveyor visuals, hidden at the end.</summary>
    public Transform[] splineMesh = [];

    /// <summary>The level's ending animation, enabled at the end.</summary>
    public Animator? animation;

    /// <summary>The win camera rig, enabled and activated at the end.</summary>
    public AnimationCamera? animationCamera;

    /// <summary>The earlier camera rig, disabled at the end.</summary>
    public AnimationCamera? animationCameraInitial;

    /// <summary>Truck speed in units per second.</summary>
    public float speed = 5f;

    /// <summary>Seconds from the start of the ending until the trucks move.</summary>
    public float wait = 2f;

    /// <summary>Kept for scene data; not read.</summary>
    public bool isTwoFabric = true;

    private bool canMove;
    private bool _winStarted;
    private bool _endingStarted;
    private RoundMeshV2? _bend;
    private bool[] _shadowsCut = [];

    /// <summary>The trucks move.</summary>
    internal bool CanMove => canMove;

    /// <summary>The ending's visuals have started.</summary>
    internal bool EndingStarted => _endingStarted;

    protected override void OnFrame() => CheckIsEnd();

    /// <summary>Waits for every factory to end, then starts the win announcement and the ending.</summary>
    public void CheckIsEnd()
    {
        foreach (var fabric in fabrics)
        {
            if (fabric is null || !fabric.end)
            {
                return;
            }
        }

        ActivateNew();
        if (!_winStarted)
        {
            _winStarted = true;
            StartRoutine(Win());
        }
    }

    /// <summary>Once no carrier is on its way: switches to the win camera, hides the conveyor, starts the animator and drives the trucks.</summary>
    public void ActivateNew()
    {
        if (ObjectController.count != 0)
        {
            return;
        }

        if (!_endingStarted)
        {
            _endingStarted = true;
            if (animationCamera is not null)
            {
                animationCamera.Enabled = true;
                animationCamera.activate = true;
            }

            foreach (var mesh in splineMesh)
            {
                mesh?.SceneObject.SetActive(false);
            }

            foreach (var truck in trucks)
            {
                LeaveGoalAreasBehind(truck);
            }

            _bend = SceneObject.Scene?.FindFirst<RoundMeshV2>();
            _shadowsCut = new bool[trucks.Length];

            if (animation is not null)
            {
                animation.Enabled = true;
            }

            if (animationCameraInitial is not null)
            {
                animationCameraInitial.Enabled = false;
            }

            CallLater(SetCanMove, wait);
        }

        if (canMove)
        {
            var step = speed * Time.FrameTime;
            for (var i = 0; i < trucks.Length; i++)
            {
                if (trucks[i] is { } truck)
                {
                    truck.Position += truck.Forward * step;
                    CutShadowsBeyondTheBend(i, truck);
                }
            }
        }
    }

    /// <summary>
    /// The shadows lie flat on the ground while the world beyond the flat yard bends away: once a departing
    /// truck has left the flat part its shadow would hang in the sky above it, so the truck stops casting one.
    /// </summary>
    private void CutShadowsBeyondTheBend(int index, Transform truck)
    {
        if (_bend is null || _shadowsCut[index])
        {
            return;
        }

        var center = _bend.Center?.Position ?? Vector3.Zero;
        var away = new Vector2(truck.Position.X - center.X, truck.Position.Z - center.Z).Length();
        if (away <= _bend.Offset)
        {
            return;
        }

        _shadowsCut[index] = true;
        foreach (var renderer in truck.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            renderer.castShadows = false;
        }
    }

    /// <summary>A truck's goal area (its bay) is part of the yard: it stays on the ground when the truck drives off.</summary>
    private static void LeaveGoalAreasBehind(Transform? truck)
    {
        if (truck is null)
        {
            return;
        }

        foreach (var goal in truck.SceneObject.GetComponentsInChildren<FinishTrigger>(includeInactive: true))
        {
            goal.Transform.SetParent(truck.Parent, true);
        }
    }

    /// <summary>Lets the trucks move.</summary>
    public void SetCanMove() => canMove = true;

    /// <summary>
    /// Announces the win <see cref="WinDelay"/> seconds after the factories ended, but never while a final car
    /// still has an empty slot: a truck still being loaded is waited for, and the win then comes once it has
    /// driven off for <see cref="DriveOffShown"/> seconds.
    /// </summary>
    public IEnumerator Win()
    {
        yield return new WaitSeconds(WinDelay);
        if (!FinalCarsLoaded())
        {
            while (!FinalCarsLoaded())
            {
                yield return null;
            }

            yield return new WaitSeconds(wait + DriveOffShown);
        }

        GameController.obj?.OnWin(0);
    }

    /// <summary>Every final car the factories fill has all its slots filled.</summary>
    public bool FinalCarsLoaded()
    {
        foreach (var fabric in fabrics)
        {
            if (fabric?.trailController?.stackForFinalCar is { IsFull: false })
            {
                return false;
            }
        }

        return true;
    }
}
