namespace Platform;

/// <summary>A browser that only records what it was asked to open: for headless runs and tests.</summary>
public sealed class RecordingBrowser : IBrowser
{
    private readonly string? _contentDirectory;

    /// <summary>A recording browser whose shipped pages are those of <paramref name="contentDirectory"/>; without one every page is only recorded by name.</summary>
    public RecordingBrowser(string? contentDirectory = null) => _contentDirectory = contentDirectory;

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

    /// <summary>Records a page as "page:NAME"; with a content folder, a name that is no shipped page there is refused with a warning.</summary>
    public bool OpenPage(string name)
    {
        if (_contentDirectory is not null && ShippedPages.Find(_contentDirectory, name, out var reason) is null)
        {
            Log.Warning($"Refusing to open page \"{name}\": {reason}");
            return false;
        }

        _opened.Add("page:" + name);
        Log.Info($"Opened page {name}");
        return true;
    }

    /// <inheritdoc />
    public string? PagePath(string name) => ShippedPages.Find(_contentDirectory, name, out _);
}
