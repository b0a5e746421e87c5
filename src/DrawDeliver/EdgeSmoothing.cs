using Platform;

namespace DrawDeliver;

/// <summary>
/// Whether the window opens with edge smoothing (4x MSAA): <c>--msaa on|off</c> when given, else the
/// "Msaa" preference (0 off, 1 on, -1 or none: automatic), else automatic, which the window settles by
/// its renderer (off on a software one). Read once at start: MSAA is fixed when the window is made.
/// </summary>
internal static class EdgeSmoothing
{
    /// <summary>The preference key; the settings panel's switch writes it, and it takes effect at the next start.</summary>
    public const string PreferenceKey = "Msaa";

    /// <summary>On, off, or null for automatic.</summary>
    public static bool? Choose(bool? commandLine, string dataDirectory)
    {
        if (commandLine is not null)
        {
            return commandLine;
        }

        switch (Preferences.PeekInt(dataDirectory, PreferenceKey))
        {
            case 0:
                return false;
            case 1:
                return true;
            case null or -1:
                return null;
            case var other:
                Log.Warning($"Preference \"{PreferenceKey}\" is {other}: expected -1 (automatic), 0 (off) or 1 (on); choosing automatically");
                return null;
        }
    }
}
