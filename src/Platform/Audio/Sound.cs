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

    /// <summary>Preferences key of the background loop: 1 means on; it is off otherwise.</summary>
    public const string MusicPreferenceKey = "Music";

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
