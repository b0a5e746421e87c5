using System.Buffers.Binary;

namespace Template.Scripts.Savable;

/// <summary>Reads an unsigned 64-bit number (8 bytes, little-endian); 0 when fewer bytes remain.</summary>
public sealed class ULongReader : IByteReader<ulong>
{
    private readonly ByteCursor _cursor;

    /// <summary>A reader taking its bytes from <paramref name="cursor"/>, shared with the other readers of the load.</summary>
    public ULongReader(ByteCursor cursor)
    {
        ArgumentNullException.ThrowIfNull(cursor);
        _cursor = cursor;
    }

    /// <summary>The next unsigned 64-bit number, advancing 8 bytes; 0 without advancing when fewer remain.</summary>
    public ulong Read() => IsAbleToRead() ? BinaryPrimitives.ReadUInt64LittleEndian(_cursor.Take(8)) : default;

    /// <summary>Whether at least 8 bytes remain.</summary>
    public bool IsAbleToRead() => _cursor.Has(8);
}
