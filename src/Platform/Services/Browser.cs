namespace Platform;

/// <summary>The running engine's browser service.</summary>
public static class Browser
{
    /// <summary>Asks the running engine's browser service to open <paramref name="address"/>; false when it was refused or could not be opened.</summary>
    public static bool Open(string address) => Engine.Require().Browser.Open(address);

    /// <summary>Asks the running engine's browser service to open the shipped page <paramref name="name"/> (see <see cref="ShippedPages"/>).</summary>
    public static bool OpenPage(string name) => Engine.Require().Browser.OpenPage(name);

    /// <summary>The full path of the shipped page <paramref name="name"/> in the running engine's content, or null when it is no page.</summary>
    public static string? PagePath(string name) => Engine.Require().Browser.PagePath(name);
}
