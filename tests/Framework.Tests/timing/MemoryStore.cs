using Template.Scripts.Savable;

namespace Framework.Tests.Timing;

/// <summary>A key-value store over no file: it starts empty and its writes go nowhere.</summary>
internal sealed class MemoryStore : IDisposable
{
    public MemoryStore() => Api = new SavableAPI(new SavableContext("timing-test.store"), new NoFile());

    public SavableAPI Api { get; }

    public void Dispose() => Api.Dispose();

    private sealed class NoFile : IFileInterface
    {
        public byte[] ReadBytes(string filePath) => [];

        public void WriteBytes(string filePath, byte[] bytes)
        {
        }
    }
}
