/*
 * Pins down the store file byte by byte and checks how the reader copes with cut or damaged input.
 * A file holds seven tables in the order int, uint, long, ulong, float, double, string, each as a
 * 2-byte count, then its values, then its 2-byte ids, followed by zero fill. Most tests build a
 * DataSource with Tables, pass it through StoreFiles.Write and Read, and compare the result with
 * AssertSameTables. The random helpers at the end take a seeded Random, so a failing case can be
 * repeated.
 */
using System.Globalization;
using Template.Scripts.Savable;

namespace Framework.Tests.Persistence;

public class StoreFileFormatTests
{
    /// <summary>
    /// Six number tables come before the strings, and an empty one is just its 2-byte count, so 6 *
    /// 2 = 12 is where the string count starts.
    /// </summary>
    private const int EmptyTablesBeforeString = 12;

    [Fact]
    public void WorkedExampleIsWrittenByteForByteAndReadsBack()
    {
        var tables = new Tables().Int(3, -2).String(7, "hé").Build();

        var bytes = StoreFiles.Write(tables);

        // The first row is the int table: count 1, value -2, id 3. The ten zeros are the counts of
        // the five empty tables. The last row is the string table: count 1, length 3, the bytes of
        // "hé", id 7.
        byte[] content =
        [
            0x01, 0x00, 0xFE, 0xFF, 0xFF, 0xFF, 0x03, 0x00,
            0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00,
            0x01, 0x00, 0x03, 0x68, 0xC3, 0xA9, 0x07, 0x00,
        ];
        Assert.Equal(256, bytes.Length);
        Assert.Equal(content, bytes[..content.Length]);
        Assert.All(bytes[content.Length..], b => Assert.Equal(0, b));
        StoreFiles.AssertSameTables(tables, StoreFiles.Read(bytes));
    }

    [Fact]
    public void EmptyStoreIs256ZeroBytesAndReadsAsSevenEmptyTables()
    {
        var bytes = StoreFiles.Write(new Tables().Build());

        Assert.Equal(new byte[256], bytes);
        var read = StoreFiles.Read(bytes);
        StoreFiles.AssertSameTables(new Tables().Build(), read);
        // AssertSameTables treats a null array as empty, so the arrays need their own null checks.
        Assert.NotNull(read.Ints);
        Assert.NotNull(read.StringIds);
    }

    // Content is 14 count bytes, a 2-byte text prefix, the text and its 2-byte id.
    [Theory]
    [InlineData(237, 256)]
    [InlineData(238, 256)]
    [InlineData(239, 512)]
    [InlineData(494, 512)]
    [InlineData(495, 1024)]
    public void FileIsTheSmallestPowerOfTwoThatHoldsTheContent(int textLength, int fileLength)
    {
        var tables = new Tables().String(0xBEEF, new string('x', textLength)).Build();

        var bytes = StoreFiles.Write(tables);

        Assert.Equal(fileLength, bytes.Length);
        // A length of 238 gives exactly 256 bytes and still fits, while 239 gives 257 and doubles
        // the file to 512. The id is the last thing written, so its two bytes, low byte first,
        // mark the end of the content.
        var contentLength = 14 + 2 + textLength + 2;
        Assert.Equal([0xEF, 0xBE], bytes[(contentLength - 2)..contentLength]);
        StoreFiles.AssertSameTables(tables, StoreFiles.Read(bytes));
    }

    [Fact]
    public void FileWithoutFillLoadsTheSameTables()
    {
        var tables = new Tables().Int(1, 5).Double(2, 2.5).String(3, "abc").Build();
        var bytes = StoreFiles.Write(tables);
        var contentLength = 2 + 4 + 2 + 8 + 2 + 8 + 2 + 2 + 2 + 1 + 3 + 2;

        StoreFiles.AssertSameTables(tables, StoreFiles.Read(bytes[..contentLength]));
    }

    [Theory]
    [InlineData("é", new byte[] { 0x02 })]
    [InlineData("127", new byte[] { 0x7F })]
    [InlineData("128", new byte[] { 0x80, 0x01 })]
    [InlineData("200", new byte[] { 0xC8, 0x01 })]
    [InlineData("16384", new byte[] { 0x80, 0x80, 0x01 })]
    [InlineData("", new byte[] { 0x00 })]
    [InlineData("42*€", new byte[] { 0x7E })]
    [InlineData("43*€", new byte[] { 0x81, 0x01 })]
    [InlineData("64*é", new byte[] { 0x80, 0x01 })]
    public void TextLengthPrefixIsLeb128OfItsUtf8Bytes(string textOrLength, byte[] prefix)
    {
        // "43*€" repeats the piece: 43 times 3 bytes is 129, stored as 0x81 0x01. A plain number
        // gives that many letters, and anything else, the empty text included, is used as it is.
        var text = textOrLength.Split('*') switch
        {
            [var times, var piece] => string.Concat(Enumerable.Repeat(piece, int.Parse(times, CultureInfo.InvariantCulture))),
            _ when int.TryParse(textOrLength, out var length) => new string('a', length),
            _ => textOrLength,
        };
        var tables = new Tables().String(1, text).Build();

        var bytes = StoreFiles.Write(tables);

        // The extra 2 skips the string count, so the slice starts at the length prefix of the
        // first text.
        Assert.Equal(prefix, bytes[(EmptyTablesBeforeString + 2)..(EmptyTablesBeforeString + 2 + prefix.Length)]);
        StoreFiles.AssertSameTables(tables, StoreFiles.Read(bytes));
    }

