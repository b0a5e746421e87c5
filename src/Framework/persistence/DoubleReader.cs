using System.Buffers.Binary;

namespace Template.Scripts.Savable;

/// <summary>Reads an IEEE 754 binary64 number (8 bytes, little-endian); 0 when fewer bytes remain.</summary>
public sealed class DoubleReader : IByteReader<double>
{
    private readonly ByteCursor _cursor;

    public DoubleReader(ByteCursor cursor)
    {
        ArgumentNullException.ThrowIfNull(cursor);
        _cursor = cursor;
    }

    public double Read() => IsAbleToRead() ? BinaryPrimitives.ReadDoubleLittleEndian(_cursor.Take(8)) : default;

    public bool IsAbleToRead() => _cursor.Has(8);
}
