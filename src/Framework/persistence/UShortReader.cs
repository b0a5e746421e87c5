using System.Buffers.Binary;

namespace Template.Scripts.Savable;

/// <summary>Reads an unsigned 16-bit number (counts and ids) (2 bytes, little-endian); 0 when fewer bytes remain.</summary>
public sealed class UShortReader : IByteReader<ushort>
{
    private readonly ByteCursor _cursor;

    /// <summary>A reader taking its bytes from <paramref name="cursor"/>, shared with the other readers of the load.</summary>
    public UShortReader(ByteCursor cursor)
    {
        ArgumentNullException.ThrowIfNull(cursor);
        _cursor = cursor;
    }

    /// <summary>The next unsigned 16-bit number, advancing 2 bytes; 0 without advancing when fewer remain.</summary>
    public ushort Read() => IsAbleToRead() ? BinaryPrimitives.ReadUInt16LittleEndian(_cursor.Take(2)) : default;

    /// <summary>Whether at least 2 bytes remain.</summary>
    public bool IsAbleToRead() => _cursor.Has(2);
}
