using System.Buffers.Binary;

namespace Template.Scripts.Savable;

/// <summary>Reads a signed 32-bit number (4 bytes, little-endian); 0 when fewer bytes remain.</summary>
public sealed class IntReader : IByteReader<int>
{
    private readonly ByteCursor _cursor;

    /// <summary>A reader taking its bytes from <paramref name="cursor"/>, shared with the other readers of the load.</summary>
    public IntReader(ByteCursor cursor)
    {
        ArgumentNullException.ThrowIfNull(cursor);
        _cursor = cursor;
    }

    /// <summary>The next signed 32-bit number, advancing 4 bytes; 0 without advancing when fewer remain.</summary>
    public int Read() => IsAbleToRead() ? BinaryPrimitives.ReadInt32LittleEndian(_cursor.Take(4)) : default;

    /// <summary>Whether at least 4 bytes remain.</summary>
    public bool IsAbleToRead() => _cursor.Has(4);
}
