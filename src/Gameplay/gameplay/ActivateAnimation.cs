using System.Collections;
using Platform;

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
            foreach (var truck in trucks)
            {
                if (truck is not null)
                {
                    truck.Position += truck.Forward * step;
                }
            }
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
