namespace Template.Scripts.Savable;

/// <summary>Whole-file access for the store, so that it can run over another storage.</summary>
public interface IFileInterface
{
    /// <summary>
    /// Makes the file at <paramref name="filePath"/> hold exactly <paramref name="bytes"/>, creating it
    /// when absent. The caller reuses the array for its next write, so an implementation must not
    /// keep it after returning: copy whatever is to be kept.
    /// </summary>
    void WriteBytes(string filePath, byte[] bytes);

    /// <summary>Returns the whole content of the file at <paramref name="filePath"/>, or an empty array when there is no such file.</summary>
    byte[] ReadBytes(string filePath);
}
