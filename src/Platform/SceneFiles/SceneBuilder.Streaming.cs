using System.Numerics;
using System.Text.Json;

namespace Platform;

/// <summary>
/// A scene file read in one forward pass, without a document of the whole file: objects, their
/// components and template instances are made as their keys go by. An instance's overrides, an
/// instance that adds components or children, a component that does not start with its "type", and a
/// field that is not a number, flag, text, vector, colour, list of points or reference are each read
/// into a document of their own and handled the usual way. The pass gives up at the first thing it
/// does not expect (any fault, a repeated or unknown key, malformed JSON); the file is then read again
/// through its document, which reports every fault with its place. Both ways build the same objects.
/// </summary>
internal sealed partial class SceneBuilder
{
    private static readonly JsonReaderOptions StreamOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = MaxJsonDepth,
    };

    /// <summary>Whether scene files are first read in one forward pass; off, every scene is read through its document.</summary>
    internal bool StreamScenes { get; set; } = true;

    /// <summary>How many scene files this builder read in one forward pass.</summary>
    internal int StreamedScenes { get; private set; }

    /// <summary>Builds a whole scene file in one pass; false when the pass gave up and left things to forget.</summary>
    private bool TryStreamScene(ReadOnlySpan<byte> text)
    {
        var reader = new Utf8JsonReader(text, StreamOptions);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject
                || !reader.Read() || reader.TokenType != JsonTokenType.PropertyName || !reader.ValueTextEquals("objects"u8)
                || !reader.Read() || reader.TokenType != JsonTokenType.StartArray)
            {
                return false;
            }

            Current.Path.Push("objects");
            if (!StreamList(ref reader, null) || !reader.Read() || reader.TokenType != JsonTokenType.EndObject)
            {
                return false;
            }

            Current.Path.Pop();
            return !reader.Read() && _faults.Count == 0;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>Forgets everything a pass that gave up made, so that the file can be read again from the start.</summary>
    private void ForgetPass()
    {
        _roots.Clear();
        _faults.Clear();
        _droppedFaults = 0;
        _pending.Clear();
        _afterResolve.Clear();
        _templates.Clear();
        _templateChain.Clear();
        _prototypes.Clear();
        _rootsByName = null;
        CopiedInstances = 0;
    }

    private bool StreamList(ref Utf8JsonReader reader, Transform? parent)
    {
        var index = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            Current.Path.Push(index++);
            if (!StreamObject(ref reader, parent))
            {
                return false;
            }

            Current.Path.Pop();
        }

        return true;
    }

    /// <summary>
    /// Reads one object. Its own keys are held until the object is needed (for its components or
    /// children, or at its end), so a template instance is recognised whatever order its keys come in.
    /// </summary>
    private bool StreamObject(ref Utf8JsonReader reader, Transform? parent)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            return false;
        }

        var start = reader;
        var keys = new StreamedKeys();
        SceneObject? sceneObject = null;
        string? template = null;
        JsonElement? overrides = null;
        var seen = 0;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = reader.ValueIsEscaped ? ObjectKey.Unknown : KeyOf(reader.ValueSpan);
            if (key == ObjectKey.Unknown || (seen & (1 << (int)key)) != 0)
            {
                return false;
            }

            seen |= 1 << (int)key;
            reader.Read();
            switch (key)
            {
                case ObjectKey.Template when sceneObject is null && reader.TokenType == JsonTokenType.String:
                    template = StreamText(ref reader);
                    break;
                case ObjectKey.Overrides when sceneObject is null && reader.TokenType == JsonTokenType.StartObject:
                    overrides = JsonElement.ParseValue(ref reader);
                    break;
                case ObjectKey.Template or ObjectKey.Overrides:
                    return false;
                case ObjectKey.Components or ObjectKey.Children when template is not null || overrides is not null:
                    reader = start;
                    return BuildObjectFromDocument(ref reader, parent);
                case ObjectKey.Components:
                    sceneObject ??= keys.Create();
                    if (!StreamComponents(ref reader, sceneObject))
                    {
                        return false;
                    }

                    break;
                case ObjectKey.Children:
                    sceneObject ??= keys.Create();
                    Current.Path.Push("children");
                    if (reader.TokenType != JsonTokenType.StartArray || !StreamList(ref reader, sceneObject.Transform))
                    {
                        return false;
                    }

                    Current.Path.Pop();
                    break;
                default:
                    if (!keys.Read(key, ref reader, this))
                    {
                        return false;
                    }

                    if (sceneObject is not null)
                    {
                        keys.ApplyLast(key, sceneObject);
                    }

                    break;
            }
        }

        if (template is not null)
        {
            return BuildStreamedInstance(template, keys, overrides, parent);
        }

        if (overrides is not null)
        {
            return false;
        }

        sceneObject ??= keys.Create();
        if (parent is null)
        {
            _roots.Add(sceneObject);
        }
        else
        {
            parent.AddChildForCopy(sceneObject.Transform);
        }

        return true;
    }

    /// <summary>A template instance with nothing added to it, its own keys read in the pass.</summary>
    private bool BuildStreamedInstance(string name, in StreamedKeys keys, JsonElement? overrides, Transform? parent)
    {
        Current.Path.Push("template");
        var template = FindTemplate(name);
        Current.Path.Pop();
        return template is not null
            && BuildInstance(template, new TemplateOverrides(Current, default) { RootKeys = keys }, overrides, keys.Name, parent, [], null, null) is not null
            && _faults.Count == 0;
    }

    private bool BuildObjectFromDocument(ref Utf8JsonReader reader, Transform? parent)
    {
        var json = JsonElement.ParseValue(ref reader);
        BuildObject(json, parent, [], null);
        return _faults.Count == 0;
    }

    private bool StreamComponents(ref Utf8JsonReader reader, SceneObject sceneObject)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            return false;
        }

        Current.Path.Push("components");
        var index = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            Current.Path.Push(index++);
            if (!StreamComponent(ref reader, sceneObject))
            {
                return false;
            }

            Current.Path.Pop();
        }

        Current.Path.Pop();
        return true;
    }

    private bool StreamComponent(ref Utf8JsonReader reader, SceneObject sceneObject)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            return false;
        }

        var start = reader;
        if (!reader.Read() || reader.TokenType != JsonTokenType.PropertyName || !reader.ValueTextEquals("type"u8))
        {
            reader = start;
            var json = JsonElement.ParseValue(ref reader);
            BuildComponent(json, sceneObject, []);
            return _faults.Count == 0;
        }

        reader.Read();
        if (reader.TokenType != JsonTokenType.String || FindComponentKind(StreamText(ref reader)) is not { } kind)
        {
            return false;
        }

        Component component;
        try
        {
            component = sceneObject.AddComponent(kind.Factory());
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            return false;
        }

        var seen = 1UL;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (reader.ValueIsEscaped)
            {
                return false;
            }

            if (reader.ValueSpan.SequenceEqual("type"u8))
            {
                return false;
            }

            var isEnabled = reader.ValueSpan.SequenceEqual("enabled"u8);
            var slot = isEnabled ? null : kind.Schema.Find(reader.ValueSpan);
            var key = isEnabled ? 1 : slot is null ? -1 : slot.Index + 2;
            if (key is < 0 or >= 64 || (seen & (1UL << key)) != 0)
            {
                return false;
            }

            seen |= 1UL << key;
            reader.Read();
            if (isEnabled)
            {
                if (reader.TokenType is not (JsonTokenType.True or JsonTokenType.False))
                {
                    return false;
                }

                component.Enabled = reader.TokenType == JsonTokenType.True;
                continue;
            }

            Current.Path.Push(slot!.Name);
            if (!StreamField(ref reader, slot, component))
            {
                return false;
            }

            Current.Path.Pop();
        }

        return true;
    }

    /// <summary>Stores a field's value: references and common types straight from the reader, anything else through the field's reader.</summary>
    private bool StreamField(ref Utf8JsonReader reader, SceneFieldSlot slot, Component component)
    {
        if (slot.Reader.Unsupported is not null)
        {
            return false;
        }

        switch (slot.Kind)
        {
            case SceneFieldKind.Reference when reader.TokenType == JsonTokenType.Null:
                slot.Set(component, null);
                return true;
            case SceneFieldKind.Reference when reader.TokenType == JsonTokenType.String:
                if (Refer(reader.GetString()!, slot.Field.FieldType) is not { } pending)
                {
                    return false;
                }

                DeferField(slot, component, pending);
                return true;
            case SceneFieldKind.Other:
                var json = JsonElement.ParseValue(ref reader);
                return SetField(slot, component, json, allowDeferred: true) && _faults.Count == 0;
            default:
                return TrySetTyped(slot, component, ref reader);
        }
    }

    /// <summary>The text of the string the reader is on, kept once per distinct short text like <see cref="ReadText(JsonElement)"/>.</summary>
    private string StreamText(ref Utf8JsonReader reader)
    {
        return reader.ValueIsEscaped || reader.ValueSpan.Length > MaxPooledText ? reader.GetString()! : Intern(reader.ValueSpan);
    }

    /// <summary>An object's own keys read in one pass, held until the object is made.</summary>
    internal struct StreamedKeys
    {
        private string? _name;
        private string? _tag;
        private int _layer;
        private bool _active;
        private Vector3 _position;
        private Quaternion _rotation;
        private Vector3 _scale;
        private int _read;

        /// <summary>Reads the value of one key; false when it is not what the key takes.</summary>
        public bool Read(ObjectKey key, ref Utf8JsonReader reader, SceneBuilder builder)
        {
            _read |= 1 << (int)key;
            Span<float> f = stackalloc float[3];
            switch (key)
            {
                case ObjectKey.Name when reader.TokenType == JsonTokenType.String:
                    _name = builder.StreamText(ref reader);
                    return _name.Length > 0 && !_name.Contains('/') && !_name.Contains('#');
                case ObjectKey.Tag when reader.TokenType == JsonTokenType.String:
                    _tag = builder.StreamText(ref reader);
                    return _tag.Length > 0;
                case ObjectKey.Layer when reader.TokenType == JsonTokenType.Number:
                    return reader.TryGetInt32(out _layer) && _layer is >= 0 and <= 31;
                case ObjectKey.Active when reader.TokenType is JsonTokenType.True or JsonTokenType.False:
                    _active = reader.TokenType == JsonTokenType.True;
                    return true;
                case ObjectKey.Position when StreamFloats(ref reader, 3, f):
                    _position = new Vector3(f[0], f[1], f[2]);
                    return true;
                case ObjectKey.Rotation when StreamFloats(ref reader, 3, f):
                    _rotation = EulerAngles.ToRotation(new Vector3(f[0], f[1], f[2]));
                    return true;
                case ObjectKey.Scale when StreamFloats(ref reader, 3, f):
                    _scale = new Vector3(f[0], f[1], f[2]);
                    return true;
                default:
                    return false;
            }
        }

        /// <summary>The name read, or null.</summary>
        public readonly string? Name => _name;

        /// <summary>The object with every key read so far.</summary>
        public readonly SceneObject Create()
        {
            var sceneObject = SceneObject.CreateTemplate(_name ?? "Object");
            ApplyTo(sceneObject);
            return sceneObject;
        }

        /// <summary>Sets every key read but the name.</summary>
        public readonly void ApplyTo(SceneObject sceneObject)
        {
            for (var key = ObjectKey.Position; key <= ObjectKey.Active; key++)
            {
                if ((_read & (1 << (int)key)) != 0)
                {
                    ApplyLast(key, sceneObject);
                }
            }
        }

        /// <summary>Sets one key read after the object was made.</summary>
        public readonly void ApplyLast(ObjectKey key, SceneObject sceneObject)
        {
            switch (key)
            {
                case ObjectKey.Name:
                    sceneObject.Name = _name!;
                    break;
                case ObjectKey.Tag:
                    sceneObject.Tag = _tag!;
                    break;
                case ObjectKey.Layer:
                    sceneObject.Layer = _layer;
                    break;
                case ObjectKey.Active:
                    sceneObject.SetActive(_active);
                    break;
                case ObjectKey.Position:
                    sceneObject.Transform.LocalPosition = _position;
                    break;
                case ObjectKey.Rotation:
                    sceneObject.Transform.LocalRotation = _rotation;
                    break;
                case ObjectKey.Scale:
                    sceneObject.Transform.LocalScale = _scale;
                    break;
            }
        }
    }
}