    public static TheoryData<string, byte[]> Encodings => new()
    {
        { "Int", [0xFE, 0xFF, 0xFF, 0xFF] },
        { "Long", [0xFE, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF] },
        { "Float", [0x00, 0x00, 0xC0, 0x3F] },
        { "Double", [0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0xF8, 0x3F] },
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void NumbersAreLittleEndianAndRoundTripBitForBit(string table, byte[] encoded)
    {
        // The offset is where the first value starts: the 2-byte counts of the empty tables before
        // it plus its own count. Long is the third table, so 6; Float is the fifth, so 10. A name
        // not listed falls through to Double.
        var (tables, offset) = table switch
        {
            "Int" => (new Tables().Int(1, -2).Build(), 2),
            "Long" => (new Tables().Long(1, -2).Build(), 2 + 2 + 2),
            "Float" => (new Tables().Float(1, 1.5f).Build(), 5 * 2),
            _ => (new Tables().Double(1, 1.5).Build(), 6 * 2),
        };

        var bytes = StoreFiles.Write(tables);

        Assert.Equal(encoded, bytes[offset..(offset + encoded.Length)]);
        StoreFiles.AssertSameTables(tables, StoreFiles.Read(bytes));
    }

    [Fact]
    public void FileCutInsideIntValuesKeepsTheCountAndTheCompleteValues()
    {
        var bytes = StoreFiles.Write(new Tables().Int(1, 10).Int(2, 20).Int(3, 30).String(4, "x").Build());

        // Keeps the count, two whole values and one byte of the third. The broken value and all
        // ids then read as zero, while the count stays 3.
        var read = StoreFiles.Read(bytes[..(2 + 4 + 4 + 1)]);

        Assert.Equal(3, read.CountInts);
        Assert.Equal([10, 20, 0], read.Ints);
        Assert.Equal(new ushort[3], read.IntIds);
        // Empties the int table in the copy, so the comparison shows that the tables after the cut
        // came back empty.
        StoreFiles.AssertSameTables(new Tables().Build(), read with
        {
            CountInts = 0, Ints = [], IntIds = [],
        });
    }

    [Fact]
    public void TextLongerThanTheRestOfTheFileKeepsTheBytesThatRemain()
    {
        // The prefix announces 10 bytes but only 3 follow. The text is cut to those 3, and its id,
        // for which nothing is left, reads as 0.
        byte[] bytes = [.. new byte[EmptyTablesBeforeString], 0x01, 0x00, 0x0A, (byte)'a', (byte)'b', (byte)'c'];

        var read = StoreFiles.Read(bytes);

        Assert.Equal(1, read.CountString);
        Assert.Equal(["abc"], read.Strings);
        Assert.Equal(new ushort[1], read.StringIds);
    }

    [Fact]
    public void RandomStoresRoundTripAndRewriteToTheSameBytes()
    {
        for (var seed = 0; seed < 40; seed++)
        {
            var random = new Random(seed);
            var tables = RandomTables(random, maxEntries: 300);

            var bytes = StoreFiles.Write(tables);
            var read = StoreFiles.Read(bytes);

            StoreFiles.AssertSameTables(tables, read);
            // Rewriting what was read must give identical bytes, so nothing in the file may depend
            // on how the tables were built.
            Assert.Equal(bytes, StoreFiles.Write(read));
        }
    }

    [Fact]
    public void RewritesOfAChangingStoreMatchAFreshWriteAsItGrowsAndShrinks()
    {
        var random = new Random(77);
        var file = new MemoryFileInterface();
        using var store = new SavableAPI(new SavableContext("kept.bin"), new MemoryFileInterface());
        // The store is closed before use, yet its tables in memory must go on taking saves and
        // deletes. The using statement disposes it a second time, which must be harmless as well.
        store.Dispose();
        // One writer lives through the whole test, so bytes left from a longer earlier round would
        // show up against the fresh writer that StoreFiles.Write creates for each comparison.
        using var writer = new SavableThread(new SavableContext("kept.bin"), file, store);

        for (var round = 0; round < 200; round++)
        {
            for (var change = random.Next(1, 40); change > 0; change--)
            {
                // Only 60 ids are in play, so saves often overwrite rows and deletes often hit
                // existing ones.
                var id = (ushort)random.Next(60);
                if (random.Next(3) == 0)
                {
                    store.DeleteString(id);
                    store.DeleteLong(id);
                }
                else
                {
                    store.SaveString(id, RandomText(random));
                    store.SaveLong(id, random.NextInt64());
                }
            }

            writer.WriteFile();

            Assert.Equal(StoreFiles.Write(store.DataSource), file.Get("kept.bin"));
        }
    }

    [Fact]
    public void DamagedFilesLoadWithoutErrorAndCanBeWrittenAgain()
    {
        var random = new Random(1234);
        var valid = StoreFiles.Write(RandomTables(random, maxEntries: 40));

        for (var round = 0; round < 3000; round++)
        {
            var damaged = Damage(valid, random);

            var read = StoreFiles.Read(damaged);

            // Writing throws on a null text or a count above its arrays, so this call checks that
            // even damaged input was read into consistent tables. An exception here or in Read is
            // what fails the test.
            StoreFiles.Write(read);
        }
    }

    public static TheoryData<string, DataSource> UnwritableTables => new()
    {
        { "absent text", new Tables().Int(1, 1).String(2, null!).Build() },
        { "count above arrays", new Tables().Long(1, 1).Build() with { CountLong = 2 } },
    };

    [Theory]
    [MemberData(nameof(UnwritableTables))]
    public void UnwritableTablesFailTheWriteWithoutTouchingTheFile(string fault, DataSource tables)
    {
        var file = new MemoryFileInterface();
        using var thread = new SavableThread(new SavableContext("store.bin"), file, new FixedContainer(tables));

        var error = Assert.Throws<InvalidDataException>(thread.WriteFile);

        Assert.Contains(fault == "absent text" ? "String" : "Long", error.Message, StringComparison.Ordinal);
        Assert.Null(file.Get("store.bin"));
    }

    internal static DataSource RandomTables(Random random, int maxEntries)
    {
        var tables = new Tables();
        foreach (var id in RandomIds(random, maxEntries))
        {
            tables.Int(id, random.Next(int.MinValue, int.MaxValue));
        }

        foreach (var id in RandomIds(random, maxEntries))
        {
            tables.UInt(id, (uint)random.NextInt64(0, uint.MaxValue + 1L));
        }

        foreach (var id in RandomIds(random, maxEntries))
        {
            tables.Long(id, random.NextInt64(long.MinValue, long.MaxValue));
        }

        foreach (var id in RandomIds(random, maxEntries))
        {
            tables.ULong(id, (ulong)random.NextInt64(long.MinValue, long.MaxValue));
        }

        foreach (var id in RandomIds(random, maxEntries))
        {
            tables.Float(id, BitConverter.Int32BitsToSingle(random.Next(int.MinValue, int.MaxValue)));
        }

        foreach (var id in RandomIds(random, maxEntries))
        {
            tables.Double(id, BitConverter.Int64BitsToDouble(random.NextInt64(long.MinValue, long.MaxValue)));
        }

        foreach (var id in RandomIds(random, maxEntries))
        {
            tables.String(id, RandomText(random));
        }

        return tables.Build();
    }

    private static IEnumerable<ushort> RandomIds(Random random, int maxEntries)
    {
        var ids = new HashSet<ushort>();
        var count = random.Next(maxEntries + 1);
        while (ids.Count < count)
        {
            ids.Add((ushort)random.Next(ushort.MaxValue + 1));
        }

        return ids;
    }

    private static string RandomText(Random random)
    {
        string[] pieces = ["a", "Z", "7", " ", "é", "中", "😀", "\0", "ß"];
        var length = random.Next(0, 120);
        return string.Concat(Enumerable.Range(0, length).Select(_ => pieces[random.Next(pieces.Length)]));
    }

    private static byte[] Damage(byte[] valid, Random random)
    {
        switch (random.Next(4))
        {
            case 0:
                return valid[..random.Next(valid.Length + 1)];
            case 1:
                var flipped = valid.ToArray();
                for (var i = random.Next(1, 8); i > 0; i--)
                {
                    flipped[random.Next(flipped.Length)] ^= (byte)(1 << random.Next(8));
                }

                return flipped;
            case 2:
                var noise = new byte[random.Next(0, 600)];
                random.NextBytes(noise);
                return noise;
            default:
                var overwritten = valid.ToArray();
                var start = random.Next(overwritten.Length);
                random.NextBytes(overwritten.AsSpan(start, Math.Min(16, overwritten.Length - start)));
                return overwritten;
        }
    }
}
