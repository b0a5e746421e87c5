namespace Platform;

/// <summary>A browser that only records what it was asked to open: for headless runs and tests.</summary>
public sealed class RecordingBrowser : IBrowser
{
    private readonly List<string> _opened = new();

    public IReadOnlyList<string> Opened => _opened;

    public bool Open(string address)
    {
        if (!SystemBrowser.IsWebAddress(address))
        {
            Log.Warning($"Refusing to open \"{address}\": only http and https addresses are opened");
            return false;
        }

        _opened.Add(address);
        Log.Info($"Opened {address}");
        return true;
    }
}
