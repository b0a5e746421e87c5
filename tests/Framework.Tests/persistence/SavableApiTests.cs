/*
 * Exercises the store's save, get and delete calls against an in-memory file and checks the
 * tables, row order, counter and returned values that result. One test runs short scripts of steps
 * and re-reads the int table after each of them, so a get can be judged against the state just
 * before it. The others cover separate tables, extreme values, null text, reuse of the id array, a
 * full table and allocation. xUnit builds a new instance for each test case, so a case starts with
 * its own empty store and Dispose closes it.
 */
using Platform;
using Template.Scripts.Savable;

namespace Framework.Tests.Persistence;

public sealed class SavableApiTests : IDisposable
{
    private const string Path = "store.bin";

    private readonly MemoryFileInterface _file = new();
    private readonly SavableAPI _store;

    public SavableApiTests() => _store = new SavableAPI(new SavableContext(Path), _file);

    public void Dispose() => _store.Dispose();

    // Steps: "s5=1" saves 1 under id 5, "d5" deletes id 5, "g5=7" gets id 5 with default 7 (and checks it returns the stored value or the default).
    [Theory]
    [InlineData("g5=7", "5=7", 0)]
    [InlineData("s5=1 s5=2", "5=2", 2)]
    [InlineData("s5=1 s5=1", "5=1", 2)]
    [InlineData("d9", "", 1)]
    [InlineData("s1=1 g1=5", "1=1", 1)]
    [InlineData("g4=1 d4", "", 1)]
    [InlineData("s1=1 s2=2 s3=3 d2 s2=9", "1=1 3=3 2=9", 5)]
    [InlineData("s1=1 s2=2 s3=3 s2=8", "1=1 2=8 3=3", 4)]
    [InlineData("s3=3 g1=1 s2=2", "3=3 1=1 2=2", 2)]
    public void SavesDeletesAndGetsFollowTheCounterAndOrderRules(string steps, string table, int savedTimes)
    {
        var model = new List<(ushort Id, int Value)>();
        foreach (var step in steps.Split(' '))
        {
            // Cuts off the command letter and anything after the equals sign, so "s5=1" and "d5"
            // both give id 5.
            var id = ushort.Parse(step[1..].Split('=')[0], System.Globalization.CultureInfo.InvariantCulture);
            var value = step.Contains('=', StringComparison.Ordinal) ? int.Parse(step.Split('=')[1], System.Globalization.CultureInfo.InvariantCulture) : 0;
            switch (step[0])
            {
                case 's':
                    _store.SaveInt(id, value);
                    break;
                case 'd':
                    // A delete raises the counter even when the id has no row: "d9" on an empty
                    // table ends with SavedTimes 1.
                    _store.DeleteInt(id);
                    break;
                default:
                    // The model still holds the table as it was before this step. A get of an id
                    // without a row must return the default and also adds it as a row, but leaves
                    // the counter alone: "g5=7" ends with 5=7 and SavedTimes 0.
                    var stored = model.FindIndex(e => e.Id == id);
                    Assert.Equal(stored >= 0 ? model[stored].Value : value, _store.GetInt(id, value));
                    break;
            }

            model = ReadIntTable();
        }

        // Row order matters here. Overwriting keeps a row's place, while a deleted id that is
        // saved again goes to the end: 1, 2, 3 with 2 deleted and saved as 9 gives "1=1 3=3 2=9".
        Assert.Equal(table, string.Join(' ', model.Select(e => $"{e.Id}={e.Value}")));
        Assert.Equal((ulong)savedTimes, _store.SavedTimes);
    }

    [Fact]
    public void TablesHaveSeparateIdSpaces()
    {
        _store.SaveInt(1, 10);
        _store.SaveString(1, "one");
        _store.SaveDouble(1, 2.5);

        _store.DeleteString(1);

        Assert.Equal(10, _store.GetInt(1, 0));
        Assert.Equal(2.5, _store.GetDouble(1, 0));
        Assert.Equal("fresh", _store.GetString(1, "fresh"));
    }

    [Fact]
    public void EveryTypeKeepsItsValue()
    {
        _store.SaveInt(1, int.MinValue);
        _store.SaveUInt(1, uint.MaxValue);
        _store.SaveLong(1, long.MinValue);
        _store.SaveULong(1, ulong.MaxValue);
        _store.SaveFloat(1, -0.25f);
        _store.SaveDouble(1, double.Epsilon);
        _store.SaveString(1, "hé 😀");

        Assert.Equal(int.MinValue, _store.GetInt(1, 0));
        Assert.Equal(uint.MaxValue, _store.GetUInt(1, 0));
        Assert.Equal(long.MinValue, _store.GetLong(1, 0));
        Assert.Equal(ulong.MaxValue, _store.GetULong(1, 0));
        // GetFloat returns a double; -0.25 is exact in both precisions, so widening does not
        // change it.
        Assert.Equal(-0.25, _store.GetFloat(1, 0));
        Assert.Equal(double.Epsilon, _store.GetDouble(1, 0));
        Assert.Equal("hé 😀", _store.GetString(1, ""));
    }

