/*
 * Takes a build through publishing, inspection and a real run, all inside one scratch folder that
 * Dispose removes. FindRoot locates the repository, CopySources copies what the publish needs, and
 * Run starts both the publish and the finished game. The publish keeps the caller's environment
 * because it needs the SDK, while the game gets a reduced one. The order is fixed, as each stage
 * works on what the one before it left on disk.
 */
using System.Diagnostics;
using System.Runtime.Versioning;

namespace EndToEnd.Tests;

/// <summary>
/// The player's build: a copy of the sources is published with the linux-x64 profile into a
/// scratch folder whose name needs escaping in a desktop entry, and the published executable runs
/// headless without the SDK on the path.
/// </summary>
[SupportedOSPlatform("linux")]
public sealed class PublishedBuildTests : IDisposable
{
    /// <summary>
    /// The temporary folder gets a unique name, and xUnit creates a new instance for each test, so
    /// runs do not share files.
    /// </summary>
    private readonly string _scratch = Directory.CreateTempSubdirectory("dd-publish-").FullName;

    public void Dispose() => Directory.Delete(_scratch, true);

    [Fact]
    public void ThePublishedFolderHoldsEverythingAPlayerNeedsAndRunsHeadlessWithoutErrors()
    {
        var sources = Path.Combine(_scratch, "repo");
        CopySources(FindRoot(), sources);
        // Space, percent, dollar and backtick all have a special meaning in a desktop entry's Exec
        // line, so the checks on the entry below prove that the escaping round-trips.
        var folder = Path.Combine(_scratch, "x 100%$y `z`");

        var (publishCode, publishOutput) = Run("dotnet", ["publish", "src/DrawDeliver", "-p:PublishProfile=linux-x64", $"-p:PublishDir={folder}/", "-nologo"], sources, keepPath: true);
        Assert.True(publishCode == 0, publishOutput);

        foreach (var file in new[] { "DrawDeliver", "libraylib.so", "libcoreclr.so", "content/build.json", "content/icon.png", "content/fonts/DejaVuSans.ttf", "drawdeliver.desktop" })
        {
            Assert.True(File.Exists(Path.Combine(folder, file)), $"{file} is missing from the published folder");
        }

        // Existence alone does not make the file startable; the owner's execute bit must be set
        // too.
        Assert.True(File.GetUnixFileMode(Path.Combine(folder, "DrawDeliver")).HasFlag(UnixFileMode.UserExecute));
        var desktop = DesktopEntry.Read(Path.Combine(folder, "drawdeliver.desktop"));
        // Expects exactly one argument: an unquoted space in the folder name would split the path
        // into several.
        Assert.Equal([$"{folder}/DrawDeliver"], DesktopEntry.Arguments(desktop["Exec"]));
        Assert.Equal($"{folder}/content/icon.png", desktop["Icon"]);
        Assert.Equal(folder, desktop["Path"]);
        Assert.Equal("Game;", desktop["Categories"]);
        Assert.Equal("DrawDeliver", desktop["StartupWMClass"]);
        // Mapping to relative paths makes a failure list the offending files by name.
        Assert.Empty(Directory.EnumerateFiles(folder, "*.*", SearchOption.AllDirectories).Where(file => Path.GetExtension(file) is ".pdb" or ".xml").Select(file => Path.GetRelativePath(folder, file)));
        Assert.Empty(Directory.EnumerateFiles(folder, "*.resources.dll", SearchOption.AllDirectories).Select(file => Path.GetRelativePath(folder, file)));

        var data = Path.Combine(_scratch, "data");
        // The working folder is the scratch folder, which has no content folder directly in it, so
        // the game cannot rely on being started from its own folder. The data directory keeps what
        // it stores inside the scratch folder too.
        var (code, output) = Run(Path.Combine(folder, "DrawDeliver"), ["--headless", "--frames", "300", "--data-dir", data], _scratch, keepPath: false);
        Assert.True(code == 0, output);
        // 300 frames in 5.00 s means that game time advances by 1/60 s per frame.
        Assert.Contains("frames 300, game time 5.00 s, errors 0", output, StringComparison.Ordinal);
    }

    private static string FindRoot()
    {
        // Climbs from the test's output folder towards the file system root and stops at the first
        // folder that holds the solution file.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "DrawDeliver.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException("DrawDeliver.slnx not found above " + AppContext.BaseDirectory);
    }

    /// <summary>The build files and src/ without build output, so the publish neither reads nor disturbs the build under test.</summary>
    private static void CopySources(string root, string target)
    {
        foreach (var file in new[] { "Directory.Build.props", "Directory.Packages.props", ".editorconfig" })
        {
            Directory.CreateDirectory(target);
            File.Copy(Path.Combine(root, file), Path.Combine(target, file));
        }

        var src = Path.Combine(root, "src");
        foreach (var file in Directory.EnumerateFiles(src, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(src, file);
            // Compares whole path segments below src: DrawDeliver/obj/a.json is skipped,
            // DrawDeliver/objects.cs is kept, and a bin folder above the repository has no effect.
            if (relative.Split(Path.DirectorySeparatorChar).Any(part => part is "bin" or "obj"))
            {
                continue;
            }

            var destination = Path.Combine(target, "src", relative);
            // File.Copy does not create missing folders, so the parent must exist first.
            Directory.CreateDirectory(Path.GetDirectoryName(destination)!);
            File.Copy(file, destination);
        }
    }

    /// <summary>Runs a program to its end; without <paramref name="keepPath"/> its path is only its working folder and no DOTNET_ROOT, as on a player's machine.</summary>
    private static (int Code, string Output) Run(string program, string[] arguments, string workingDirectory, bool keepPath)
    {
        var start = new ProcessStartInfo(program, arguments)
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (!keepPath)
        {
            // The environment starts as a copy of the test process's own, so whatever the game
            // must do without has to be replaced or removed here.
            start.Environment["PATH"] = workingDirectory;
            start.Environment.Remove("DOTNET_ROOT");
            start.Environment.Remove("DISPLAY");
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException(program + " did not start");
        // Standard error is drained in the background while standard output is read; reading them
        // one after the other could hang both processes once the unread pipe is full.
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(240_000), $"{program} did not finish: {output}");
        return (process.ExitCode, output + error.Result);
    }
}
