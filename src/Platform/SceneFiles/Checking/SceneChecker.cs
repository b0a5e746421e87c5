namespace Platform;

/// <summary>
/// Checks scene files, template files and build lists without running them, and prints every fault
/// found. A folder is searched for *.json files; its content root (for templates) is the nearest folder
/// holding a templates folder or a build list. In a content root only the build list and the
/// scenes/ and templates/ folders hold scene data; its other files (settings) are left alone. Files
/// under a solutions/ folder are solutions, not scenes: they go to the solution check when one is
/// given, and are left alone otherwise. Linked folders are not followed, and a folder that cannot be
/// read is a fault of its own while the rest is checked. A scene file that builds without fault is then
/// held to the wiring rules of the registry's assemblies (<see cref="WiringRuleAttribute"/>), whose
/// warnings are printed and counted but leave the content sound.
/// </summary>
public static class SceneChecker
{
    /// <summary>The name of the folders that hold solutions.</summary>
    public const string SolutionsFolder = "solutions";

    /// <summary>
    /// Checks every file named or found under the folders named; 0 when all are sound, 1 otherwise.
    /// <paramref name="checkSolution"/> gives the faults of one solution file, by its path.
    /// </summary>
    public static int Check(IReadOnlyList<string> paths, ComponentRegistry registry, TextWriter output, Func<string, IReadOnlyList<string>>? checkSolution = null)
    {
        ArgumentNullException.ThrowIfNull(paths);
        ArgumentNullException.ThrowIfNull(registry);
        ArgumentNullException.ThrowIfNull(output);
        var files = 0;
        var faults = 0;
        var wiring = new WiringRules(registry);
        foreach (var path in paths)
        {
            if (Directory.Exists(path))
            {
                foreach (var file in SceneDataFiles(path, output, ref faults))
                {
                    if (checkSolution is not null || !IsSolution(file))
                    {
                        files++;
                        faults += CheckFile(file, registry, output, checkSolution, wiring);
                    }
                }
            }
            else if (File.Exists(path) && checkSolution is null && IsSolution(path))
            {
                output.WriteLine($"{path}: a solution, not a scene; not checked here");
            }
            else if (File.Exists(path))
            {
                files++;
                faults += CheckFile(path, registry, output, checkSolution, wiring);
            }
            else
            {
                output.WriteLine($"{path}: no such file or folder");
                faults++;
            }
        }

        var warned = wiring.Warnings == 0 ? "" : $", {Count(wiring.Warnings, "warning")}";
        output.WriteLine($"{Count(files, "file")} checked{warned}, {(faults == 0 ? "all sound" : Count(faults, "fault"))}");
        return faults == 0 ? 0 : 1;
    }

    private static List<string> SceneDataFiles(string folder, TextWriter output, ref int faults)
    {
        var all = new List<string>();
        faults += Walk(folder, all, output);
        all.Sort(StringComparer.Ordinal);
        if (!File.Exists(Path.Combine(folder, BuildListFile.FileName)))
        {
            return all;
        }

        var root = Path.GetFullPath(folder);
        return all.FindAll(file =>
        {
            var full = Path.GetFullPath(file);
            return Path.GetDirectoryName(full) == root
                ? Path.GetFileName(full) == BuildListFile.FileName
                : IsUnder(full, Path.Combine(root, "scenes")) || IsUnder(full, Path.Combine(root, "templates")) || IsUnder(full, Path.Combine(root, SolutionsFolder));
        });
    }

    /// <summary>Adds the *.json files under <paramref name="folder"/>, without following linked folders; the number of folders that could not be read, each reported.</summary>
    private static int Walk(string folder, List<string> files, TextWriter output)
    {
        string[] entries;
        try
        {
            entries = Directory.GetFileSystemEntries(folder);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            output.WriteLine($"{folder}: this folder cannot be read: {exception.Message}");
            return 1;
        }

        var unreadable = 0;
        foreach (var entry in entries)
        {
            if (Directory.Exists(entry))
            {
                if (new DirectoryInfo(entry).LinkTarget is null)
                {
                    unreadable += Walk(entry, files, output);
                }
            }
            else if (entry.EndsWith(".json", StringComparison.Ordinal))
            {
                files.Add(entry);
            }
        }

        return unreadable;
    }

    private static bool IsSolution(string file)
    {
        var full = Path.GetFullPath(file);
        var relative = Path.GetRelativePath(FindContentRoot(full), Path.GetDirectoryName(full)!);
        return relative.Split(Path.DirectorySeparatorChar).Contains(SolutionsFolder, StringComparer.Ordinal);
    }

    private static int Print(IReadOnlyList<string> faults, TextWriter output)
    {
        foreach (var fault in faults)
        {
            output.WriteLine(fault);
        }

        return faults.Count;
    }

    private static int CheckFile(string path, ComponentRegistry registry, TextWriter output, Func<string, IReadOnlyList<string>>? checkSolution, WiringRules wiring)
    {
        var full = Path.GetFullPath(path);
        if (checkSolution is not null && IsSolution(full))
        {
            return Print(checkSolution(path), output);
        }

        var content = new SceneContent(FindContentRoot(full), registry);
        IReadOnlyList<string> faults;
        if (Path.GetFileName(full) == BuildListFile.FileName && Path.GetDirectoryName(full) == content.Directory)
        {
            var list = new List<string>();
            BuildListFile.Read(content, list);
            faults = list;
        }
        else
        {
            if (IsUnder(full, content.TemplatesDirectory))
            {
                using var builder = new SceneBuilder(content);
                builder.BuildTemplate(full);
                faults = builder.Faults;
            }
            else
            {
                faults = SceneFaults(content, full, output, wiring);
            }
        }

        return Print(faults, output);
    }

    /// <summary>
    /// Checks one scene as it is loaded, with the templates and component types of its own content,
    /// wiring rules included, and prints every fault and warning; 0 when it is sound, 1 otherwise.
    /// </summary>
    public static int Check(SceneFile scene, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(output);
        var wiring = new WiringRules(scene.Content.Registry);
        var faults = Print(SceneFaults(scene.Content, scene.FilePath, output, wiring), output);
        var warned = wiring.Warnings == 0 ? "" : $", {Count(wiring.Warnings, "warning")}";
        output.WriteLine(faults == 0 ? $"{scene}: sound{warned}" : $"{scene}{warned}, {Count(faults, "fault")}");
        return faults == 0 ? 0 : 1;
    }

    private static IReadOnlyList<string> SceneFaults(SceneContent content, string full, TextWriter output, WiringRules wiring)
    {
        using var builder = new SceneBuilder(content) { ComponentPlaces = new(ReferenceEqualityComparer.Instance) };
        return builder.BuildScene(full) ? wiring.Check(content, full, builder, output) : builder.Faults;
    }

    private static string FindContentRoot(string file)
    {
        var folder = Path.GetDirectoryName(file)!;
        for (var current = folder; current is not null; current = Path.GetDirectoryName(current))
        {
            if (Directory.Exists(Path.Combine(current, "templates")) || File.Exists(Path.Combine(current, BuildListFile.FileName)))
            {
                return current;
            }
        }

        return folder;
    }

    private static bool IsUnder(string file, string folder) =>
        file.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    /// <summary>"1 fault", "2 faults": a count and its noun.</summary>
    private static string Count(int count, string noun) => count == 1 ? $"1 {noun}" : $"{count} {noun}s";
}
