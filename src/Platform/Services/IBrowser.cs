namespace Platform;

/// <summary>Opens addresses in the user's browser.</summary>
public interface IBrowser
{
    /// <summary>Opens an http or https address; returns false (with a warning) for anything else.</summary>
    bool Open(string address);

    /// <summary>Opens a page shipped with the game (see <see cref="ShippedPages"/>) by its file name; false (with a warning) for any other name.</summary>
    bool OpenPage(string name);
}
