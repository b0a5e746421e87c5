namespace Template.Scripts.Savable;

/// <summary>Reads one encoded type from the store file's bytes at the shared position.</summary>
public interface IByteReader<out T>
{
    /// <summary>
    /// Returns the next value and advances past it, or the type's empty value (0, or the empty
    /// text) without advancing when not enough bytes remain.
    /// </summary>
    T Read();

    /// <summary>Whether enough bytes remain at the current position for the next value.</summary>
    bool IsAbleToRead();
}
