namespace Platform;

/// <summary>
/// The sound of headless runs and tests: mixes like the real one (tests may pull samples from
/// <see cref="SoundService.Mixer"/>) but sends nothing to a device, and records every request.
/// </summary>
public sealed class RecordingSoundService : SoundService
{
    /// <summary>
    /// How many requests are kept: past it the older half is let go, so a long headless run (autoplay
    /// looping the levels) does not grow without end.
    /// </summary>
    public const int Capacity = 4096;

    private readonly GameClock? _clock;
    private readonly List<SoundRequest> _requests = new();

    /// <summary>A recording service over <paramref name="preferences"/>, stamping requests with <paramref name="clock"/>'s frame and time when given.</summary>
    public RecordingSoundService(Preferences preferences, GameClock? clock = null)
        : base(preferences) => _clock = clock;

    /// <summary>The effects asked for, in order, heard or not: all of them, or the latest when more than <see cref="Capacity"/> were asked.</summary>
    public IReadOnlyList<SoundRequest> Requests => _requests;

    /// <summary>How many drawing-tone calls could be heard.</summary>
    public int AudibleToneCalls { get; private set; }

    /// <summary>The speed of the last drawing-tone call.</summary>
    public float LastToneSpeed { get; private set; }

    /// <summary>The effects that could be heard, in order.</summary>
    public IEnumerable<SoundEffect> Played => _requests.Where(r => r.Audible).Select(r => r.Effect);

    /// <inheritdoc/>
    protected override string Destination => "recorded, not played (no window)";

    /// <inheritdoc/>
    protected override void OnAsked(SoundEffect effect, bool audible)
    {
        if (_requests.Count >= Capacity)
        {
            _requests.RemoveRange(0, Capacity / 2);
        }

        _requests.Add(new SoundRequest(effect, _clock?.FrameCount ?? 0, _clock?.GameTime ?? 0f, audible));
    }

    /// <inheritdoc/>
    protected override void OnToneAsked(float speed, bool audible)
    {
        LastToneSpeed = speed;
        if (audible)
        {
            AudibleToneCalls++;
        }
    }
}
