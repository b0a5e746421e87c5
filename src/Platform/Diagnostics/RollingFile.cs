namespace Platform;

/// <summary>
/// Keeps the game's append-only files (<c>log.txt</c>, <c>events.jsonl</c>) from growing for good: once
/// one holds <see cref="MaxBytes"/>, it becomes its previous copy (<c>log.1.txt</c>, replacing the one
/// before) and a new file begins, so the latest megabyte or two are always at hand.
/// </summary>
internal static class RollingFile
{
    /// <summary>The size at which a file is rolled over.</summary>
    public const long MaxBytes = 1 << 20;

    /// <summary>Where the previous copy of <paramref name="path"/> is kept: <c>log.txt</c> keeps <c>log.1.txt</c>.</summary>
    public static string PreviousPath(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return Path.Combine(Path.GetDirectoryName(path) ?? "", $"{Path.GetFileNameWithoutExtension(path)}.1{Path.GetExtension(path)}");
    }

    /// <summary>Moves <paramref name="path"/> to its previous copy when it holds at least <paramref name="maxBytes"/>; a file that cannot be moved is left to grow.</summary>
    public static void RollIfFull(string path, long maxBytes = MaxBytes)
    {
        try
        {
            var file = new FileInfo(path);
            if (file.Exists && file.Length >= maxBytes)
            {
                File.Move(path, PreviousPath(path), overwrite: true);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Rolling over is housekeeping: the next line is still appended to the full file.
        }
    }
}
