using System.Runtime.InteropServices;
using System.Text;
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
    private readonly List<string> _faults = new();
    private readonly List<Deferred> _pending = new();
    private readonly List<Action> _afterResolve = new();
    private readonly Dictionary<string, TemplateDocument?> _templates = new(StringComparer.Ordinal);
    private readonly List<string> _templateChain = new();
    private readonly HashSet<string> _templateFiles = new(StringComparer.Ordinal);
    private readonly List<SceneObject> _roots = new();
    private int _droppedFaults;
    private Dictionary<string, List<SceneObject>>? _rootsByName;

    public SceneBuilder(SceneContent content)
    {
        _content = content;
        Registry = content.Registry;
        Current = new BuildPlace("");
    }

    public ComponentRegistry Registry { get; }

    /// <summary>The file being read now.</summary>
    public BuildPlace Current { get; private set; }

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
        Current = new BuildPlace(file);
        var document = Parse(path);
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
                var seen = TakeKeySet();
                foreach (var property in root.EnumerateObject())
                {
                    if (IsRepeatedKey(seen, property.Name))
                    {
                        continue;
                    }

                    if (property.NameEquals("objects"u8))
                    {
                        objects = property.Value;
                    }
                    else
                    {
                        Current.Push(property.Name);
                        Fault("unknown key; a scene file holds \"objects\"");
                        Current.Pop();
                    }
                }

                GiveKeySet(seen);

                if (objects is null)
                {
                    Fault("a scene file needs \"objects\", an array of objects");
                }
                else
                {
                    Current.Push("objects");
                    BuildList(objects.Value, null);
                    Current.Pop();
                }
            }
        }

        return Finish();
    }

    /// <summary>Builds a template file on its own, to check it; false when any fault was found.</summary>
    public bool BuildTemplate(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        Current = new BuildPlace(_content.DisplayName(path), null, isTemplate: true);
        var template = ReadTemplate(path, name, Current.File);
        if (template is not null)
        {
            _templateChain.Add(name);
            Current.Push("object");
            var built = BuildObject(template.Root, null, null);
            Current.Pop();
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

    /// <summary>
    /// Reads a file value into a field of <paramref name="instance"/>; a reference is set once the scene is
    /// built. An override's null (<paramref name="overriding"/>) is stored again then, after any reference
    /// the template's own value left waiting for the same field.
    /// </summary>
    public bool SetField(SceneFieldSlot slot, object instance, JsonElement json, bool allowDeferred, bool overriding = false)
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
        if (overriding && value is null)
        {
            _pending.Add(new Deferred(null, null, slot, instance));
        }

        return true;
    }

    public void Dispose()
    {
        foreach (var document in _documents)
        {
            document.Dispose();
        }

        _documents.Clear();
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

    /// <summary>
    /// A value for when the scene is built, and where it goes: a field of an instance, or an assignment.
    /// <see cref="Value"/> is a reference to resolve, or a plain value stored as it is (an override's null
    /// for a reference field, stored after the reference the template's own value left waiting).
    /// </summary>
    private readonly record struct Deferred(object? Value, Action<object?>? Assign, SceneFieldSlot? Slot, object? Instance)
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

    /// <summary>
    /// A file read and parsed; null, with a fault, when it cannot be read, is not JSON or is not UTF-8
    /// text. The document reads the file itself (a byte order mark is skipped) into a buffer it gives
    /// back when disposed with the builder.
    /// </summary>
    private JsonDocument? Parse(string path)
    {
        if (ContentFileGuard.Refusal(path, ContentFileGuard.SceneLimit) is { } refusal)
        {
            Fault($"cannot be read: {refusal}");
            return null;
        }

        try
        {
            JsonDocument document;
            using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0))
            {
                document = JsonDocument.Parse(stream, ParseOptions);
            }

            _documents.Add(document);
            var text = JsonMarshal.GetRawUtf8Value(document.RootElement);
            if (!Utf8.IsValid(text))
            {
                Fault("is not valid UTF-8 text");
                return null;
            }

            var unreadable = LoneSurrogates.MayHold(text)
                && LoneSurrogates.Find(document.RootElement, Current, () => Fault(LoneSurrogates.Fault));
            return unreadable ? null : document;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Fault($"cannot be read: {exception.Message}");
            return null;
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
