using System.Text;

namespace Template.Scripts.Savable;

/// <summary>
/// Reads a text: its UTF-8 byte length as an unsigned LEB128 prefix (1 to 5 bytes), then the bytes.
/// Gives the empty text when no byte remains. A damaged text is kept as far as it can be read: a
/// prefix cut off by the end of the data ends there, a prefix announcing more bytes than remain
/// takes the bytes that do remain, and invalid UTF-8 becomes replacement characters.
/// </summary>
public sealed class StringReader : IByteReader<string>
{
    private const int MaxPrefixBytes = 5;

    private readonly ByteCursor _cursor;

    /// <summary>A reader taking its bytes from <paramref name="cursor"/>, shared with the other readers of the load.</summary>
    public StringReader(ByteCursor cursor)
    {
        ArgumentNullException.ThrowIfNull(cursor);
        _cursor = cursor;
    }

    /// <summary>The next text, as far as it can be read; the empty text when no byte remains.</summary>
    public string Read()
    {
        if (!IsAbleToRead())
        {
            return string.Empty;
        }

        var length = ReadLengthPrefix();
        var available = (ulong)_cursor.Remaining;
        var byteCount = (int)Math.Min(length, available);
        return byteCount == 0 ? string.Empty : Encoding.UTF8.GetString(_cursor.Take(byteCount));
    }

    /// <summary>Whether at least one byte (the start of a length prefix) remains.</summary>
    public bool IsAbleToRead() => _cursor.Has(1);

    private ulong ReadLengthPrefix()
    {
        ulong length = 0;
        for (var i = 0; i < MaxPrefixBytes && _cursor.Has(1); i++)
        {
            var b = _cursor.Take(1)[0];
            length |= (ulong)(b & 0x7F) << (7 * i);
            if ((b & 0x80) == 0)
            {
                break;
            }
        }

        return length;
    }
}
