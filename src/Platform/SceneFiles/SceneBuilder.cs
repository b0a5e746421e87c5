using System.Text;
using System.Buffers;
using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.Unicode;

namespace Platform;

/// <summary>
/// One read of a scene or template file: builds its objects outside every scene, collects every
/// fault with its place, resolves references once everything exists, then binds actions. The caller
/// attaches the roots to a scene only when no fault was found, so nothing is ever half-loaded.
/// </summary>
internal sealed partial class SceneBuilder : IDisposable
{
    private const int MaxFaults = 100;
    private const int MaxPooledText = 64;
    private const int MaxObjectDepth = 128;

    /// <summary>Room for objects nested as deep as allowed, each an object in a "children" array, with values inside the deepest.</summary>
    private const int MaxJsonDepth = 2 * MaxObjectDepth + 32;

    private static readonly JsonDocumentOptions ParseOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = MaxJsonDepth,
    };

    private readonly SceneContent _content;
    private readonly List<JsonDocument> _documents = new();
    private readonly List<byte[]> _buffers = new();
    private readonly List<string> _faults = new();
    private readonly List<Deferred> _pending = new();
    private readonly Stack<JsonPath> _freePaths = new();
    private readonly List<Action> _afterResolve = new();
    private readonly Dictionary<string, TemplateDocument?> _templates = new(StringComparer.Ordinal);
    private readonly List<string> _templateChain = new();
    private readonly HashSet<string> _templateFiles = new(StringComparer.Ordinal);
    private readonly List<SceneObject> _roots = new();
    private int _droppedFaults;
    private readonly HashSet<string> _texts = new(StringComparer.Ordinal);
    private readonly HashSet<string>.AlternateLookup<ReadOnlySpan<char>> _textsBySpan;
    private Dictionary<string, List<SceneObject>>? _rootsByName;

    public SceneBuilder(SceneContent content)
    {
        _content = content;
        Registry = content.Registry;
        Current = new BuildFrame("", null, false);
        _textsBySpan = _texts.GetAlternateLookup<ReadOnlySpan<char>>();
    }

    public ComponentRegistry Registry { get; }

    /// <summary>The file being read now.</summary>
    public BuildFrame Current { get; private set; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    public IReadOnlyList<string> Faults => _faults;

    /// <summary>The full paths of the template files the build looked for, found or not.</summary>
    public IReadOnlyCollection<string> TemplateFiles => _templateFiles;

    /// <summary>Where each component was written, for faults found after the build; kept only when set before it.</summary>
    public Dictionary<Component, BuildPlace>? ComponentPlaces { get; init; }

    /// <summary>Builds a scene file's objects; false when any fault was found.</summary>
    public bool BuildScene(string path)
    {
        var file = _content.DisplayName(path);
        Current = new BuildFrame(file, null, false);
        var text = ReadJson(path);
        if (text is null)
        {
            return Finish();
        }

        var document = ParseDocument(text.Value);
        if (document is not null)
        {
            var root = document.RootElement;
            JsonElement? objects = null;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Fault($"expected a scene: an object with \"objects\", found {ValueReader.Found(root)}");
            }
            else
            {
                var index = 0;
                foreach (var property in root.EnumerateObject())
                {
                    if (IsRepeatedKey(root, property, index++))
                    {
                        continue;
                    }

                    if (property.NameEquals("objects"u8))
                    {
                        objects = property.Value;
                    }
                    else
                    {
                        Current.Path.Push(property.Name);
                        Fault("unknown key; a scene file holds \"objects\"");
                        Current.Path.Pop();
                    }
                }

                if (objects is null)
                {
                    Fault("a scene file needs \"objects\", an array of objects");
                }
                else
                {
                    Current.Path.Push("objects");
                    BuildList(objects.Value, null);
                    Current.Path.Pop();
                }
            }
        }

        return Finish();
    }

    /// <summary>Builds a template file on its own, to check it; false when any fault was found.</summary>
    public bool BuildTemplate(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        Current = new BuildFrame(_content.DisplayName(path), null, true);
        var template = ReadTemplate(path, name, Current.File);
        if (template is not null)
        {
            _templateChain.Add(name);
            Current.Path.Push("object");
            var built = BuildObject(template.Root, null, [], null);
            Current.Path.Pop();
            Current.ScopeRoot ??= built?.Transform;
        }

        return Finish();
    }

    /// <summary>Every fault, one a line.</summary>
    public string Report()
    {
        var text = new StringBuilder();
        foreach (var fault in _faults)
        {
            text.Append(text.Length == 0 ? "" : "\n").Append(fault);
        }

        if (_droppedFaults > 0)
        {
            text.Append($"\n... and {_droppedFaults} more faults");
        }

        return text.ToString();
    }

    /// <summary>Records a fault at the current place in the current file; always false, for returning.</summary>
    public bool Fault(string message) => AddFault($"{Current.Describe()}: {message}");

    /// <summary>Queues an assignment for when <paramref name="reference"/> has resolved.</summary>
    public void Defer(PendingReference reference, Action<object?> assign) => _pending.Add(new Deferred(reference, assign, null, null));

    /// <summary>Queues work (binding actions) for after every reference resolved without fault.</summary>
    public void AfterResolve(Action action) => _afterResolve.Add(action);

    /// <summary>Reads a file value into a field of <paramref name="instance"/>; a reference is set once the scene is built.</summary>
    public bool SetField(SceneFieldSlot slot, object instance, JsonElement json, bool allowDeferred)
    {
        var reader = slot.Reader;
        if (reader.Unsupported is not null)
        {
            return Fault($"field \"{slot.Name}\" cannot be set from a scene file: {reader.Unsupported}");
        }

        if (!reader.Read(json, this, out var value))
        {
            return false;
        }

        if (value is PendingReference pending)
        {
            if (!allowDeferred)
            {
                return Fault("a reference cannot be set inside a struct value");
            }

            _pending.Add(new Deferred(pending, null, slot, instance));
            return true;
        }

        if (slot.IsContentPath && value is string path && !_content.Holds(path))
        {
            return Fault($"\"{path}\" is outside the content folder; give a path relative to it");
        }

        slot.Set(instance, value);
        return true;
    }

    /// <summary>
    /// The text of a JSON string. Names, tags, type names and paths repeat across a file, so one string
    /// is kept per distinct short text instead of one per occurrence.
    /// </summary>
    public string ReadText(JsonElement json)
    {
        var raw = JsonMarshal.GetRawUtf8Value(json);
        if (raw.Length < 2 || raw.Length > MaxPooledText + 2 || raw.Contains((byte)'\\'))
        {
            return json.GetString()!;
        }

        return Intern(raw[1..^1]);
    }

    /// <summary>The name of a JSON property, kept once per distinct short name like <see cref="ReadText"/>.</summary>
    public string ReadKey(JsonProperty property)
    {
        var raw = JsonMarshal.GetRawUtf8PropertyName(property);
        return raw.Length > MaxPooledText || raw.Contains((byte)'\\') ? property.Name : Intern(raw);
    }

    /// <summary>One string per distinct short text written in UTF-8 without escapes.</summary>
    private string Intern(ReadOnlySpan<byte> utf8)
    {
        Span<char> chars = stackalloc char[MaxPooledText];
        var length = Encoding.UTF8.GetChars(utf8, chars);
        return Intern(chars[..length]);
    }

    /// <summary>One string per distinct text seen in this build.</summary>
    public string Intern(ReadOnlySpan<char> text)
    {
        if (_textsBySpan.TryGetValue(text, out var known))
        {
            return known;
        }

        var made = text.ToString();
        _texts.Add(made);
        return made;
    }

    public void Dispose()
    {
        foreach (var document in _documents)
        {
            document.Dispose();
        }

        _documents.Clear();
        foreach (var buffer in _buffers)
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }

        _buffers.Clear();
    }

    internal static string ListNames(IEnumerable<string> names)
    {
        var list = names.Select(n => $"\"{n}\"").ToList();
        return list.Count == 0 ? "none" : string.Join(", ", list);
    }

    private bool AddFault(string fault)
    {
        if (_faults.Count < MaxFaults)
        {
            _faults.Add(fault);
        }
        else
        {
            _droppedFaults++;
        }

        return false;
    }

    private bool Finish()
    {
        ResolveReferences();
        if (_faults.Count == 0)
        {
            foreach (var action in _afterResolve)
            {
                action();
            }
        }

        return _faults.Count == 0;
    }

    /// <summary>Reads a whole file into a pooled buffer, held until the builder is disposed (its document reads from it).</summary>
    private Memory<byte> ReadFile(string path)
    {
        using var handle = File.OpenHandle(path);
        var length = RandomAccess.GetLength(handle);
        if (length > Array.MaxLength)
        {
            throw new IOException($"{Path.GetFileName(path)} is too large");
        }

        var buffer = ArrayPool<byte>.Shared.Rent((int)length);
        _buffers.Add(buffer);
        var read = 0;
        while (read < length)
        {
            var count = RandomAccess.Read(handle, buffer.AsSpan(read, (int)length - read), read);
            if (count == 0)
            {
                break;
            }

            read += count;
        }

        return buffer.AsMemory(0, read);
    }

    /// <summary>A reference waiting for the scene to be built, and where its value goes: a field of an instance, or an assignment.</summary>
    private readonly record struct Deferred(PendingReference Reference, Action<object?>? Assign, SceneFieldSlot? Slot, object? Instance)
    {
        public void Store(object? value)
        {
            if (Slot is not null)
            {
                Slot.Set(Instance!, value);
            }
            else
            {
                Assign!(value);
            }
        }
    }

    private JsonDocument? Parse(string path) => ReadJson(path) is { } text ? ParseDocument(text) : null;

    /// <summary>A file's text without its byte order mark; null, with a fault, when it cannot be read or is not UTF-8.</summary>
    private Memory<byte>? ReadJson(string path)
    {
        if (ContentFileGuard.Refusal(path, ContentFileGuard.SceneLimit) is { } refusal)
        {
            Fault($"cannot be read: {refusal}");
            return null;
        }

        Memory<byte> text;
        try
        {
            text = ReadFile(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Fault($"cannot be read: {exception.Message}");
            return null;
        }

        if (text.Span.StartsWith("\uFEFF"u8))
        {
            text = text[3..];
        }

        if (!Utf8.IsValid(text.Span))
        {
            Fault("is not valid UTF-8 text");
            return null;
        }

        return text;
    }

    private JsonDocument? ParseDocument(Memory<byte> text)
    {
        try
        {
            var document = JsonDocument.Parse(text, ParseOptions);
            _documents.Add(document);
            var unreadable = LoneSurrogates.MayHold(text.Span)
                && LoneSurrogates.Find(document.RootElement, Current.Path, () => Fault(LoneSurrogates.Fault));
            return unreadable ? null : document;
        }
        catch (JsonException exception)
        {
            var message = exception.Message;
            var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
            if (cut < 0)
            {
                cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
            }

            var reason = message.Contains($"depth of {MaxJsonDepth}", StringComparison.Ordinal)
                ? $"nested more than {MaxJsonDepth} levels deep; objects nest at most {MaxObjectDepth} deep in a scene"
                : $"malformed JSON: {(cut > 0 ? message[..cut] : message)}";
            var where = exception.LineNumber is { } line
                ? $"line {line + 1}, column {(exception.BytePositionInLine ?? 0) + 1}: "
                : exception.Path is { Length: > 1 } jsonPath ? $"{jsonPath.TrimStart('$', '.')}: " : "";
            Fault(where + reason);
            return null;
        }
    }
}
