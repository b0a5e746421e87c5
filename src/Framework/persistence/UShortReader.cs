using System.Buffers.Binary;

namespace Template.Scripts.Savable;

/// <summary>Reads an unsigned 16-bit number (counts and ids) (2 bytes, little-endian); 0 when fewer bytes remain.</summary>
public sealed class UShortReader : IByteReader<ushort>
{
    private readonly ByteCursor _cursor;

    public UShortReader(ByteCursor cursor)
    {
        ArgumentNullException.ThrowIfNull(cursor);
        _cursor = cursor;
    }

    public ushort Read() => IsAbleToRead() ? BinaryPrimitives.ReadUInt16LittleEndian(_cursor.Take(2)) : default;

    public bool IsAbleToRead() => _cursor.Has(2);
}
