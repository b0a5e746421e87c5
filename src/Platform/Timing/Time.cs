namespace Platform;

/// <summary>The running engine's clock, as game code reads it.</summary>
public static class Time
{
    private static GameClock Clock => Engine.Require().Clock;

    /// <summary>Game seconds since the run began (scaled).</summary>
    public static float GameTime => Clock.GameTime;

    /// <summary>Game seconds the current frame covers; the fixed step inside physics hooks.</summary>
    public static float FrameTime => Clock.InPhysicsStep ? GameClock.FixedStep : Clock.FrameTime;

    /// <summary>Length of this frame in real seconds.</summary>
    public static float UnscaledFrameTime => Clock.UnscaledFrameTime;

    /// <summary>Real seconds since the start.</summary>
    public static float UnscaledTime => Clock.UnscaledTime;

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public static long FrameCount => Clock.FrameCount;

    /// <summary>Length of one physics step in game seconds.</summary>
    public static float FixedStep => GameClock.FixedStep;

    /// <summary>How fast game time runs against real time; 0 pauses it.</summary>
    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    /// <summary>Frames per second the window should hold; 0 or less means as fast as possible.</summary>
    public static int TargetFrameRate
    {
        get => Clock.TargetFrameRate;
        set => Clock.TargetFrameRate = value;
    }
}
