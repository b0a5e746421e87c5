using System.Numerics;
using Platform;
using Template.Scripts.DI;
using Template.Scripts.Levels;
using Template.Scripts.UI;
using Template.Scripts.Utils;

/// <summary>
/// The level referee: raises the running flag when the level starts, holds the factory-phase flag,
/// shows the first-time tutorial, throttles haptics and ends the level with <see cref="OnWin"/> or
/// <see cref="OnFail(int, FailReason)"/>. Gameplay components reach it through <see cref="obj"/>.
/// </summary>
/// <remarks>
/// A level runs in phases, kept in a few fields that several files write:
/// <list type="bullet">
/// <item><description><see cref="isStartGame"/>: set here when the start menu fires
/// <c>StartMenu.OnStartLevel</c>; cleared here by <see cref="OnWin"/> and <see cref="OnFail(int, FailReason)"/>. The
/// pens (<c>TrailController.cs</c>) and cars (<c>CarController.cs</c>) do nothing while it is false.</description></item>
/// <item><description><c>CarController.carCount</c>: raised by each car's <c>OnCreated</c> and lowered by its
/// unloading routine (<c>CarController.Animation</c>, in <c>CarController.cs</c>); set back to 0 here when
/// the referee is disabled or destroyed.</description></item>
/// <item><description><see cref="step2"/>, the factory phase: set by the last car's unloading in
/// <c>CarController.cs</c>; from then on goal areas (<c>FinishTrigger.cs</c>) accept every vehicle.</description></item>
/// <item><description><c>FabricController.end</c>: set in <c>FabricController.cs</c> once every slot of the final
/// car has a carrier; <c>ActivateAnimation.cs</c> waits for every factory's <c>end</c> and for
/// <c>ObjectController.count</c> to reach 0, plays the ending and calls <see cref="OnWin"/>.</description></item>
/// </list>
/// A loss comes through <see cref="OnFail(int, FailReason)"/> from <c>FinishTrigger.cs</c>, <c>Progress.cs</c> or
/// <c>TrailController.cs</c>. Either end fires <c>FinishLevelHandler.FinishSignal</c>, which the framework's
/// finish flow acts on once per scene.
/// </remarks>
public sealed class GameController : InjectedMono
{
    /// <summary>The preferences key that holds 1 once the tutorial is completed.</summary>
    public const string TutorialKey = "Tutorial";

    /// <summary>Haptics closer together than this are dropped.</summary>
    public const float HapticInterval = 0.08f;

    /// <summary>Seconds from an ignored press to the tutorial hint's return, unless a drawing has begun meanwhile.</summary>
    public const float HintReturnDelay = 1f;

    /// <summary>The points every end of a level carries.</summary>
    public const int FinishPoints = 20;

    /// <summary>The referee of the running level.</summary>
    public static GameController? obj;

    /// <summary>Container of both tutorial hints.</summary>
    public Transform? parentTutorial;

    /// <summary>First hint: drawing a car's path.</summary>
    public SceneObject? tutorial1;

    /// <summary>Second hint: drawing the factory's path.</summary>
    public SceneObject? tutorial2;

    /// <summary>The factory phase has begun.</summary>
    public bool step2;

    /// <summary>The level is running.</summary>
    public bool isStartGame;

    /// <summary>The stored tutorial value read at level start (0: not yet completed).</summary>
    public int tutorial;

    /// <summary>Shows where a press was ignored; may be absent.</summary>
    public PressFeedback? pressFeedback;

    /// <summary>Marks a truck that an obstacle stopped; may be absent.</summary>
    public BumpMarker? bumpMarker;

    private float nextFire;
    private bool _ended;
    private float _hintReturnAt = -1f;

    /// <summary>Why the level was lost, once its first end was a loss; null while it runs or after a win.</summary>
    public FailReason? LostBecause { get; private set; }

    protected override void OnSyncStart() => obj = this;

    [Sub]
    private void OnStartLevel(StartMenu.OnStartLevel signal)
    {
        Input.MultiTouchEnabled = false;
        Log.Info("StartGame");
        isStartGame = true;
        tutorial = Prefs.GetInt(TutorialKey, 0);
        if (tutorial == 0)
        {
            parentTutorial?.SceneObject.SetActive(true);
            tutorial1?.SetActive(true);
        }
    }

    /// <summary>One light haptic, unless haptics are off or the last one played less than <see cref="HapticInterval"/> ago.</summary>
    public void Vibrate(HapticKind kind)
    {
        if (!SettingsHandler.IsHaptic)
        {
            return;
        }

        if (Time.GameTime > nextFire)
        {
            nextFire = Time.GameTime + HapticInterval;
            Haptics.LightImpact();
        }
    }

