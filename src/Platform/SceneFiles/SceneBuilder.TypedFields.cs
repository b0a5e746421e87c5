using System.Numerics;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Platform;

/// <summary>Numbers, flags, texts, vectors, colours and lists of points stored straight into their fields, without boxing.</summary>
internal sealed partial class SceneBuilder
{
    /// <summary>
    /// Stores a well-formed value of a common field type through the field's typed setter; false leaves
    /// the field untouched, and the field's reader then reads the value again and reports what is wrong.
    /// </summary>
    private static bool TrySetTyped(SceneFieldSlot slot, object instance, JsonElement json)
    {
        var reader = new Utf8JsonReader(JsonMarshal.GetRawUtf8Value(json), StreamOptions);
        return reader.Read() && TrySetTyped(slot, instance, ref reader);
    }

    /// <summary>Stores the value the reader is on, as <see cref="TrySetTyped(SceneFieldSlot, object, JsonElement)"/> does; the reader ends on the value's last token.</summary>
    private static bool TrySetTyped(SceneFieldSlot slot, object instance, ref Utf8JsonReader reader)
    {
        var token = reader.TokenType;
        Span<float> f = stackalloc float[4];
        switch (slot.Kind)
        {
            case SceneFieldKind.Single when token == JsonTokenType.Number && reader.TryGetSingle(out var number) && float.IsFinite(number):
                slot.SetSingle!(instance, number);
                return true;
            case SceneFieldKind.Int32 when token == JsonTokenType.Number && reader.TryGetInt32(out var whole):
                slot.SetInt32!(instance, whole);
                return true;
            case SceneFieldKind.Boolean when token is JsonTokenType.True or JsonTokenType.False:
                slot.SetBoolean!(instance, token == JsonTokenType.True);
                return true;
            case SceneFieldKind.String when token is JsonTokenType.String or JsonTokenType.Null:
                slot.SetString!(instance, reader.GetString());
                return true;
            case SceneFieldKind.Vector2 when StreamFloats(ref reader, 2, f[..2]):
                slot.SetVector2!(instance, new Vector2(f[0], f[1]));
                return true;
            case SceneFieldKind.Vector3 when StreamFloats(ref reader, 3, f[..3]):
                slot.SetVector3!(instance, new Vector3(f[0], f[1], f[2]));
                return true;
            case SceneFieldKind.Color when token == JsonTokenType.String:
                if (!Color.TryFromHex(reader.GetString(), out var color))
                {
                    return false;
                }

                slot.SetColor!(instance, color);
                return true;
            case SceneFieldKind.Color when StreamFloats(ref reader, 3, f):
                slot.SetColor!(instance, new Color(f[0], f[1], f[2], f[3]));
                return true;
            case SceneFieldKind.Vector3List when token == JsonTokenType.StartArray:
                var points = new List<Vector3>();
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                {
                    if (!StreamFloats(ref reader, 3, f[..3]))
                    {
                        return false;
                    }

                    points.Add(new Vector3(f[0], f[1], f[2]));
                }

                slot.SetVector3List!(instance, points);
                return true;
            default:
                return false;
        }
    }

    /// <summary>An array of <paramref name="min"/> to <c>into.Length</c> finite numbers, the last one 1 when left out.</summary>
    private static bool StreamFloats(ref Utf8JsonReader reader, int min, scoped Span<float> into)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            return false;
        }

        into[^1] = 1f;
        var count = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (count == into.Length || reader.TokenType != JsonTokenType.Number || !reader.TryGetSingle(out var value) || !float.IsFinite(value))
            {
                return false;
            }

            into[count++] = value;
        }

        return count >= min;
    }
}
