/*
 * Supplies the persistence benchmarks with repeatable store contents and with temporary file
 * paths.
 */
using Template.Scripts.Savable;

namespace Benchmarks.Persistence;

/// <summary>Builds in-memory stores for the persistence benchmarks; their own worker is stopped.</summary>
internal static class BenchmarkStores
{
    public static SavableAPI Filled(int entriesPerTable)
    {
        var store = new SavableAPI(new SavableContext("unused.bin"), new DiscardFileInterface());
        // Disposed before the first save, so the filling below happens with the worker already
        // stopped.
        store.Dispose();
        var random = new Random(42);
        for (var i = 0; i < entriesPerTable; i++)
        {
            // Ids are 16-bit: above 65,536 entries the cast would wrap to 0 and overwrite earlier
            // ones.
            var id = (ushort)i;
            store.SaveInt(id, random.Next());
            store.SaveUInt(id, (uint)random.Next());
            store.SaveLong(id, random.NextInt64());
            store.SaveULong(id, (ulong)random.NextInt64());
            store.SaveFloat(id, random.NextSingle());
            store.SaveDouble(id, random.NextDouble());
            store.SaveString(id, "level-" + random.Next(100_000));
        }

        return store;
    }

    /// <summary>
    /// The process id keeps benchmark processes running side by side from sharing a file.
    /// </summary>
    public static string TempPath(string name) =>
        Path.Combine(Path.GetTempPath(), $"drawdeliver-bench-{Environment.ProcessId}-{name}");
}
