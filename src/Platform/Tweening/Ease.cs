namespace Platform;

/// <summary>How a tween's progress bends over its duration.</summary>
public enum Ease
{
    /// <summary>Even pace from start to end.</summary>
    Linear,
    /// <summary>Gentle start, fast stop (quadratic).</summary>
    InQuad,

    /// <summary>Fast start, gentle stop; the default.</summary>
    OutQuad,
    /// <summary>Gentle start and stop, fastest in the middle (quadratic).</summary>
    InOutQuad,
    /// <summary>Gentle start, fast stop (cubic, stronger than <see cref="InQuad"/>).</summary>
    InCubic,
    /// <summary>Fast start, gentle stop (cubic, stronger than <see cref="OutQuad"/>).</summary>
    OutCubic,
    /// <summary>Gentle start and stop, fastest in the middle (cubic).</summary>
    InOutCubic,
    /// <summary>Fast start, gentle stop along a quarter sine.</summary>
    OutSine,
    /// <summary>Gentle start and stop along a half cosine.</summary>
    InOutSine,

    /// <summary>Overshoots a little and settles back.</summary>
    OutBack,
}
