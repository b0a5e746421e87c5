namespace Platform;

/// <summary>
/// The running engine's sound, as game code plays it. The service is the one registered as
/// <see cref="SoundService"/> in <see cref="Engine.Services"/>; a run that registered none gets a
/// <see cref="RecordingSoundService"/> on first use.
/// </summary>
public static class Sound
{
    /// <summary>Preferences key of the player's sound switch: 1 means off, anything else (or nothing) on.</summary>
    public const string PreferenceKey = "Sound";

    /// <summary>Preferences key of the background loop: 1 means on; it is off otherwise. Read only while <see cref="MusicVolumeKey"/> is absent.</summary>
    public const string MusicPreferenceKey = "Music";

    /// <summary>Preferences key of the effects volume, 0 (silent) to 100; absent, it follows the older <see cref="PreferenceKey"/> switch.</summary>
    public const string EffectsVolumeKey = "EffectsVolume";

    /// <summary>Preferences key of the music (background loop) volume, 0 (off) to 100; absent, it follows the older switches.</summary>
    public const string MusicVolumeKey = "MusicVolume";

    /// <summary>The volume a switched-on sound had before there were volumes.</summary>
    public const int FullVolume = 100;

    /// <summary>The effects volume stored in <paramref name="preferences"/>, 0 to 100.</summary>
    public static int EffectsVolume(Preferences preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        var legacy = preferences.GetInt(PreferenceKey, 0) == 1 ? 0 : FullVolume;
        return Math.Clamp(preferences.GetInt(EffectsVolumeKey, legacy), 0, FullVolume);
    }

    /// <summary>The music volume stored in <paramref name="preferences"/>, 0 to 100; off for a new player.</summary>
    public static int MusicVolume(Preferences preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        var legacy = preferences.GetInt(PreferenceKey, 0) != 1 && preferences.GetInt(MusicPreferenceKey, 0) == 1 ? FullVolume : 0;
        return Math.Clamp(preferences.GetInt(MusicVolumeKey, legacy), 0, FullVolume);
    }

    /// <summary>The running engine's sound service.</summary>
    public static SoundService Service
    {
        get
        {
            var engine = Engine.Require();
            var service = engine.Services.Find<SoundService>();
            if (service is null)
            {
                service = new RecordingSoundService(engine.Preferences, engine.Clock);
                engine.Services.Set(service);
            }

            return service;
        }
    }

    /// <summary>Plays <paramref name="effect"/> unless sound is off.</summary>
    public static void Play(SoundEffect effect) => Service.Play(effect);

    /// <summary>Sounds the drawing tone at the pitch of <paramref name="speed"/> (world units per second); call it every frame while drawing.</summary>
    public static void DrawingTone(float speed) => Service.DrawingTone(speed);

    /// <summary>Fades the drawing tone out.</summary>
    public static void StopDrawingTone() => Service.StopDrawingTone();
}
