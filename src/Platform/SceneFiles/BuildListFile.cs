/*
 * Turns the build list into SceneFile objects, gathering problems as text instead of stopping at
 * the first bad entry. The internal Read does the work: a file that cannot be read, parsed or
 * matched to the expected shape ends it with no scenes, while a bad entry is skipped and the rest
 * are still checked. The public Read wraps it and throws on any fault, so its callers get the
 * complete list or an exception.
 */
using System.Text.Json;

namespace Platform;

/// <summary>
/// The build list, <c>content/build.json</c>: <c>{ "scenes": ["scenes/boot.json", ...] }</c>, scene files
/// relative to the content folder, in build order (index 0 the boot scene).
/// </summary>
public static class BuildListFile
{
    /// <summary>The file name of the build list inside a content folder.</summary>
    public const string FileName = "build.json";

    /// <summary>Reads the build list of <paramref name="content"/>; throws <see cref="SceneLoadException"/> when it is unsound or names a missing file.</summary>
    public static IReadOnlyList<SceneFile> Read(SceneContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        var faults = new List<string>();
        var scenes = Read(content, faults);
        if (faults.Count > 0)
        {
            throw new SceneLoadException(string.Join("\n", faults));
        }

        return scenes;
    }

    /// <summary>Reads the build list, adding its faults to <paramref name="faults"/>; the scenes that were sound.</summary>
    internal static List<SceneFile> Read(SceneContent content, List<string> faults)
    {
        var path = Path.Combine(content.Directory, FileName);
        var file = content.DisplayName(path);
        var scenes = new List<SceneFile>();
        if (ContentFileGuard.Refusal(path, ContentFileGuard.BuildListLimit) is { } refusal)
        {
            faults.Add($"{file}: cannot be read: {refusal}");
            return scenes;
        }

        JsonDocument document;
        byte[] text;
        try
        {
            text = File.ReadAllBytes(path);
            document = JsonDocument.Parse(text, new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or JsonException)
        {
            // A file that vanished after the guard's check lands here too, as
            // FileNotFoundException is an IOException.
            faults.Add($"{file}: cannot be read: {exception.Message}");
            return scenes;
        }

        using (document)
        {
            var place = new BuildPlace(file);
            // Runs before any string is read, since GetString throws on a lone surrogate. MayHold
            // looks at the raw bytes first, so the document is searched only when that test
            // passes.
            if (LoneSurrogates.MayHold(text) && LoneSurrogates.Find(document.RootElement, place, () => faults.Add($"{file}: {place}: {LoneSurrogates.Fault}")))
            {
                return scenes;
            }

            // The order matters: TryGetProperty throws unless the element is an object, and
            // GetArrayLength unless it is an array.
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty("scenes", out var list)
                || list.ValueKind != JsonValueKind.Array
                || list.GetArrayLength() == 0)
            {
                faults.Add($"{file}: expected {{ \"scenes\": [\"scenes/boot.json\", ...] }} with at least one scene");
                return scenes;
            }

            var index = 0;
            foreach (var entry in list.EnumerateArray())
            {
                // The index advances before any check, so faults give the position in the file.
                // With three entries and the second not on disk, the fault says scenes[1] and the
                // result holds two scenes, the third entry now at position 1.
                var where = $"{file}: scenes[{index++}]";
                if (entry.ValueKind != JsonValueKind.String || entry.GetString() is not { Length: > 0 } relative)
                {
                    faults.Add($"{where}: expected the path of a scene file, like \"scenes/level1.json\"");
                    continue;
                }

                var full = Path.GetFullPath(Path.Combine(content.Directory, relative));
                // Tested ahead of File.Exists, so a path leading outside is reported as such
                // whether or not a file is there.
                if (!content.Holds(relative))
                {
                    faults.Add($"{where}: \"{relative}\" is outside the content folder; give a path relative to it");
                }
                else if (!File.Exists(full))
                {
                    faults.Add($"{where}: scene file \"{relative}\" not found");
                }
                else
                {
                    scenes.Add(new SceneFile(full, content));
                }
            }
        }

        return scenes;
    }
}
