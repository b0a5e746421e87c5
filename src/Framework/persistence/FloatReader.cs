using System.Buffers.Binary;

namespace Template.Scripts.Savable;

/// <summary>Reads an IEEE 754 binary32 number (4 bytes, little-endian); 0 when fewer bytes remain.</summary>
public sealed class FloatReader : IByteReader<float>
{
    private readonly ByteCursor _cursor;

    /// <summary>A reader taking its bytes from <paramref name="cursor"/>, shared with the other readers of the load.</summary>
    public FloatReader(ByteCursor cursor)
    {
        ArgumentNullException.ThrowIfNull(cursor);
        _cursor = cursor;
    }

    /// <summary>The next binary32 number, advancing 4 bytes; 0 without advancing when fewer remain.</summary>
    public float Read() => IsAbleToRead() ? BinaryPrimitives.ReadSingleLittleEndian(_cursor.Take(4)) : default;

    /// <summary>Whether at least 4 bytes remain.</summary>
    public bool IsAbleToRead() => _cursor.Has(4);
}
