namespace Platform.Raylib;

/// <summary>
/// Pauses the game while its window is minimized or has lost focus: game time stops (time scale 0)
/// and sound is muted, and both come back when the window does. Focus counts as present until the
/// window system reports it lost, so a virtual screen without a window manager, which never
/// reports focus either way, keeps the game running.
/// </summary>
public sealed class WindowPause
{
    private float _timeScaleBefore = 1f;

    /// <summary>True while the game is paused for its window.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Pauses or resumes for the window's state of this frame; <paramref name="sound"/> may be null.</summary>
    public void Update(GameClock clock, SoundService? sound, bool focused, bool minimized)
    {
        ArgumentNullException.ThrowIfNull(clock);
        var away = !focused || minimized;
        if (away != IsPaused)
        {
            IsPaused = away;
            if (away)
            {
                _timeScaleBefore = clock.TimeScale;
                clock.TimeScale = 0f;
                Log.Info(minimized ? "Window minimized: game paused" : "Window lost focus: game paused");
            }
            else
            {
                // A time scale someone set during the pause is theirs to keep.
                if (clock.TimeScale == 0f)
                {
                    clock.TimeScale = _timeScaleBefore;
                }

                Log.Info("Window back: game resumed");
            }
        }

        if (sound is not null && sound.Paused != away)
        {
            sound.Paused = away;
        }
    }
}
