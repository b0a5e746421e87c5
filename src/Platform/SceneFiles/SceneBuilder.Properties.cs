using System.Text.Json;

namespace Platform;

/// <summary>An object's own keys: which key a property is, and setting name, tag, layer, active flag and transform.</summary>
internal sealed partial class SceneBuilder
{
    /// <summary>An object's keys, in the order fault messages list them.</summary>
    private static readonly (string Name, byte[] Utf8, ObjectKey Key)[] Keys =
    [
        ("name", "name"u8.ToArray(), ObjectKey.Name),
        ("tag", "tag"u8.ToArray(), ObjectKey.Tag),
        ("layer", "layer"u8.ToArray(), ObjectKey.Layer),
        ("active", "active"u8.ToArray(), ObjectKey.Active),
        ("position", "position"u8.ToArray(), ObjectKey.Position),
        ("rotation", "rotation"u8.ToArray(), ObjectKey.Rotation),
        ("scale", "scale"u8.ToArray(), ObjectKey.Scale),
        ("components", "components"u8.ToArray(), ObjectKey.Components),
        ("children", "children"u8.ToArray(), ObjectKey.Children),
        ("template", "template"u8.ToArray(), ObjectKey.Template),
        ("overrides", "overrides"u8.ToArray(), ObjectKey.Overrides),
    ];

    private static readonly string ObjectKeys = string.Join(", ", Keys.Select(k => $"\"{k.Name}\""));

    private static readonly string PropertyKeys = ListWithOr(Keys.Where(k => k.Key >= ObjectKey.Position).Select(k => $"\"{k.Name}\"").ToArray());

    private void ApplyProperties(in ObjectProperties properties, SceneObject sceneObject)
    {
        for (var i = 0; i < properties.Count; i++)
        {
            var property = properties[i];
            ApplyProperty(sceneObject, property, KeyOf(property));
        }
    }

    /// <summary>Which key of an object a property is, compared in UTF-8 without making a string.</summary>
    private static ObjectKey KeyOf(JsonProperty property)
    {
        foreach (var (_, utf8, key) in Keys)
        {
            if (property.NameEquals(utf8))
            {
                return key;
            }
        }

        return ObjectKey.Unknown;
    }

    private static string ListWithOr(string[] names) => $"{string.Join(", ", names[..^1])} or {names[^1]}";

    /// <summary>Sets tag, layer, active flag or a transform key; false for any other key.</summary>
    private bool ApplyProperty(SceneObject sceneObject, JsonProperty property, ObjectKey key)
    {
        var value = property.Value;
        switch (key)
        {
            case ObjectKey.Position:
                Current.Path.Push("position");
                if (ValueReader.ReadVector3(value, this, out var position))
                {
                    sceneObject.Transform.LocalPosition = position;
                }

                break;
            case ObjectKey.Rotation:
                Current.Path.Push("rotation");
                if (ValueReader.ReadRotation(value, this, out var rotation))
                {
                    sceneObject.Transform.LocalRotation = rotation;
                }

                break;
            case ObjectKey.Scale:
                Current.Path.Push("scale");
                if (ValueReader.ReadVector3(value, this, out var scale))
                {
                    sceneObject.Transform.LocalScale = scale;
                }

                break;
            case ObjectKey.Tag:
                Current.Path.Push("tag");
                if (value.ValueKind == JsonValueKind.String && ReadText(value) is { Length: > 0 } tag)
                {
                    sceneObject.Tag = tag;
                }
                else
                {
                    Fault($"expected a tag name, found {ValueReader.Found(value)}");
                }

                break;
            case ObjectKey.Layer:
                Current.Path.Push("layer");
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
                Current.Path.Push("active");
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

        Current.Path.Pop();
        return true;
    }

    private string? ReadName(JsonElement? name)
    {
        if (name is not { } value)
        {
            return null;
        }

        if (value.ValueKind == JsonValueKind.String && ReadText(value) is { Length: > 0 } text && !text.Contains('/') && !text.Contains('#'))
        {
            return text;
        }

        Current.Path.Push("name");
        Fault($"expected a name without '/' or '#', found {ValueReader.Found(value)}");
        Current.Path.Pop();
        return null;
    }

    /// <summary>The keys of an object in a file; from <see cref="Position"/> on, the ones that an override of an object may set too (kept last).</summary>
    internal enum ObjectKey
    {
        Unknown,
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
}
