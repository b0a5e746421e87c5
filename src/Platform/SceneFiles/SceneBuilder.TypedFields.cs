using System.Numerics;
using System.Text.Json;

namespace Platform;

/// <summary>Numbers, flags, texts, vectors and colours stored straight into their fields, without boxing.</summary>
internal sealed partial class SceneBuilder
{
    /// <summary>
    /// Stores a well-formed value of a common field type through the field's typed setter; false leaves
    /// the field untouched, and the field's reader then reads the value again and reports what is wrong.
    /// </summary>
    private static bool TrySetTyped(SceneFieldSlot slot, object instance, JsonElement json)
    {
        var kind = json.ValueKind;
        switch (slot.Kind)
        {
            case SceneFieldKind.Single when kind == JsonValueKind.Number && json.TryGetSingle(out var number) && float.IsFinite(number):
                slot.SetSingle!(instance, number);
                return true;
            case SceneFieldKind.Int32 when kind == JsonValueKind.Number && json.TryGetInt32(out var whole):
                slot.SetInt32!(instance, whole);
                return true;
            case SceneFieldKind.Boolean when kind is JsonValueKind.True or JsonValueKind.False:
                slot.SetBoolean!(instance, kind == JsonValueKind.True);
                return true;
            case SceneFieldKind.String when kind is JsonValueKind.String or JsonValueKind.Null:
                slot.SetString!(instance, json.GetString());
                return true;
            case SceneFieldKind.Vector2 when TryReadFloats(json, 2, stackalloc float[2], out var f):
                slot.SetVector2!(instance, new Vector2(f[0], f[1]));
                return true;
            case SceneFieldKind.Vector3 when TryReadFloats(json, 3, stackalloc float[3], out var f):
                slot.SetVector3!(instance, new Vector3(f[0], f[1], f[2]));
                return true;
            case SceneFieldKind.Color when kind == JsonValueKind.String && Color.TryFromHex(json.GetString(), out var color):
                slot.SetColor!(instance, color);
                return true;
            case SceneFieldKind.Color when TryReadFloats(json, 3, stackalloc float[4], out var f):
                slot.SetColor!(instance, new Color(f[0], f[1], f[2], f[3]));
                return true;
            case SceneFieldKind.Vector3List when TryReadVector3List(json, out var points):
                slot.SetVector3List!(instance, points);
                return true;
            default:
                return false;
        }
    }

    /// <summary>An array of <c>[x, y, z]</c> arrays of finite numbers; false on anything else.</summary>
    private static bool TryReadVector3List(JsonElement json, out List<Vector3>? points)
    {
        points = null;
        if (json.ValueKind != JsonValueKind.Array)
        {
            return false;
        }

        var list = new List<Vector3>(json.GetArrayLength());
        Span<float> point = stackalloc float[3];
        foreach (var item in json.EnumerateArray())
        {
            if (!TryReadFloats(item, 3, point, out var f))
            {
                return false;
            }

            list.Add(new Vector3(f[0], f[1], f[2]));
        }

        points = list;
        return true;
    }

    /// <summary>An array of <paramref name="min"/> to <c>into.Length</c> finite numbers, the last one 1 when left out; false on anything else.</summary>
    private static bool TryReadFloats(JsonElement json, int min, Span<float> into, out Span<float> floats)
    {
        floats = into;
        if (json.ValueKind != JsonValueKind.Array)
        {
            return false;
        }

        var count = json.GetArrayLength();
        if (count < min || count > into.Length)
        {
            return false;
        }

        into[^1] = 1f;
        var i = 0;
        foreach (var item in json.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetSingle(out var f) || !float.IsFinite(f))
            {
                return false;
            }

            into[i++] = f;
        }

        return true;
    }
}
