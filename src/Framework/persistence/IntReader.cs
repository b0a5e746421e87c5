using System.Buffers.Binary;

namespace Template.Scripts.Savable;

/// <summary>Reads a signed 32-bit number (4 bytes, little-endian); 0 when fewer bytes remain.</summary>
public sealed class IntReader : IByteReader<int>
{
    private readonly ByteCursor _cursor;

    public IntReader(ByteCursor cursor)
    {
        ArgumentNullException.ThrowIfNull(cursor);
        _cursor = cursor;
    }

    public int Read() => IsAbleToRead() ? BinaryPrimitives.ReadInt32LittleEndian(_cursor.Take(4)) : default;

    public bool IsAbleToRead() => _cursor.Has(4);
}
