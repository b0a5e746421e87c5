namespace Platform;

/// <summary>
/// Checks scene files, template files and build lists without running them, and prints every fault
/// found. A folder is searched for *.json files; its content root (for templates) is the nearest folder
/// holding a templates folder or a build list. In a content root only the build list and the
/// scenes/ and templates/ folders hold scene data; its other files (solutions, settings) are left alone.
/// </summary>
public static class SceneChecker
{
    /// <summary>Checks every file named or found under the folders named; 0 when all are sound, 1 otherwise.</summary>
    public static int Check(IReadOnlyList<string> paths, ComponentRegistry registry, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(paths);
        ArgumentNullException.ThrowIfNull(registry);
        ArgumentNullException.ThrowIfNull(output);
        var files = 0;
        var faults = 0;
        foreach (var path in paths)
        {
            if (Directory.Exists(path))
            {
                foreach (var file in SceneDataFiles(path))
                {
                    files++;
                    faults += CheckFile(file, registry, output);
                }
            }
            else if (File.Exists(path))
            {
                files++;
                faults += CheckFile(path, registry, output);
            }
            else
            {
                output.WriteLine($"{path}: no such file or folder");
                faults++;
            }
        }

        output.WriteLine(faults == 0 ? $"{files} files checked, all sound" : $"{files} files checked, {faults} faults");
        return faults == 0 ? 0 : 1;
    }

    private static IEnumerable<string> SceneDataFiles(string folder)
    {
        var all = Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal);
        if (!File.Exists(Path.Combine(folder, BuildListFile.FileName)))
        {
            return all;
        }

        var root = Path.GetFullPath(folder);
        return all.Where(file =>
        {
            var full = Path.GetFullPath(file);
            return Path.GetDirectoryName(full) == root
                ? Path.GetFileName(full) == BuildListFile.FileName
                : IsUnder(full, Path.Combine(root, "scenes")) || IsUnder(full, Path.Combine(root, "templates"));
        });
    }

    private static int CheckFile(string path, ComponentRegistry registry, TextWriter output)
    {
        var full = Path.GetFullPath(path);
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
            using var builder = new SceneBuilder(content);
            if (IsUnder(full, content.TemplatesDirectory))
            {
                builder.BuildTemplate(full);
            }
            else
            {
                builder.BuildScene(full);
            }

            faults = builder.Faults;
        }

        foreach (var fault in faults)
        {
            output.WriteLine(fault);
        }

        return faults.Count;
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
}
