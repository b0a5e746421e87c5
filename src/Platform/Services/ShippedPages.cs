namespace Platform;

/// <summary>
/// The pages shipped with the game: plain HTML files in the <c>pages</c> folder of the content.
/// A page is named by its bare file name; a name with a path, a name outside that folder or a file
/// that is not a regular <c>.html</c> file is never a page.
/// </summary>
internal static class ShippedPages
{
    /// <summary>The folder of the content that holds the pages.</summary>
    public const string FolderName = "pages";

    /// <summary>
    /// The full path of page <paramref name="name"/> under <paramref name="contentDirectory"/>, or null,
    /// with <paramref name="reason"/>, when it is no page.
    /// </summary>
    public static string? Find(string? contentDirectory, string name, out string reason)
    {
        reason = "";
        if (string.IsNullOrEmpty(contentDirectory))
        {
            reason = "this run ships no pages";
            return null;
        }

        if (name.Length == 0 || name != Path.GetFileName(name) || name.IndexOfAny(['/', '\\']) >= 0
            || !name.EndsWith(".html", StringComparison.Ordinal) || name.StartsWith('.'))
        {
            reason = "a page is named by a plain .html file name";
            return null;
        }

        var folder = Path.GetFullPath(Path.Combine(contentDirectory, FolderName));
        var path = Path.GetFullPath(Path.Combine(folder, name));
        if (Path.GetDirectoryName(path) != folder)
        {
            reason = "a page lies in the content's pages folder";
            return null;
        }

        var info = new FileInfo(path);
        if (!info.Exists || info.Attributes.HasFlag(FileAttributes.ReparsePoint) || info.Attributes.HasFlag(FileAttributes.Directory))
        {
            reason = $"{path} is not a shipped page";
            return null;
        }

        return path;
    }
}
