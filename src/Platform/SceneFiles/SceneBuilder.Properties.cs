using System.Text.Json;

namespace Platform;

/// <summary>An object's own keys: which key a property is, and setting name, tag, layer, active flag and transform.</summary>
internal sealed partial class SceneBuilder
{
    /// <summary>An object's keys, the most written first.</summary>
    private static readonly KnownKey[] Keys =
    [
        new("name", ObjectKey.Name),
        new("position", ObjectKey.Position),
        new("components", ObjectKey.Components),
        new("children", ObjectKey.Children),
        new("rotation", ObjectKey.Rotation),
        new("scale", ObjectKey.Scale),
        new("template", ObjectKey.Template),
        new("overrides", ObjectKey.Overrides),
        new("tag", ObjectKey.Tag),
        new("layer", ObjectKey.Layer),
        new("active", ObjectKey.Active),
    ];

    private const string ObjectKeys = "\"name\", \"tag\", \"layer\", \"active\", \"position\", \"rotation\", \"scale\", \"components\", \"children\", \"template\", \"overrides\"";

    private const string PropertyKeys = "\"tag\", \"layer\", \"active\", \"position\", \"rotation\" or \"scale\"";

    /// <summary>Sets the tag, layer, active and transform keys of an object in file order.</summary>
    private void ApplyProperties(List<(JsonProperty Property, ObjectKey Key)> properties, SceneObject sceneObject)
    {
        foreach (var (property, key) in properties)
        {
            ApplyProperty(sceneObject, property, key);
        }
    }

    /// <summary>Which key of an object a property is, or null for none; compared in UTF-8, without making a string.</summary>
    private static KnownKey? KeyOf(JsonProperty property)
    {
        foreach (var known in Keys)
        {
            if (property.NameEquals(known.Utf8))
            {
                return known;
            }
        }

        return null;
    }

    /// <summary>Sets tag, layer, active flag or a transform key; false for any other key.</summary>
    private bool ApplyProperty(SceneObject sceneObject, JsonProperty property, ObjectKey key)
    {
        var value = property.Value;
        switch (key)
        {
            case ObjectKey.Position:
                Current.Push("position");
                if (ValueReader.ReadVector3(value, this, out var position))
                {
                    sceneObject.Transform.LocalPosition = position;
                }

                break;
            case ObjectKey.Rotation:
                Current.Push("rotation");
                if (ValueReader.ReadRotation(value, this, out var rotation))
                {
                    sceneObject.Transform.LocalRotation = rotation;
                }

                break;
            case ObjectKey.Scale:
                Current.Push("scale");
                if (ValueReader.ReadVector3(value, this, out var scale))
                {
                    sceneObject.Transform.LocalScale = scale;
                }

                break;
            case ObjectKey.Tag:
                Current.Push("tag");
                if (value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } tag)
                {
                    sceneObject.Tag = tag;
                }
                else
                {
                    Fault($"expected a tag name, found {ValueReader.Found(value)}");
                }

                break;
            case ObjectKey.Layer:
                Current.Push("layer");
                if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var layer) && layer is >= 0 and <= 31)
                {
                    sceneObject.Layer = layer;
                }
                else
                {
                    Fault($"expected a layer number from 0 to 31, found {ValueReader.Found(value)}");
                }

                break;
            case ObjectKey.Active:
                Current.Push("active");
                if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
                {
                    sceneObject.SetActive(value.GetBoolean());
                }
                else
                {
                    Fault($"expected true or false, found {ValueReader.Found(value)}");
                }

                break;
            default:
                return false;
        }

        Current.Pop();
        return true;
    }

    private string? ReadName(JsonElement? name)
    {
        if (name is not { } value)
        {
            return null;
        }

        if (value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } text && !text.Contains('/') && !text.Contains('#'))
        {
            return text;
        }

        Current.Push("name");
        Fault($"expected a name without '/' or '#', found {ValueReader.Found(value)}");
        Current.Pop();
        return null;
    }

    /// <summary>The keys of an object in a file; from <see cref="Position"/> on, the ones that an override of an object may set too (kept last).</summary>
    internal enum ObjectKey
    {
        Name,
        Components,
        Children,
        Template,
        Overrides,
        Position,
        Rotation,
        Scale,
        Tag,
        Layer,
        Active,
    }

    /// <summary>An object key's name, as text and in UTF-8.</summary>
    private sealed class KnownKey(string name, ObjectKey key)
    {
        public string Name { get; } = name;

        public byte[] Utf8 { get; } = System.Text.Encoding.UTF8.GetBytes(name);

        public ObjectKey Key { get; } = key;
    }
}
