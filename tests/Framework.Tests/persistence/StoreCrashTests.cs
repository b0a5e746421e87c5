/*
 * Builds the child program once, then repeatedly starts it on the same store path, lets it run for
 * a random time and kills it. After each kill CheckWhole reads the file back and returns the
 * generation number found in its text, or 0 when there is none yet. The test requires that number
 * never to fall from one kill to the next and to be above 0 at the end.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Framework.Tests.Persistence;

/// <summary>
/// Kills a process that saves continuously (tests/StoreCrashChild) at random moments; after every
/// kill the store file must load whole, as one of the states the process saved.
/// </summary>
public sealed class StoreCrashTests : IDisposable
{
    private const int Kills = 20;
    /// <summary>
    /// Must equal the number of int rows and of double rows the child saves before its first text.
    /// </summary>
    private const int ConstantEntries = 5000;

    private readonly string _directory = Directory.CreateTempSubdirectory("store-crash-").FullName;

    public void Dispose() => Directory.Delete(_directory, recursive: true);

    [Fact]
    public void FileLoadsWholeAfterEveryKill()
    {
        var child = BuildChild();
        var path = Path.Combine(_directory, "store.bin");
        // The fixed seed repeats the same list of lifetimes in each run, though the exact moment
        // of a kill still depends on scheduling.
        var random = new Random(2024);
        long lastGeneration = 0;

        for (var kill = 0; kill < Kills; kill++)
        {
            RunAndKill(child, path, TimeSpan.FromMilliseconds(random.Next(50, 600)));

            var generation = CheckWhole(path, kill);
            // CheckWhole gives 0 for a missing file or an empty string table, so losing a store
            // that had already reached a generation fails here too.
            Assert.True(generation >= lastGeneration, $"kill {kill}: generation went back from {lastGeneration} to {generation}");
            lastGeneration = generation;
        }

        Assert.True(lastGeneration > 0, "the child never got a write to disk");
    }

    private static long CheckWhole(string path, int kill)
    {
        if (!File.Exists(path))
        {
            return 0;
        }

        var bytes = File.ReadAllBytes(path);
        // A length is a power of two when it shares no bit with itself minus one: 512 & 511 is 0,
        // but 768 & 767 is 512.
        Assert.True(bytes.Length >= 256 && (bytes.Length & (bytes.Length - 1)) == 0, $"kill {kill}: file length {bytes.Length}");
        var data = StoreFiles.Read(bytes);

        // A kill may come while the child is still adding these rows, so a shorter table is
        // accepted as long as its rows are the first ones in order.
        CheckConstants(kill, data.CountInts, data.IntIds, data.Ints, k => 7 * k);
        CheckConstants(kill, data.CountDouble, data.DoubleIds, data.Doubles, k => k / 2.0);
        if (data.CountString == 0)
        {
            return 0;
        }

        Assert.Equal(ConstantEntries, data.CountInts);
        Assert.Equal(ConstantEntries, data.CountDouble);
        Assert.Equal([(ushort)1], data.StringIds);
        var generation = CheckPayload(kill, data.Strings[0]);
        Assert.Equal([(ushort)0], data.LongIds);
        // The text and the long are saved by separate calls, so a write may fall between them; the
        // long may lag the text by one generation but never lead it.
        Assert.InRange(data.Longs[0], generation - 1, generation);
        return generation;
    }

    private static void CheckConstants<T>(int kill, ushort count, ushort[] ids, T[] values, Func<int, T> valueOf)
    {
        Assert.True(count <= ConstantEntries, $"kill {kill}: {count} constant entries");
        for (var k = 0; k < count; k++)
        {
            Assert.True(ids[k] == k && Equals(values[k], valueOf(k)), $"kill {kill}: constant entry {k} is id {ids[k]} value {values[k]}");
        }
    }

    private static long CheckPayload(int kill, string text)
    {
        // The text reads generation, length, filler and "end", split by colons. The filler letter
        // follows the generation: 27 % 26 is 1, so "27:3:bbb:end" passes, while a cut text lacks
        // its end mark.
        var parts = text.Split(':');
        Assert.True(parts.Length == 4 && parts[3] == "end", $"kill {kill}: text of {text.Length} characters is cut off");
        var generation = long.Parse(parts[0], CultureInfo.InvariantCulture);
        var length = int.Parse(parts[1], CultureInfo.InvariantCulture);
        Assert.Equal(length, parts[2].Length);
        Assert.True(parts[2].All(c => c == (char)('a' + (generation % 26))), $"kill {kill}: text of generation {generation} is mixed");
        return generation;
    }

    private static void RunAndKill(string child, string path, TimeSpan lifetime)
    {
        var ready = path + ".ready";
        // A marker left by the previous run would end the wait below before the new child is
        // ready.
        File.Delete(ready);
        var start = new ProcessStartInfo(DotnetHost()) { UseShellExecute = false };
        start.ArgumentList.Add(child);
        start.ArgumentList.Add(path);
        using var process = Process.Start(start)!;
        try
        {
            Assert.True(Waiting.Until(() => File.Exists(ready) || process.HasExited, seconds: 20), "the crash child did not start");
            // The message is built even when the check passes, and ExitCode throws while the
            // process runs, hence the inner test.
            Assert.False(process.HasExited, $"the crash child ended with code {(process.HasExited ? process.ExitCode : 0)}");
            Thread.Sleep(lifetime);
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            // Waits until the process is really gone, so it no longer writes or holds the file
            // when the caller reads it.
            process.WaitForExit();
        }
    }

    private static string BuildChild()
    {
        // Builds the child in the configuration of this test assembly, which also names the output
        // folder used below.
        var configuration = typeof(StoreCrashTests).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
        var project = Path.Combine(RepositoryRoot(), "tests", "StoreCrashChild");
        var build = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { "build", project, "-c", configuration, "-v", "q", "-nologo", "-nodeReuse:false" })
        {
            build.ArgumentList.Add(argument);
        }

        using var process = Process.Start(build)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, "building the crash child failed: " + output);
        // The folder name must match the child's target framework, or the check below fails.
        var dll = Path.Combine(project, "bin", configuration, "net10.0", "StoreCrashChild.dll");
        Assert.True(File.Exists(dll), dll + " is missing after the build");
        return dll;
    }

    private static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";

    private static string RepositoryRoot()
    {
        // Climbs from the test output folder to the first parent that holds the solution file.
        for (var directory = new DirectoryInfo(AppContext.BaseDirectory); directory is not null; directory = directory.Parent)
        {
            if (File.Exists(Path.Combine(directory.FullName, "DrawDeliver.slnx")))
            {
                return directory.FullName;
            }
        }

        throw new InvalidOperationException("DrawDeliver.slnx not found above " + AppContext.BaseDirectory);
    }
}
