/*
 * Times whole processes from start to exit, so each measurement includes runtime start-up and one
 * frame of the game. Publish finds the repository root, then publishes and builds the game before
 * any timing; the three benchmarks start the results through Run, which blocks until the child
 * ends. They share one temporary data folder, which Remove deletes along with the published
 * output.
 */
using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Benchmarks.Startup;

/// <summary>
/// Start-up of the game as a player starts it (the published self-contained folder) and as a
/// developer does (<c>dotnet run</c>, the baseline, which also checks that the build is up to
/// date), plus the built program started through <c>dotnet</c>: each runs one headless frame of
/// the stored level and exits.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 8)]
public class StartupBenchmarks
{
    private string _root = "";
    private string _published = "";
    private string _data = "";

    [GlobalSetup]
    public void Publish()
    {
        // Must come first, since Run uses the root as the working directory that the relative
        // project paths resolve against.
        _root = FindRoot();
        _published = Directory.CreateTempSubdirectory("dd-bench-publish-").FullName;
        _data = Directory.CreateTempSubdirectory("dd-bench-data-").FullName;
        Run("dotnet", $"publish src/DrawDeliver -p:PublishProfile=linux-x64 -p:PublishDir={_published}/ -nologo -v q");
        // BuiltDll needs this output to exist, and building here keeps compilation out of the
        // timed DotnetRun.
        Run("dotnet", "build src/DrawDeliver -c Release -nologo -v q");
    }

    [GlobalCleanup]
    public void Remove()
    {
        Directory.Delete(_published, true);
        Directory.Delete(_data, true);
    }

    [Benchmark(Baseline = true)]
    public void DotnetRun() => Run("dotnet", $"run --project src/DrawDeliver -c Release -- {GameArguments}");

    [Benchmark]
    public void PublishedFolder() => Run(Path.Combine(_published, "DrawDeliver"), GameArguments);

    [Benchmark]
    public void BuiltDll() => Run("dotnet", $"src/DrawDeliver/bin/Release/net10.0/DrawDeliver.dll {GameArguments}");

    private string GameArguments => $"--headless --frames 1 --data-dir {_data}";

    private static string FindRoot()
    {
        // Climbs from the benchmark's own output folder; Parent is null above the drive's root,
        // which ends the search.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "DrawDeliver.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException("DrawDeliver.slnx not found above " + AppContext.BaseDirectory);
    }

    private void Run(string program, string arguments)
    {
        var start = new ProcessStartInfo(program, arguments)
        {
            WorkingDirectory = _root,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var process = Process.Start(start) ?? throw new InvalidOperationException(program + " did not start");
        // Standard error is drained in the background while standard output is read to its end;
        // reading them one after the other could deadlock once the child fills the other pipe.
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        // A run that fails early would otherwise count as a fast start.
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{program} {arguments} exited with {process.ExitCode}: {output}{error.Result}");
        }
    }
}
