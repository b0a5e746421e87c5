namespace Platform;

/// <summary>A browser that only records what it was asked to open: for headless runs and tests.</summary>
public sealed class RecordingBrowser : IBrowser
{
    private readonly List<string> _opened = new();

    /// <summary>The addresses opened so far, in order; refused ones are not kept.</summary>
    public IReadOnlyList<string> Opened => _opened;

    /// <summary>Records an http or https address and returns true; any other is refused with a warning.</summary>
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
