namespace Platform;

/// <summary>
/// The engine's clock: game time scaled by <see cref="TimeScale"/>, unscaled time, the frame
/// count and the fixed physics step with its accumulator.
/// </summary>
public sealed class GameClock
{
    /// <summary>Length of one physics step in game seconds.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>At most this many physics steps run in one frame; the rest of a long frame is dropped.</summary>
    public const int MaxStepsPerFrame = 8;

    private readonly IFrameTimeSource _source;
    private double _accumulator;

    /// <summary>A clock that takes each frame's length from <paramref name="source"/>.</summary>
    public GameClock(IFrameTimeSource source) => _source = source;

    /// <summary>Scaled game seconds since the start, in double precision.</summary>
    public double GameTimeExact { get; private set; }

    /// <summary>Scaled game seconds since the start.</summary>
    public float GameTime => (float)GameTimeExact;

    /// <summary>Scaled length of this frame in seconds (the fixed step inside physics).</summary>
    public float FrameTime { get; private set; }

    /// <summary>Length of this frame in real seconds, ignoring <see cref="TimeScale"/>.</summary>
    public float UnscaledFrameTime { get; private set; }

    /// <summary>Seconds since the start, ignoring <see cref="TimeScale"/>.</summary>
    public float UnscaledTime => (float)UnscaledTimeExact;

    /// <summary>Seconds since the start, ignoring <see cref="TimeScale"/>, in double precision.</summary>
    public double UnscaledTimeExact { get; private set; }

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>How fast game time runs against real time; 0 pauses it.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Frames per second the window should hold; 0 or less means as fast as possible.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>True while the physics steps of a frame run; <see cref="FrameTime"/> is then the fixed step.</summary>
    public bool InPhysicsStep { get; internal set; }

    internal void BeginFrame()
    {
        var real = _source.NextFrameTime();
        FrameCount++;
        UnscaledFrameTime = (float)real;
        UnscaledTimeExact += real;
        var scaled = real * Math.Max(0f, TimeScale);
        FrameTime = (float)scaled;
        GameTimeExact += scaled;
        _accumulator += scaled;
    }

    /// <summary>How many physics steps this frame runs.</summary>
    internal int TakePhysicsSteps()
    {
        var steps = 0;
        while (_accumulator + 1e-9 >= FixedStep && steps < MaxStepsPerFrame)
        {
            _accumulator -= FixedStep;
            steps++;
        }

        if (steps == MaxStepsPerFrame && _accumulator >= FixedStep)
        {
            _accumulator = 0;
        }

        return steps;
    }
}
