using System.Runtime.InteropServices;
using System.Text.Json;

namespace Platform;

/// <summary>
/// Texts and keys written with an escape of half a surrogate pair ("\ud800" without its other half).
/// JSON allows them, but they are no text: reading one as a string fails. A file holding one is refused
/// with the place of each, before anything reads it.
/// </summary>
internal static class LoneSurrogates
{
    public const string Fault = "a lone surrogate escape (like \"\\ud800\" without its other half) is no character; write the character itself, or both halves of its pair";

    /// <summary>Whether <paramref name="text"/> has a surrogate escape at all, so that only such files are searched.</summary>
    public static bool MayHold(ReadOnlySpan<byte> text)
    {
        for (var at = text.IndexOf("\\u"u8); at >= 0 && at + 3 < text.Length; at = Next(text, at))
        {
            if (text[at + 2] is (byte)'d' or (byte)'D' && text[at + 3] is >= (byte)'8' and <= (byte)'9' or >= (byte)'a' and <= (byte)'f' or >= (byte)'A' and <= (byte)'F')
            {
                return true;
            }
        }

        return false;

        static int Next(ReadOnlySpan<byte> text, int at)
        {
            var next = text[(at + 2)..].IndexOf("\\u"u8);
            return next < 0 ? -1 : at + 2 + next;
        }
    }

    /// <summary>Calls <paramref name="found"/> with <paramref name="path"/> at each such text or key under <paramref name="element"/>; a key's place is the object holding it. True when there was one.</summary>
    public static bool Find(JsonElement element, BuildPlace path, Action found)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String when !Readable(element):
                found();
                return true;
            case JsonValueKind.Array:
                var index = 0;
                var any = false;
                foreach (var item in element.EnumerateArray())
                {
                    path.Push(index++);
                    any |= Find(item, path, found);
                    path.Pop();
                }

                return any;
            case JsonValueKind.Object:
                var held = false;
                foreach (var property in element.EnumerateObject())
                {
                    if (!Readable(property))
                    {
                        found();
                        held = true;
                        continue;
                    }

                    path.Push(property.Name);
                    held |= Find(property.Value, path, found);
                    path.Pop();
                }

                return held;
            default:
                return false;
        }
    }

    internal static bool Readable(JsonElement text)
    {
        if (!JsonMarshal.GetRawUtf8Value(text).Contains((byte)'\\'))
        {
            return true;
        }

        try
        {
            _ = text.GetString();
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    internal static bool Readable(JsonProperty property)
    {
        if (!JsonMarshal.GetRawUtf8PropertyName(property).Contains((byte)'\\'))
        {
            return true;
        }

        try
        {
            _ = property.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }
}
