namespace Platform;

/// <summary>The running engine's clock, as game code reads it.</summary>
public static class Time
{
    private static GameClock Clock => Engine.Require().Clock;

    /// <summary>Game seconds since the run began (scaled).</summary>
    public static float GameTime => Clock.GameTime;

    /// <summary>Game seconds the current frame covers; the fixed step inside physics hooks.</summary>
    public static float FrameTime => Clock.InPhysicsStep ? GameClock.FixedStep : Clock.FrameTime;

    public static float UnscaledFrameTime => Clock.UnscaledFrameTime;

    public static float UnscaledTime => Clock.UnscaledTime;

    public static long FrameCount => Clock.FrameCount;

    public static float FixedStep => GameClock.FixedStep;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    public static int TargetFrameRate
    {
        get => Clock.TargetFrameRate;
        set => Clock.TargetFrameRate = value;
    }
}
