using System.Buffers.Binary;

namespace Template.Scripts.Savable;

/// <summary>Reads an unsigned 32-bit number (4 bytes, little-endian); 0 when fewer bytes remain.</summary>
public sealed class UIntReader : IByteReader<uint>
{
    private readonly ByteCursor _cursor;

    public UIntReader(ByteCursor cursor)
    {
        ArgumentNullException.ThrowIfNull(cursor);
        _cursor = cursor;
    }

    public uint Read() => IsAbleToRead() ? BinaryPrimitives.ReadUInt32LittleEndian(_cursor.Take(4)) : default;

    public bool IsAbleToRead() => _cursor.Has(4);
}
