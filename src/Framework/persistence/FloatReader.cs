using System.Buffers.Binary;

namespace Template.Scripts.Savable;

/// <summary>Reads an IEEE 754 binary32 number (4 bytes, little-endian); 0 when fewer bytes remain.</summary>
public sealed class FloatReader : IByteReader<float>
{
    private readonly ByteCursor _cursor;

    public FloatReader(ByteCursor cursor)
    {
        ArgumentNullException.ThrowIfNull(cursor);
        _cursor = cursor;
    }

    public float Read() => IsAbleToRead() ? BinaryPrimitives.ReadSingleLittleEndian(_cursor.Take(4)) : default;

    public bool IsAbleToRead() => _cursor.Has(4);
}
