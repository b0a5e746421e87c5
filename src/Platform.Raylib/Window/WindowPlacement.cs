namespace Platform.Raylib;

/// <summary>
/// Remembers the window's size and place in the preferences: a change is written once it has
/// held for <see cref="SettleSeconds"/> (not on every step of a drag), and at exit. A stored
/// placement is fitted onto the monitor before it is used, so a window never comes back off-screen.
/// </summary>
public sealed class WindowPlacement
{
    /// <summary>Preferences key of the window's left edge.</summary>
    public const string XKey = "WindowX";

    /// <summary>Preferences key of the window's top edge.</summary>
    public const string YKey = "WindowY";

    /// <summary>Preferences key of the window's width.</summary>
    public const string WidthKey = "WindowWidth";

    /// <summary>Preferences key of the window's height.</summary>
    public const string HeightKey = "WindowHeight";

    /// <summary>Seconds a new size or place must hold before it is written.</summary>
    public const float SettleSeconds = 0.5f;

    /// <summary>The smallest side a restored window gets, in pixels.</summary>
    public const int MinSide = 160;

    private readonly Preferences _preferences;
    private WindowRect _saved;
    private WindowRect _seen;
    private float _heldFor;

    /// <summary>Placement kept in <paramref name="preferences"/>; <paramref name="current"/> is where the window is now.</summary>
    public WindowPlacement(Preferences preferences, WindowRect current)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        _preferences = preferences;
        _saved = current;
        _seen = current;
    }

    /// <summary>The stored placement, or null when none was stored.</summary>
    public WindowRect? Stored =>
        _preferences.HasKey(XKey) && _preferences.HasKey(YKey) && _preferences.HasKey(WidthKey) && _preferences.HasKey(HeightKey)
            ? new WindowRect(_preferences.GetInt(XKey), _preferences.GetInt(YKey), _preferences.GetInt(WidthKey), _preferences.GetInt(HeightKey))
            : null;

    /// <summary><paramref name="wanted"/> shrunk to fit <paramref name="monitor"/> and moved inside it; unchanged when the monitor is unknown (zero size).</summary>
    public static WindowRect Fit(WindowRect wanted, WindowRect monitor)
    {
        if (monitor.Width <= 0 || monitor.Height <= 0)
        {
            return wanted;
        }

        var width = Math.Clamp(wanted.Width, Math.Min(MinSide, monitor.Width), monitor.Width);
        var height = Math.Clamp(wanted.Height, Math.Min(MinSide, monitor.Height), monitor.Height);
        var x = Math.Clamp(wanted.X, monitor.X, monitor.X + monitor.Width - width);
        var y = Math.Clamp(wanted.Y, monitor.Y, monitor.Y + monitor.Height - height);
        return new WindowRect(x, y, width, height);
    }

    /// <summary>Marks <paramref name="restored"/> as the stored placement that the window now has, so it is not written back.</summary>
    public void Restored(WindowRect restored)
    {
        _saved = restored;
        _seen = restored;
        _heldFor = 0f;
    }

    /// <summary>Once a frame, with where the window is and the real seconds the frame took.</summary>
    public void Observe(WindowRect current, float seconds)
    {
        if (current != _seen)
        {
            _seen = current;
            _heldFor = 0f;
            return;
        }

        _heldFor += seconds;
        if (_heldFor >= SettleSeconds)
        {
            Flush();
        }
    }

    /// <summary>Writes the last seen placement when it differs from the stored one.</summary>
    public void Flush()
    {
        if (_seen == _saved || _seen.Width <= 0 || _seen.Height <= 0)
        {
            return;
        }

        _preferences.SetInt(XKey, _seen.X);
        _preferences.SetInt(YKey, _seen.Y);
        _preferences.SetInt(WidthKey, _seen.Width);
        _preferences.SetInt(HeightKey, _seen.Height);
        _saved = _seen;
    }
}
