namespace DrawDeliver.Endless;

/// <summary>
/// A folder of generated levels laid out like the content folder: <c>scenes/</c>, <c>solutions/</c>, and
/// <c>templates</c> and <c>fonts</c> as links to the game's own, so that <c>check DIR</c> reads the levels
/// with the shipped templates (a copy is made where the file system has no links).
/// </summary>
internal static class EndlessFolder
{
    /// <summary>Makes the folder's parts; false, with the reason printed, when it cannot be made.</summary>
    public static bool Prepare(string output)
    {
        try
        {
            Directory.CreateDirectory(Path.Combine(output, "scenes"));
            Directory.CreateDirectory(Path.Combine(output, "solutions"));
            foreach (var shared in new[] { "templates", "fonts" })
            {
                var link = Path.Combine(output, shared);
                var target = Path.Combine(GameContent.Directory, shared);
                if (Directory.Exists(link) || !Directory.Exists(target))
                {
                    continue;
                }

                try
                {
                    Directory.CreateSymbolicLink(link, target);
                }
                catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
                {
                    Copy(target, link);
                }
            }

            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"--out {output}: the folder cannot be made ({exception.Message})");
            return false;
        }
    }

    private static void Copy(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy, overwrite: true);
        }
    }
}
