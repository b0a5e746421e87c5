using Template.Scripts.Savable;

namespace Benchmarks.Persistence;

/// <summary>File access that keeps nothing, for stores whose own worker must not touch the disk.</summary>
internal sealed class DiscardFileInterface : IFileInterface
{
    public void WriteBytes(string filePath, byte[] bytes)
    {
    }

    public byte[] ReadBytes(string filePath) => [];
}
