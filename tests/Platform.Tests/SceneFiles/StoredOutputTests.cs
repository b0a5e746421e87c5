namespace Platform.Tests.SceneFiles;

/// <summary>
/// The folder Golden/ holds broken and sound scene and template files with the check report and the
/// built trees stored beside them, so any change to how scene files are read shows as a difference here.
/// </summary>
public sealed class StoredOutputTests
{
    private static string Folder => Path.Combine(Path.GetDirectoryName(SceneFixtures.Directory)!, "Golden");

    [Fact]
    public void CheckReportIsByteForByteAsStored()
    {
        var output = new StringWriter { NewLine = "\n" };

        SceneChecker.Check([Folder], SceneFixtures.Registry, output);

        Assert.Equal(File.ReadAllText(Path.Combine(Folder, "check.txt")), output.ToString());
    }

    [Fact]
    public void SoundScenesBuildTheStoredTrees()
    {
        using var content = new ScratchContent();
        foreach (var file in Directory.EnumerateFiles(Folder, "*.json", SearchOption.AllDirectories))
        {
            content.WriteBytes(Path.GetRelativePath(Folder, file), File.ReadAllBytes(file));
        }

        using var engine = new Engine(new EngineOptions());
        var trees = new System.Text.StringBuilder();
        foreach (var scene in new[] { "scenes/every.json", "scenes/order.json", "scenes/yard.json", "scenes/level.json" })
        {
            var (tree, faults) = SceneTreeDump.Build(content, scene);
            trees.Append("== ").Append(scene).Append('\n').Append(faults).Append(tree);
        }

        Assert.Equal(File.ReadAllText(Path.Combine(Folder, "trees.txt")), trees.ToString());
    }
}
