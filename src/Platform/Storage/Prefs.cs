namespace Platform;

/// <summary>The running engine's preferences, as game code reads them.</summary>
public static class Prefs
{
    private static Preferences Store => Engine.Require().Preferences;

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    /// <summary>Stores an integer under <paramref name="key"/>, written through at once.</summary>
    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    /// <summary>The text under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    /// <summary>Stores a text under <paramref name="key"/>, written through at once.</summary>
    public static void SetString(string key, string value) => Store.SetString(key, value);

    /// <summary>True when a value is stored under <paramref name="key"/>.</summary>
    public static bool HasKey(string key) => Store.HasKey(key);

    /// <summary>Removes the value under <paramref name="key"/>.</summary>
    public static void DeleteKey(string key) => Store.DeleteKey(key);
}
