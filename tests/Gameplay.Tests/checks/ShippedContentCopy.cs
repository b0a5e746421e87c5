using Gameplay.Tests.Game;
using Platform;

namespace Gameplay.Tests.Checks;

/// <summary>A scratch copy of the game's content folder (build list, scenes, templates), to break one file of and check.</summary>
internal sealed class ShippedContentCopy : IDisposable
{
    public ShippedContentCopy()
    {
        Directory = System.IO.Directory.CreateTempSubdirectory("dd-wiring-").FullName;
        var source = Shipped.Directory;
        File.Copy(Path.Combine(source, BuildListFile.FileName), Path.Combine(Directory, BuildListFile.FileName));
        foreach (var folder in new[] { "scenes", "templates" })
        {
            foreach (var file in System.IO.Directory.GetFiles(Path.Combine(source, folder), "*.json", SearchOption.AllDirectories))
            {
                var copy = Path.Combine(Directory, Path.GetRelativePath(source, file));
                System.IO.Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
                File.Copy(file, copy);
            }
        }
    }

    public string Directory { get; }

    /// <summary>The game's content, read with the engine's, the utility library's, the framework's and the gameplay's component types (and so their wiring rules).</summary>
    private static SceneContent Shipped { get; } = ShippedLevel.Content();

    /// <summary>Replaces <paramref name="original"/>, which must occur in the file, by <paramref name="replacement"/>.</summary>
    public void Edit(string file, string original, string replacement)
    {
        var path = Path.Combine(Directory, file);
        var text = File.ReadAllText(path);
        Assert.Contains(original, text, StringComparison.Ordinal);
        File.WriteAllText(path, text.Replace(original, replacement, StringComparison.Ordinal));
    }

    /// <summary>Checks one file of the copy; the exit code and every line printed.</summary>
    public (int Code, string[] Lines) Check(string file)
    {
        var output = new StringWriter();
        var code = SceneChecker.Check([Path.Combine(Directory, file)], Shipped.Registry, output);
        return (code, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    public void Dispose() => System.IO.Directory.Delete(Directory, recursive: true);
}
