using Template.Scripts.Savable;

namespace Benchmarks.Persistence;

/// <summary>
/// File access by a plain whole-file overwrite, left in the operating system's cache (no flush, no
/// rename): a cheap write, so that the cost of turning the tables into bytes stands out.
/// </summary>
internal sealed class PlainFileInterface : IFileInterface
{
    public void WriteBytes(string filePath, byte[] bytes) => File.WriteAllBytes(filePath, bytes);

    public byte[] ReadBytes(string filePath) => File.ReadAllBytes(filePath);
}
