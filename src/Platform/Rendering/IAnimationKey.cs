namespace Platform;

/// <summary>A keyframe that <see cref="AnimationClip"/> can sample: its time, its value and how two values blend.</summary>
internal interface IAnimationKey<TValue>
{
    float Time { get; }

    TValue Value { get; }

    static abstract TValue Blend(TValue from, TValue to, float amount);
}
