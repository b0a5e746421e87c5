using System.Diagnostics;

namespace Platform;

/// <summary>
/// Opens http(s) addresses and the game's shipped pages with the desktop's opener (<c>xdg-open</c>
/// on Linux), passing the address as a single argument and never through a shell.
/// </summary>
public sealed class SystemBrowser : IBrowser
{
    private readonly string? _contentDirectory;

    /// <summary>A browser whose shipped pages are those of <paramref name="contentDirectory"/>; without one it opens no page.</summary>
    public SystemBrowser(string? contentDirectory = null) => _contentDirectory = contentDirectory;

    /// <summary>True for an absolute http or https address with a host.</summary>
    public static bool IsWebAddress(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);

    /// <summary>Opens an http or https address with the desktop's opener; anything else is refused, and a failure to start the opener is logged and gives false.</summary>
    public bool Open(string address)
    {
        if (!IsWebAddress(address))
        {
            Log.Warning($"Refusing to open \"{address}\": only http and https addresses are opened");
            return false;
        }

        return Launch(address, new Uri(address).AbsoluteUri);
    }

    /// <summary>Opens a shipped page as a local file; any other name is refused with a warning.</summary>
    public bool OpenPage(string name)
    {
        if (ShippedPages.Find(_contentDirectory, name, out var reason) is not { } path)
        {
            Log.Warning($"Refusing to open page \"{name}\": {reason}");
            return false;
        }

        return Launch(path, new Uri(path).AbsoluteUri);
    }

    /// <inheritdoc />
    public string? PagePath(string name) => ShippedPages.Find(_contentDirectory, name, out _);

    private static bool Launch(string address, string argument)
    {
        var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var start = new ProcessStartInfo(opener) { UseShellExecute = false };
            start.ArgumentList.Add(argument);
            using var process = Process.Start(start);
            Log.Info($"Opened {address}");
            return process is not null;
        }
        catch (Exception exception) when (exception is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open {address}: {exception.Message}");
            return false;
        }
    }
}