    [Fact]
    public void FloatIsReturnedAsTheSinglePrecisionValueWidened()
    {
        _store.SaveFloat(1, 0.1f);

        Assert.Equal(0.10000000149011612, _store.GetFloat(1, 0));
    }

    [Fact]
    public void AbsentTextIsStoredAndReturnedAsTheEmptyText()
    {
        _store.SaveString(1, null!);

        Assert.Equal("", _store.GetString(1, "x"));
        // Id 2 has no row, so the null default itself is stored, and must become the empty text
        // first.
        Assert.Equal("", _store.GetString(2, null!));
        Assert.All(_store.DataSource.Strings, text => Assert.NotNull(text));
        // Writing throws on a null text, so completing this call shows that the tables can be
        // saved.
        StoreFiles.Write(_store.DataSource);
    }

    [Fact]
    public void StringIdArrayIsReplacedWhenTheTableGrowsOrShrinksOnly()
    {
        _store.SaveString(1, "a");
        var ids = _store.GetAllIdsOfString();

        _store.SaveString(1, "b");
        Assert.Same(ids, _store.GetAllIdsOfString());

        // A get of a missing id adds a row, so it replaces the id array just as saving a new id
        // would.
        _store.GetString(2, "c");
        Assert.NotSame(ids, _store.GetAllIdsOfString());
        Assert.Equal([1, 2], _store.GetAllIdsOfString());

        ids = _store.GetAllIdsOfString();
        _store.DeleteString(1);
        Assert.NotSame(ids, _store.GetAllIdsOfString());
    }

    [Fact]
    public void SaveOfANewIdIntoAFullTableLeavesItUnchangedAndLogsAnError()
    {
        var full = new Tables();
        for (var id = 0; id < SavableAPIUtils.MaxEntries; id++)
        {
            // Ids run from 0 upwards, so id k sits at index k and 65535 stays free for the
            // rejected calls below.
            full.Int((ushort)id, id);
        }

        var file = new MemoryFileInterface();
        file.Put(Path, StoreFiles.Write(full.Build()));
        using var store = new SavableAPI(new SavableContext(Path), file);
        var capture = new LogCapture();
        Log.Current.AddSink(capture);
        try
        {
            var before = store.DataSource;

            store.SaveInt(65535, 1);
            // With no room for a new row, the get hands back its default without storing it, and
            // logs an error as the save did. Together they make the two entries counted below.
            var defaultReturned = store.GetInt(65535, 3);
            // Overwriting an existing id needs no new row, so it must still work in a full table.
            store.SaveInt(7, -7);

            var after = store.DataSource;
            Assert.Equal(SavableAPIUtils.MaxEntries, after.CountInts);
            Assert.Equal(before.IntIds, after.IntIds);
            Assert.Equal(3, defaultReturned);
            Assert.Equal(-7, after.Ints[7]);
            Assert.Equal(2, capture.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("65535", StringComparison.Ordinal)));
        }
        finally
        {
            // The log is shared by the process, so the sink must come off even when an assertion
            // fails.
            Log.Current.RemoveSink(capture);
        }
    }

    [Fact]
    public void GetAndSaveOfAnExistingIdAllocateNothing()
    {
        _store.SaveInt(1, 1);
        _store.SaveUInt(1, 1);
        _store.SaveLong(1, 1);
        _store.SaveULong(1, 1);
        _store.SaveFloat(1, 1);
        _store.SaveDouble(1, 1);
        _store.SaveString(1, "a");
        // An unmeasured round first, so that one-time costs of the first calls stay out of the
        // figure.
        SaveAndGetEveryType(1);

        // Counts this thread's allocations only, so work on other threads cannot disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        SaveAndGetEveryType(100);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    private void SaveAndGetEveryType(int rounds)
    {
        for (var i = 0; i < rounds; i++)
        {
            _store.SaveInt(1, _store.GetInt(1, 0) + 1);
            _store.SaveUInt(1, _store.GetUInt(1, 0) + 1);
            _store.SaveLong(1, _store.GetLong(1, 0) + 1);
            _store.SaveULong(1, _store.GetULong(1, 0) + 1);
            _store.SaveFloat(1, (float)_store.GetFloat(1, 0) + 1);
            _store.SaveDouble(1, _store.GetDouble(1, 0) + 1);
            _store.SaveString(1, _store.GetString(1, "b"));
        }
    }

    private List<(ushort Id, int Value)> ReadIntTable()
    {
        var data = _store.DataSource;
        // Zip pairs each id with the value at the same index; Take drops anything beyond the
        // table's count.
        return data.IntIds.Zip(data.Ints).Take(data.CountInts).ToList();
    }
}
