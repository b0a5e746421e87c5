using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Platform;

/// <summary>
/// Small persistent settings: integers and texts by key, read with a default and written through
/// at once to <c>prefs.json</c>, atomically. A damaged file is kept aside under a new name and the
/// defaults are used; a file with only some unusable values is kept aside too, its other values carried over.
/// A key written twice keeps its last value.
/// </summary>
public sealed class Preferences
{
    /// <summary>Name of the preferences file inside the data folder.</summary>
    public const string FileName = "prefs.json";

    /// <summary>The largest preferences file read; a larger one is kept aside like a damaged one.</summary>
    public const int MaxBytes = 4 << 20;

    private static readonly JsonDocumentOptions ReadOptions = new() { AllowDuplicateProperties = true };

    private static readonly JsonSerializerOptions WriteOptions = new() { WriteIndented = true };

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);

    /// <summary>Preferences kept in memory only (tests, runs without a data folder).</summary>
    public Preferences()
    {
    }

    private Preferences(string path)
    {
        FilePath = path;
        Load();
    }

    /// <summary>The file written through to, or null when the preferences live in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>Preferences written through to <see cref="FileName"/> in <paramref name="directory"/>, read from it when it exists.</summary>
    public static Preferences Open(string directory) => new(Path.Combine(directory, FileName));

    /// <summary>
    /// The integer stored under <paramref name="key"/> in the preferences file in <paramref name="directory"/>,
    /// or null when there is none or the file cannot be read. Nothing is written, moved aside or logged
    /// (opening the preferences later does that): for a setting needed before the engine starts, such as
    /// a flag the window is made with.
    /// </summary>
    public static int? PeekInt(string directory, string key)
    {
        var path = Path.Combine(directory, FileName);
        try
        {
            return File.Exists(path) && JsonNode.Parse(RegularFile.ReadAllText(path, MaxBytes), documentOptions: ReadOptions) is JsonObject root
                && root[key] is JsonValue value && value.TryGetValue<int>(out var number) ? number : null;
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>The integer stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none.</summary>
    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var value) ? value : defaultValue;

    /// <summary>Stores an integer under <paramref name="key"/>, replacing a text there, and writes the file when the value changed.</summary>
    public void SetInt(string key, int value)
    {
        if (_ints.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        _texts.Remove(key);
        _ints[key] = value;
        Save();
    }

    /// <summary>The text stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none.</summary>
    public string GetString(string key, string defaultValue = "") => _texts.TryGetValue(key, out var value) ? value : defaultValue;

    /// <summary>Stores a text under <paramref name="key"/>, replacing an integer there, and writes the file.</summary>
    public void SetString(string key, string value)
    {
        _ints.Remove(key);
        _texts[key] = value;
        Save();
    }

    /// <summary>True when an integer or a text is stored under <paramref name="key"/>.</summary>
    public bool HasKey(string key) => _ints.ContainsKey(key) || _texts.ContainsKey(key);

    /// <summary>Removes the value under <paramref name="key"/> and writes the file when there was one.</summary>
    public void DeleteKey(string key)
    {
        if (_ints.Remove(key) | _texts.Remove(key))
        {
            Save();
        }
    }

    /// <summary>Removes every value and writes the empty file.</summary>
    public void DeleteAll()
    {
        _ints.Clear();
        _texts.Clear();
        Save();
    }

    private void Load()
    {
        if (FilePath is null)
        {
            return;
        }

        var leftovers = AtomicFile.RemoveLeftovers(FilePath);
        if (leftovers > 0)
        {
            Log.Info($"Removed {leftovers} left-over temporary preferences file(s) beside {FilePath}");
        }

        if (!File.Exists(FilePath) && !Directory.Exists(FilePath))
        {
            return;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(RegularFile.ReadAllText(FilePath, MaxBytes), ReadOptions);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                document.Dispose();
                throw new JsonException("the top level is not an object");
            }
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            var aside = KeepAside(FilePath);
            Log.Warning($"Preferences file {FilePath} is damaged ({exception.Message}); kept as {aside ?? "(could not be moved)"}; using defaults");
            return;
        }

        using (document)
        {
            CarryOver(document.RootElement);
        }
    }

    /// <summary>
    /// Takes every usable entry of the file's top level. Unusable ones (of another kind, or a key or text
    /// with a lone surrogate escape) are dropped and the file kept aside; a repeated key keeps its last
    /// value, as the file's writer meant, with a warning.
    /// </summary>
    private void CarryOver(JsonElement root)
    {
        var dropped = new List<string>();
        var unreadable = new List<string>();
        var repeated = new List<string>();
        foreach (var property in root.EnumerateObject())
        {
            if (!JsonTexts.TryGetName(property, out var key))
            {
                unreadable.Add($"the key \"{System.Text.Encoding.UTF8.GetString(JsonMarshal.GetRawUtf8PropertyName(property))}\"");
                continue;
            }

            if (HasKey(key) && !repeated.Contains(key, StringComparer.Ordinal))
            {
                repeated.Add(key);
            }

            _ints.Remove(key);
            _texts.Remove(key);
            var value = property.Value;
            if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number))
            {
                _ints[key] = number;
            }
            else if (value.ValueKind != JsonValueKind.String)
            {
                dropped.Add($"\"{key}\"");
            }
            else if (JsonTexts.TryGetString(value, out var text))
            {
                _texts[key] = text;
            }
            else
            {
                unreadable.Add($"the text of \"{key}\"");
            }
        }

        if (repeated.Count > 0)
        {
            Log.Warning($"Preferences file {FilePath} repeats {string.Join(", ", repeated.Select(key => $"\"{key}\""))}; the last value of each is used");
        }

        if (dropped.Count == 0 && unreadable.Count == 0)
        {
            return;
        }

        var aside = KeepAside(FilePath!);
        var what = new List<string>();
        if (dropped.Count > 0)
        {
            what.Add($"values that are neither whole numbers nor texts: {string.Join(", ", dropped)}");
        }

        if (unreadable.Count > 0)
        {
            what.Add($"{string.Join(", ", unreadable)}: {JsonTexts.Fault}");
        }

        Log.Warning($"Preferences file {FilePath} has {string.Join("; and ", what)}; " +
                    $"those were dropped and the other {_ints.Count + _texts.Count} carried over; the file is kept as {aside ?? "(could not be moved)"}");
        if (aside is not null)
        {
            // The kept copy holds the dropped values; a file that could not be moved is not overwritten until the game changes a value.
            Save();
        }
    }

    private static string? KeepAside(string path)
    {
        var aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMddHHmmss}";
        for (var n = 1; File.Exists(aside) || Directory.Exists(aside); n++)
        {
            aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMddHHmmss}-{n}";
        }

        try
        {
            if (Directory.Exists(path))
            {
                Directory.Move(path, aside);
            }
            else
            {
                File.Move(path, aside);
            }

            return aside;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not move {path} aside: {exception.Message}");
            return null;
        }
    }

    private void Save()
    {
        if (FilePath is null)
        {
            return;
        }

        var root = new JsonObject();
        foreach (var (key, value) in _ints.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            root[key] = value;
        }

        foreach (var (key, value) in _texts.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            root[key] = value;
        }

        try
        {
            AtomicFile.WriteAllText(FilePath, root.ToJsonString(WriteOptions));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not write preferences to {FilePath}: {exception.Message}");
        }
    }
}
