/*
 * Checks the background saving of SavableAPI and SavableThread: when a change reaches the file,
 * how failed writes are retried, what Dispose stops, and that copies taken during changes are
 * consistent. Most tests save through the store and watch a MemoryFileInterface, which counts
 * writes, can hold them at a gate and can make them fail. Waiting.Until waits for something that
 * must happen, while Waiting.ForPasses gives the worker time to do something it must not. The last
 * test changes the store on one thread while another keeps copying it.
 */
using System.Globalization;
using Platform;
using Template.Scripts.Savable;

namespace Framework.Tests.Persistence;

public sealed class AutoSaveWorkerTests : IDisposable
{
    /// <summary>
    /// Hides System.IO.Path inside this class, so path helpers below are written with their full
    /// name.
    /// </summary>
    private const string Path = "store.bin";

    private readonly MemoryFileInterface _file = new();
    private readonly string _directory = Directory.CreateTempSubdirectory("store-worker-").FullName;

    public void Dispose() => Directory.Delete(_directory, recursive: true);

    [Fact]
    public void StoreThatIsOnlyReadIsNeverWritten()
    {
        using var store = new SavableAPI(new SavableContext(Path), _file);

        store.GetInt(1, 5);
        store.GetString(2, "x");
        // Gives the worker time to run; without the wait, zero writes would prove nothing.
        Waiting.ForPasses();

        Assert.Equal(0, _file.Writes);
        Assert.Null(_file.Get(Path));
    }

    [Fact]
    public void SavesDuringAWriteAreWrittenTogetherByTheNextPass()
    {
        using var gate = new ManualResetEventSlim();
        _file.Gate = gate;
        using var store = new SavableAPI(new SavableContext(Path), _file);

        store.SaveInt(1, 1);
        // The first write is now held at the gate, so the whole loop below runs while a write is
        // in progress.
        Assert.True(_file.WriteEntered.Wait(TimeSpan.FromSeconds(5), TestContext.Current.CancellationToken));
        for (var i = 0; i < 500; i++)
        {
            // Id 1 is overwritten 500 times and leaves one value, 499, while the strings use ids 0
            // to 499 and leave 500 entries.
            store.SaveInt(1, i);
            store.SaveString((ushort)i, "v" + i);
        }

        gate.Set();
        Assert.True(Waiting.Until(() => _file.Writes == 2));
        // A count of 2 could still be growing, so more passes are allowed before it is checked
        // again.
        Waiting.ForPasses();

        Assert.Equal(2, _file.Writes);
        var written = StoreFiles.Read(_file.Get(Path)!);
        Assert.Equal([499], written.Ints);
        Assert.Equal(500, written.CountString);
        Assert.Equal("v499", written.Strings[499]);
    }

    [Fact]
    public void FailedWritesAreRetriedSilentlyUntilOneSucceeds()
    {
        var capture = new LogCapture();
        Log.Current.AddSink(capture);
        try
        {
            // The first three attempts throw and the fourth succeeds. Writes counts successes
            // alone, so it reaches 1 with no further save call, and the log must stay empty.
            _file.FailNextWrites(3);
            using var store = new SavableAPI(new SavableContext(Path), _file);

            store.SaveLong(4, 44);

            Assert.True(Waiting.Until(() => _file.Writes == 1));
            Assert.Equal([44L], StoreFiles.Read(_file.Get(Path)!).Longs);
            Assert.Empty(capture.Entries);
        }
        finally
        {
            Log.Current.RemoveSink(capture);
        }
    }

    [Fact]
    public void MissingDirectoryIsRetriedUntilItExists()
    {
        // The folder "later" does not exist yet, so the real file interface cannot create the
        // file.
        var path = System.IO.Path.Combine(_directory, "later", "store.bin");
        using var store = new SavableAPI(new SavableContext(path), new SystemReadFileInterface());

        store.SaveInt(1, 42);
        Waiting.ForPasses();
        Assert.False(File.Exists(path));

        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);

