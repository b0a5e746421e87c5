using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Json;

namespace Platform;

/// <summary>
/// The one rule every JSON reader of the game follows for texts and keys that hold an escape of half
/// a surrogate pair (<c>"\ud800"</c> alone, a broken low half, a reversed pair): JSON lets them through,
/// but they are no text, and reading one as a string throws. Readers find them here first and report
/// each with its JSON path and <see cref="Fault"/>, as the scene reader does.
/// </summary>
public static class JsonTexts
{
    /// <summary>What is wrong with such a text and what to do, for a fault line after its file and path.</summary>
    public const string Fault = LoneSurrogates.Fault;

    /// <summary>The text of a string <paramref name="element"/>; false when it holds a lone surrogate escape.</summary>
    public static bool TryGetString(JsonElement element, [NotNullWhen(true)] out string? text)
    {
        text = element.ValueKind == JsonValueKind.String && LoneSurrogates.Readable(element) ? element.GetString() : null;
        return text is not null;
    }

    /// <summary>The name of <paramref name="property"/>; false when it holds a lone surrogate escape.</summary>
    public static bool TryGetName(JsonProperty property, [NotNullWhen(true)] out string? name)
    {
        name = LoneSurrogates.Readable(property) ? property.Name : null;
        return name is not null;
    }

    /// <summary>
    /// The faults of a parsed file's keys and texts, each "JSON path: what is wrong" (<c>steps[2].action</c>;
    /// a key's place is the object holding it, <c>$</c> the top): every text or key with a lone surrogate
    /// escape, and every key written twice in one object. <paramref name="text"/> is the file's text; the
    /// document must be parsed with repeated keys allowed, since .NET's own check dies on a broken key and
    /// names neither the key nor its place.
    /// </summary>
    public static IReadOnlyList<string> Check(string text, JsonElement root)
    {
        ArgumentNullException.ThrowIfNull(text);
        var faults = new List<string>();
        Walk(root, "", LoneSurrogates.MayHold(Encoding.UTF8.GetBytes(text)), faults);
        return faults;
    }

    private static void Walk(JsonElement element, string path, bool mayHoldSurrogates, List<string> faults)
    {
        var place = path.Length == 0 ? "$" : path;
        switch (element.ValueKind)
        {
            case JsonValueKind.String when mayHoldSurrogates && !LoneSurrogates.Readable(element):
                faults.Add($"{place}: {Fault}");
                break;
            case JsonValueKind.Array:
                var index = 0;
                foreach (var item in element.EnumerateArray())
                {
                    Walk(item, $"{path}[{index++}]", mayHoldSurrogates, faults);
                }

                break;
            case JsonValueKind.Object:
                var names = new HashSet<string>(StringComparer.Ordinal);
                foreach (var property in element.EnumerateObject())
                {
                    if (!TryGetName(property, out var name))
                    {
                        faults.Add($"{place}: {Fault}");
                    }
                    else if (!names.Add(name))
                    {
                        faults.Add($"{place}: the key \"{name}\" is written twice; keep one");
                    }
                    else
                    {
                        Walk(property.Value, path.Length == 0 ? name : $"{path}.{name}", mayHoldSurrogates, faults);
                    }
                }

                break;
        }
    }
}
