namespace Platform;

/// <summary>The curves behind <see cref="Ease"/>: progress 0..1 in, eased progress out (0 at 0, 1 at 1).</summary>
public static class EaseCurve
{
    /// <summary>The eased progress of <paramref name="t"/>, clamped to 0..1 first; unknown eases are linear.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return 1f - ((1f - t) * (1f - t));
            case Ease.InOutQuad:
                return t < 0.5f ? 2f * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 2f) / 2f);
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
                return 1f - MathF.Pow(1f - t, 3f);
            case Ease.InOutCubic:
                return t < 0.5f ? 4f * t * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 3f) / 2f);
            case Ease.OutSine:
                return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine:
                return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.OutBack:
                const float overshoot = 1.70158f;
                var u = t - 1f;
                return 1f + ((overshoot + 1f) * u * u * u) + (overshoot * u * u);
            default:
                return t;
        }
    }
}