        // No new save is made after the folder appears; the pending change itself must be retried.
        Assert.True(Waiting.Until(() => File.Exists(path)));
        Assert.Equal([42], StoreFiles.Read(File.ReadAllBytes(path)).Ints);
    }

    [Fact]
    public void NothingIsWrittenAfterDispose()
    {
        var store = new SavableAPI(new SavableContext(Path), _file);
        store.SaveInt(1, 1);
        Assert.True(Waiting.Until(() => _file.Writes == 1));

        store.Dispose();
        // Lets any pass already under way finish before the store is changed again.
        Waiting.ForPasses(2);
        store.SaveInt(1, 2);
        store.SaveInt(2, 2);
        Waiting.ForPasses();

        Assert.Equal(1, _file.Writes);
        Assert.Equal([1], StoreFiles.Read(_file.Get(Path)!).Ints);
        // Dispose ends the writing, but the store in memory still takes and returns values.
        Assert.Equal(2, store.GetInt(1, 0));
    }

    [Fact]
    public void SecondStartLogsAWarningAndLeavesOneWorker()
    {
        var capture = new LogCapture();
        Log.Current.AddSink(capture);
        try
        {
            // With the first write held at the gate, a second worker would enter its own write
            // meanwhile and raise MaxConcurrentWrites to 2.
            using var gate = new ManualResetEventSlim();
            _file.Gate = gate;
            var container = new FixedContainer(new Tables().Int(1, 1).Build());
            using var thread = new SavableThread(new SavableContext(Path), _file, container);
            thread.StartAutoSave();

            thread.StartAutoSave();
            Assert.True(_file.WriteEntered.Wait(TimeSpan.FromSeconds(5), TestContext.Current.CancellationToken));
            Waiting.ForPasses(2);
            gate.Set();
            Assert.True(Waiting.Until(() => _file.Writes >= 1));

            Assert.True(capture.Contains(LogLevel.Warning, "Thread is already started"));
            Assert.Equal(1, _file.MaxConcurrentWrites);

            // Called by hand so that a start after it can be tested. The using declaration
            // disposes the thread again at the end, so a second Dispose must be harmless.
            thread.Dispose();
            thread.StartAutoSave();
            Assert.True(capture.Contains(LogLevel.Warning, "Thread is disposed"));
        }
        finally
        {
            Log.Current.RemoveSink(capture);
        }
    }

    [Theory]
    [InlineData("DataSource property")]
    [InlineData("written file")]
    public void WorkerCopyShowsEveryTableWhollyBeforeOrAfterEachChange(string copyPath)
    {
        using var store = new SavableAPI(new SavableContext(Path), _file);
        var written = new MemoryFileInterface();
        // StartAutoSave is not called on this writer; the copier thread calls WriteFile itself,
        // which makes each copy a full trip through the file format.
        using var writer = new SavableThread(new SavableContext(Path), written, store);
        Func<DataSource> takeCopy = copyPath == "written file"
            ? () =>
            {
                writer.WriteFile();
                return StoreFiles.Read(written.Get(Path)!);
            }
            : () => store.DataSource;
        using var done = new CancellationTokenSource();
        // Plain counters are enough: the copier alone changes them, and they are read after Join.
        var failures = 0;
        var copies = 0;
        var copier = new Thread(() =>
        {
            while (!done.IsCancellationRequested)
            {
                try
                {
                    var copy = takeCopy();
                    if (!IsWhole(copy))
                    {
                        failures++;
                    }

                    // A copy must also serialize without throwing, which arrays of mismatched
                    // lengths could break.
                    StoreFiles.Write(copy);
                }
                catch (Exception)
                {
                    // An exception leaving a thread would end the test process, so it is counted
                    // as a failure instead.
                    failures++;
                }
                copies++;
            }
        });
        copier.Start();

        // Round 123, for example, saves 123 and "t123" under id 23 and -1 as the Long, then, as
        // 123 divides by 3, deletes Int id 861 % 50 = 11. Deletes change the Int table's length
        // while copies are being taken.
        for (var round = 0; round < 200000; round++)
        {
            var id = (ushort)(round % 50);
            store.SaveInt(id, round);
            store.SaveString(id, "t" + round);
            // 0 and -1 differ in every bit, so a value mixed from two writes would be neither of
            // them.
            store.SaveLong(1, (round & 1) == 0 ? 0 : -1);
            if (round % 3 == 0)
            {
                store.DeleteInt((ushort)((round * 7) % 50));
            }
        }

        done.Cancel();
        copier.Join();
        // Guards against a pass in which the copier never ran.
        Assert.True(copies > 0);
        Assert.Equal(0, failures);
    }

    /// <summary>
    /// Whether a copy taken during the rounds above is whole: every table's arrays match its count,
    /// the Long value is one of the two written, and each Int and String value belongs to its id
    /// (round % 50 == id), which a table mixed from before and after a change breaks.
    /// </summary>
    private static bool IsWhole(DataSource copy)
    {
        if (copy.CountInts != copy.IntIds.Length || copy.CountInts != copy.Ints.Length
            || copy.CountString != copy.Strings.Length || copy.Longs.Any(v => v != 0 && v != -1))
        {
            return false;
        }

        for (var i = 0; i < copy.CountInts; i++)
        {
            // The value 123 under id 23 passes; under a neighbour's id it shows that ids and
            // values come from different moments.
            if (copy.Ints[i] % 50 != copy.IntIds[i])
            {
                return false;
            }
        }

        for (var i = 0; i < copy.CountString; i++)
        {
            // Skips the leading "t" so that the rest parses as the round number.
            if (int.Parse(copy.Strings[i].AsSpan(1), CultureInfo.InvariantCulture) % 50 != copy.StringIds[i])
            {
                return false;
            }
        }

        return true;
    }
}