    /// <summary>Swaps the first tutorial hint for the second.</summary>
    public void ActivateTutorial2()
    {
        tutorial1?.SetActive(false);
        tutorial2?.SetActive(true);
    }

    /// <summary>Hides the first hint; the container stays.</summary>
    public void OffTutorial1() => tutorial1?.SetActive(false);

    /// <summary>Hides the tutorial and remembers it as completed.</summary>
    public void OffTutorial2()
    {
        parentTutorial?.SceneObject.SetActive(false);
        tutorial2?.SetActive(false);
        Prefs.SetInt(TutorialKey, 1);
    }

    /// <summary>
    /// A press at <paramref name="screen"/> that the level ignores: a cross shakes where it was pressed,
    /// a quiet sound plays and, while the tutorial is unfinished, the hint of the current phase comes
    /// back <see cref="HintReturnDelay"/> later unless a drawing has begun by then.
    /// </summary>
    public void RefusePress(Vector2 screen)
    {
        Sound.Play(SoundEffect.Refused);
        pressFeedback?.Show(screen);
        if (tutorial == 0)
        {
            _hintReturnAt = Time.GameTime + HintReturnDelay;
        }
    }

    /// <summary>An obstacle stopped <paramref name="car"/> while it drove: it gets a bump marker and, a little later, a prompt to draw again.</summary>
    public void Bumped(CarController car)
    {
        Sound.Play(SoundEffect.Bump);
        bumpMarker?.Show(car);
    }

    /// <summary>Shows the hint of the current phase again, while the tutorial is unfinished.</summary>
    public void ShowHintAgain()
    {
        if (tutorial != 0 || !isStartGame)
        {
            return;
        }

        parentTutorial?.SceneObject.SetActive(true);
        (step2 ? tutorial2 : tutorial1)?.SetActive(true);
    }

    /// <summary>
    /// After every pen has seen this frame's press: a press in the running level that armed no pen and
    /// was not taken by a button or panel is refused where it fell.
    /// </summary>
    protected override void OnLateFrame()
    {
        if (!isStartGame || SceneObject.Scene is not { } scene)
        {
            return;
        }

        if (_hintReturnAt >= 0f && Time.GameTime >= _hintReturnAt)
        {
            _hintReturnAt = -1f;
            if (!AnyPenDrawing(scene))
            {
                ShowHintAgain();
            }
        }

        if (!Input.PointerPressed || (UiEventSystem.Current?.PressedObject is { } element && element.GetComponent<OffTutorial>() is null))
        {
            return;
        }

        if (AnyPenDrawing(scene))
        {
            _hintReturnAt = -1f;
            return;
        }

        RefusePress(Input.PointerPosition);
    }

    private static bool AnyPenDrawing(Scene scene)
    {
        foreach (var pen in scene.FindAll<TrailController>())
        {
            if (pen.canDraw && pen.IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Ends the level as won.</summary>
    public void OnWin(int points)
    {
        isStartGame = false;
        if (!_ended)
        {
            _ended = true;
            Sound.Play(SoundEffect.Win);
        }

        _signalBus.Fire(new FinishLevelHandler.FinishSignal(true, FinishPoints, true));
    }

    /// <summary>Ends the level as lost, naming no cause.</summary>
    public void OnFail(int points) => OnFail(points, FailReason.Unknown);

    /// <summary>Ends the level as lost because of <paramref name="reason"/>, which the fail panel shows and analytics receives.</summary>
    public void OnFail(int points, FailReason reason)
    {
        isStartGame = false;
        if (!_ended)
        {
            _ended = true;
            LostBecause = reason;
            Log.Info($"Level lost: {reason.Cause}");
            Sound.Play(SoundEffect.Lose);
            if (Camera.Main is { } camera)
            {
                StartRoutine(CameraShake.Run(camera.Transform));
            }
        }

        var cause = LostBecause ?? reason;
        _signalBus.Fire(new FinishLevelHandler.FinishSignal(false, FinishPoints, false, cause.Cause.ToString(), cause.Text));
    }

    protected override void OnDisabled() => ResetCounters();

    protected override void OnDestroyed() => ResetCounters();

    private static void ResetCounters()
    {
        CarController.carCount = 0;
        ObjectController.count = 0;
        ObjectsForInactivate.objectsForInactivate = new List<SceneObject>();
    }
}
