/*
 * Exercises file reads and writes against a real temporary directory. xUnit constructs the class
 * anew for each test case, so every case gets its own directory, and Dispose removes it with
 * whatever the case left behind. The cases cover absent paths, replacement of existing data,
 * leftover temporary files and reads that race with writes.
 */
using Template.Scripts.Savable;

namespace Framework.Tests.Persistence;

public sealed class SystemReadFileInterfaceTests : IDisposable
{
    private readonly SystemReadFileInterface _file = new();
    private readonly string _directory = Directory.CreateTempSubdirectory("store-file-").FullName;

    public void Dispose() => Directory.Delete(_directory, recursive: true);

    private string PathOf(string name) => Path.Combine(_directory, name);

    [Fact]
    public void MissingFileOrDirectoryReadsAsEmpty()
    {
        Assert.Empty(_file.ReadBytes(PathOf("none.bin")));
        Assert.Empty(_file.ReadBytes(PathOf("no-dir/none.bin")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WriteCreatesOrReplacesTheFileWithExactlyTheBytesAndLeavesNoTemporaryFile(bool fileExists)
    {
        var path = PathOf("store.bin");
        if (fileExists)
        {
            // The old content is longer than the new three bytes, so a write that failed to
            // truncate would leave a visible tail.
            File.WriteAllBytes(path, new byte[5000]);
        }

        _file.WriteBytes(path, [1, 2, 3]);

        Assert.Equal([1, 2, 3], _file.ReadBytes(path));
        Assert.Equal(["store.bin"], Directory.GetFiles(_directory).Select(Path.GetFileName));
    }

    [Fact]
    public void LeftoverTemporaryFileFromAnInterruptedWriteIsReplaced()
    {
        var path = PathOf("store.bin");
        File.WriteAllBytes(path + SystemReadFileInterface.TemporarySuffix, new byte[999]);

        _file.WriteBytes(path, [7]);

        Assert.Equal([7], File.ReadAllBytes(path));
        Assert.False(File.Exists(path + SystemReadFileInterface.TemporarySuffix));
    }

    [Fact]
    public void WriteIntoAMissingDirectoryFailsAndCreatesNothing()
    {
        Assert.Throws<DirectoryNotFoundException>(() => _file.WriteBytes(PathOf("missing/store.bin"), [1]));

        Assert.False(Directory.Exists(PathOf("missing")));
    }

    [Fact]
    public void ReaderNeverSeesAPartlyReplacedFile()
    {
        var path = PathOf("store.bin");
        // Lengths are 1024, 4096, 16384 and 65536 bytes, each filled with its own value 1 to 4, so
        // a truncated or mixed read equals none of them.
        var contents = Enumerable.Range(1, 4).Select(i => Enumerable.Repeat((byte)i, 256 << (i * 2)).ToArray()).ToArray();
        // The file must exist before the reader starts, because a missing file raises an
        // IOException, which counts as torn.
        _file.WriteBytes(path, contents[0]);
        using var done = new CancellationTokenSource();
        var torn = 0;
        var reads = 0;
        var reader = new Thread(() =>
        {
            while (!done.IsCancellationRequested)
            {
                try
                {
                    var bytes = File.ReadAllBytes(path);
                    if (!contents.Any(c => c.AsSpan().SequenceEqual(bytes)))
                    {
                        torn++;
                    }
                }
                catch (IOException)
                {
                    torn++;
                }

                reads++;
            }
        });
        reader.Start();

        for (var i = 0; i < 200; i++)
        {
            _file.WriteBytes(path, contents[i % contents.Length]);
        }

        done.Cancel();
        // Both counters are plain ints changed on the reader thread, so they are read only after
        // it ends.
        reader.Join();
        // Without at least one read, zero torn reads would prove nothing.
        Assert.True(reads > 0);
        Assert.Equal(0, torn);
    }
}
