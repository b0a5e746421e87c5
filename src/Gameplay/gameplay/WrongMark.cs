using System.Numerics;
using Platform;

/// <summary>
/// Marks where a truck has just collected a product of another kind: a red cross over the spot and a
/// red ring on the ground pop up there, stay a moment while the truck drives on, and shrink away, so
/// the player sees which product filled the red bar. It sits, hidden, on the truck; each wrong
/// collection moves it to the product's place.
/// </summary>
public sealed class WrongMark : Component
{
    /// <summary>Seconds the mark stays, its pop and shrink included.</summary>
    public float seconds = 1.6f;

    /// <summary>Seconds the mark takes to pop up, overshooting a little.</summary>
    public const float PopTime = 0.2f;

    /// <summary>Seconds the mark takes to shrink away at its end.</summary>
    public const float ShrinkTime = 0.3f;

    private Vector3 _place;
    private float _clock;

    /// <summary>The mark is showing.</summary>
    public bool Showing => SceneObject.ActiveSelf;

    /// <summary>Where the mark stands now, on the ground.</summary>
    public Vector3 Place => _place;

    /// <summary>Shows the mark afresh at the ground under <paramref name="at"/>.</summary>
    public void Show(Vector3 at)
    {
        _place = at with { Y = 0f };
        _clock = 0f;
        SceneObject.SetActive(true);
        Pose();
    }

    protected override void OnFrame()
    {
        _clock += Time.FrameTime;
        if (_clock >= seconds)
        {
            SceneObject.SetActive(false);
            return;
        }

        Pose();
    }

    /// <summary>Keeps the mark at its place, upright, whatever the truck does, at the size of the moment.</summary>
    private void Pose()
    {
        Transform.SetPositionAndRotation(_place, Quaternion.Identity);
        Transform.LocalScale = Vector3.One * Size(_clock, seconds);
    }

    /// <summary>The mark's size <paramref name="clock"/> seconds into a showing of <paramref name="seconds"/>: pops up to 1.25, settles at 1, shrinks to 0 at the end.</summary>
    public static float Size(float clock, float seconds)
    {
        if (clock < PopTime)
        {
            var t = clock / PopTime;
            return 1.25f * EaseCurve.Evaluate(Ease.OutQuad, t);
        }

        if (clock < PopTime * 2f)
        {
            return 1.25f - (0.25f * ((clock - PopTime) / PopTime));
        }

        var left = seconds - clock;
        return left < ShrinkTime ? Math.Max(0f, left / ShrinkTime) : 1f;
    }
}
