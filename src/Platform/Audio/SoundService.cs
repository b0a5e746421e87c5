namespace Platform;

/// <summary>
/// The game's sound: plays named effects, the drawing tone and the background loop through a
/// <see cref="SoundMixer"/> at the player's volumes (<see cref="Sound.EffectsVolumeKey"/> and
/// <see cref="Sound.MusicVolumeKey"/>, read on every call; 0 silences). Nothing is heard while the run
/// was started muted or while the game is paused. Implementations decide where the mix goes: a device, a record, or nowhere.
/// </summary>
public abstract class SoundService : IDisposable
{
    /// <summary>Seconds the drawing tone keeps sounding after the last <see cref="DrawingTone"/> call.</summary>
    public const float ToneHoldSeconds = 0.1f;

    private readonly Preferences _preferences;
    private bool _launchMuted;
    private bool _paused;
    private float _toneHold;

    /// <summary>A service reading the player's switches from <paramref name="preferences"/>, mixing at <paramref name="sampleRate"/>.</summary>
    protected SoundService(Preferences preferences, int sampleRate = SoundMixer.DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        _preferences = preferences;
        Mixer = new SoundMixer(new SoundBank(sampleRate));
    }

    /// <summary>The mix every sound goes through.</summary>
    public SoundMixer Mixer { get; }

    /// <summary>Sound is off for the whole run (the <c>--mute</c> command-line switch); the stored switch is left alone.</summary>
    public bool LaunchMuted
    {
        get => _launchMuted;
        set
        {
            _launchMuted = value;
            Apply();
        }
    }

    /// <summary>Sound is off while the game is paused (its window minimized or without focus).</summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            _paused = value;
            Apply();
        }
    }

    /// <summary>The player's effects volume, 0 to 100.</summary>
    public int EffectsVolume => Sound.EffectsVolume(_preferences);

    /// <summary>The player's music volume, 0 to 100.</summary>
    public int MusicVolume => Sound.MusicVolume(_preferences);

    /// <summary>The player turned both volumes down to 0 in the settings.</summary>
    public bool PlayerMuted => EffectsVolume == 0 && MusicVolume == 0;

    /// <summary>The player asked for the background loop (its volume is above 0; it is off by default).</summary>
    public bool BackgroundLoopOn => MusicVolume > 0;

    /// <summary>True while nothing may be heard.</summary>
    public bool IsMuted => _launchMuted || _paused || PlayerMuted;

    /// <summary>Why nothing can be heard on this machine (no audio device), or null when the mix reaches a device or a record.</summary>
    public virtual string? MissingDevice => null;

    /// <summary>One line for the log: where the sound goes, and why it is off when it is.</summary>
    public string Describe() =>
        "Sound: " + Destination + (_launchMuted ? "; off for this run (--mute)" : PlayerMuted ? "; off (the player's volumes are 0)" : "");

    /// <summary>Where this service sends the mix, in words.</summary>
    protected abstract string Destination { get; }

    /// <summary>Plays <paramref name="effect"/> unless sound is off.</summary>
    public void Play(SoundEffect effect)
    {
        Apply();
        var audible = EffectsAudible;
        OnAsked(effect, audible);
        if (audible)
        {
            Mixer.Trigger(effect);
        }
    }

    /// <summary>
    /// Sounds the drawing tone at the pitch of <paramref name="speed"/> (world units per second).
    /// Call it every frame while the player draws; the tone fades when the calls stop or on <see cref="StopDrawingTone"/>.
    /// </summary>
    public void DrawingTone(float speed)
    {
        Apply();
        var audible = EffectsAudible;
        OnToneAsked(speed, audible);
        if (!audible)
        {
            return;
        }

        _toneHold = ToneHoldSeconds;
        Mixer.FollowTone(speed);
    }

    /// <summary>Fades the drawing tone out at once.</summary>
    public void StopDrawingTone()
    {
        _toneHold = 0f;
        Mixer.StopTone();
    }

    /// <summary>Once a frame: applies the switches and lets the drawing tone fade when it was not asked for lately.</summary>
    public void Update(float realSeconds)
    {
        Apply();
        if (_toneHold > 0f)
        {
            _toneHold -= realSeconds;
            if (_toneHold <= 0f)
            {
                Mixer.StopTone();
            }
        }
    }

    /// <summary>Releases the output; the base has none.</summary>
    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    /// <summary>Releases what the implementation holds.</summary>
    protected virtual void Dispose(bool disposing)
    {
    }

    /// <summary>Told of every effect asked for, and whether it could be heard.</summary>
    protected virtual void OnAsked(SoundEffect effect, bool audible)
    {
    }

    /// <summary>Told of every drawing-tone call, and whether it could be heard.</summary>
    protected virtual void OnToneAsked(float speed, bool audible)
    {
    }

    private bool EffectsAudible => !IsMuted && EffectsVolume > 0;

    private void Apply()
    {
        var muted = IsMuted;
        Mixer.SetMuted(muted);
        Mixer.SetVolumes(EffectsVolume / (float)Sound.FullVolume, MusicVolume / (float)Sound.FullVolume);
        Mixer.SetLoop(!muted && BackgroundLoopOn);
        if (muted)
        {
            _toneHold = 0f;
            Mixer.StopTone();
        }
    }
}
