using System.Collections;
using System.Numerics;
using Platform;

/// <summary>
/// The meter above a car: one bar for correct and one for wrong collections. A full wrong bar starts
/// the alarm and loses the level. The meter keeps its world rotation while the car turns.
/// </summary>
public sealed class Progress : Component
{
    /// <summary>The car whose counts are shown; found on the first frame.</summary>
    public CarController? controler;

    /// <summary>Bar for correct collections.</summary>
    public Image? fillCorrect;

    /// <summary>Bar for wrong collections.</summary>
    public Image? fillWrong;

    /// <summary>The alarm animation, off until the wrong bar is full.</summary>
    public Animator? animator;

    /// <summary>Correct collections that fill the correct bar.</summary>
    public float CorrectCollectAmount = 600f;

    /// <summary>Wrong collections that fill the wrong bar and lose the level.</summary>
    public float WrongCollectAmount = 600f;

    /// <summary>Seconds the wrong bar flashes white when it grows.</summary>
    public const float FlashTime = 0.3f;

    private Quaternion rotation;
    private int _shownWrong;
    private float _flash;
    private Color _wrongColor;

    /// <summary>Inverse interpolation of <paramref name="value"/> between <paramref name="from"/> and <paramref name="to"/>, clamped to [0, 1]; 0 over an empty range.</summary>
    public static float InverseLerp(float from, float to, float value) =>
        from == to ? 0f : Math.Clamp((value - from) / (to - from), 0f, 1f);

    /// <summary>Starts the alarm animation.</summary>
    public void Animation()
    {
        if (animator is not null)
        {
            animator.Enabled = true;
        }
    }

    protected override IEnumerator? OnFirstFrame()
    {
        rotation = Transform.Rotation;
        controler = GetComponentInParent<CarController>();
        _wrongColor = fillWrong?.color ?? Color.White;
        return null;
    }

    protected override void OnFrame()
    {
        if (controler is null)
        {
            return;
        }

        var correct = InverseLerp(0f, CorrectCollectAmount, controler.countCorretCollet);
        var wrong = InverseLerp(0f, WrongCollectAmount, controler.countWrongCollect);
        if (fillCorrect is not null)
        {
            fillCorrect.fillAmount = correct;
        }

        if (fillWrong is not null)
        {
            fillWrong.fillAmount = wrong;
            if (controler.countWrongCollect != _shownWrong)
            {
                _shownWrong = controler.countWrongCollect;
                _flash = FlashTime;
            }

            _flash = Math.Max(0f, _flash - Time.FrameTime);
            fillWrong.color = Color.Lerp(_wrongColor, Color.White, _flash / FlashTime);
        }

        if (wrong >= 1f)
        {
            Animation();
            GameController.obj?.OnFail(0, FailReason.WrongProducts(controler));
        }

        Transform.Rotation = rotation;
    }
}
