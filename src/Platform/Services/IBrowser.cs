namespace Platform;

/// <summary>Opens addresses in the user's browser.</summary>
public interface IBrowser
{
    /// <summary>Opens an http or https address; returns false (with a warning) for anything else.</summary>
    bool Open(string address);
}
