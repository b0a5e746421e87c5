namespace Platform;

/// <summary>The running engine's browser service.</summary>
public static class Browser
{
    public static bool Open(string address) => Engine.Require().Browser.Open(address);
}
