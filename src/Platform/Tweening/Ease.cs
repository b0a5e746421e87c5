namespace Platform;

/// <summary>How a tween's progress bends over its duration.</summary>
public enum Ease
{
    Linear,
    InQuad,

    /// <summary>Fast start, gentle stop; the default.</summary>
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    OutSine,
    InOutSine,

    /// <summary>Overshoots a little and settles back.</summary>
    OutBack,
}
