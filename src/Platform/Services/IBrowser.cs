namespace Platform;

/// <summary>Opens addresses in the user's browser.</summary>
public interface IBrowser
{
    /// <summary>Opens an http or https address; returns false (with a warning) for anything else.</summary>
    bool Open(string address);

    /// <summary>Opens a page shipped with the game (see <see cref="ShippedPages"/>) by its file name; false (with a warning) for any other name.</summary>
    bool OpenPage(string name);

    /// <summary>The full path of the shipped page <paramref name="name"/>, or null when it is no page: where the player can find it when no browser opens it.</summary>
    string? PagePath(string name);
}
