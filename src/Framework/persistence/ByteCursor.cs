namespace Template.Scripts.Savable;

/// <summary>
/// A position over the bytes of a store file, shared by all readers of one load so that they
/// advance together. Numbers are read little-endian by the readers.
/// </summary>
public sealed class ByteCursor
{
    private readonly byte[] _data;

    /// <summary>A cursor at the start of <paramref name="data"/>; the array is read in place, not copied.</summary>
    public ByteCursor(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        _data = data;
    }

    /// <summary>Offset of the next unread byte.</summary>
    public int Position { get; private set; }

    /// <summary>Bytes left between the position and the end of the data.</summary>
    public int Remaining => _data.Length - Position;

    /// <summary>Whether at least <paramref name="count"/> bytes remain.</summary>
    public bool Has(int count) => Remaining >= count;

    /// <summary>Returns the next <paramref name="count"/> bytes and advances past them; the caller checks <see cref="Has"/> first.</summary>
    public ReadOnlySpan<byte> Take(int count)
    {
        var span = new ReadOnlySpan<byte>(_data, Position, count);
        Position += count;
        return span;
    }
}
