using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Platform;

namespace Benchmarks.SceneFiles;

/// <summary>
/// Loading a scene file against parsing the same file with <see cref="JsonDocument"/> alone: the largest
/// shipped level (the largest content/scenes/levelNN.json, or gallery.json while there is none) and a
/// file of 5,000 objects, half of them made by template instances with overrides and references.
/// </summary>
[MemoryDiagnoser]
public class SceneLoadBenchmarks
{
    private const int Groups = 500;

    /// <summary>The assemblies whose components the game's scene files name.</summary>
    private static readonly string[] GameAssemblies = ["Platform", "Utility", "Framework", "Gameplay", "Samples", "DrawDeliver"];
    private string _folder = null!;
    private SceneFile _scene = null!;
    private SceneContent _content = null!;
    private Platform.Engine _engine = null!;

    /// <summary>Which file is loaded: the largest shipped level, or the synthetic 5,000-object file.</summary>
    [Params("level", "5000")]
    public string File { get; set; } = "level";

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "scene-load-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(Path.Combine(_folder, "scenes"));
        Directory.CreateDirectory(Path.Combine(_folder, "templates"));
        System.IO.File.WriteAllText(Path.Combine(_folder, "templates", "Crate.json"), CrateTemplate);
        System.IO.File.WriteAllText(Path.Combine(_folder, "scenes", "big.json"), BigScene());
        var registry = ComponentRegistry.FromAssemblies(
            [typeof(BenchVehicle).Assembly, .. GameAssemblies.Select(Assembly.Load)]);
        _content = File == "level" ? new SceneContent(ShippedContent(), registry) : new SceneContent(_folder, registry);
        _scene = File == "level" ? _content.Scene(LargestLevel(_content.Directory)) : _content.Scene("scenes/big.json");
        _engine = new Platform.Engine(new EngineOptions { CaptureLog = false, BuildList = [_scene] });
        if (!_engine.Scenes.LoadNow(0) || (File == "5000" && CountObjects(_engine.Scenes.Active.RootObjects) != Groups * 10))
        {
            throw new InvalidOperationException($"the benchmark scene {_scene} did not load as expected");
        }

        Console.WriteLine($"// scene {_scene}: {new FileInfo(_scene.FilePath).Length} bytes, {CountObjects(_engine.Scenes.Active.RootObjects)} objects");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public int ParseWithJsonDocument()
    {
        using var document = JsonDocument.Parse(System.IO.File.ReadAllBytes(_scene.FilePath), new JsonDocumentOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        });
        return document.RootElement.GetProperty("objects").GetArrayLength();
    }

    /// <summary>Reads, builds every object, resolves references: what a load costs before the engine swaps scenes.</summary>
    [Benchmark]
    public int BuildSceneFile()
    {
        using var builder = new SceneBuilder(_content);
        builder.BuildScene(_scene.FilePath);
        return builder.Roots.Count;
    }

    /// <summary>The whole scene change: build, destroy the previous scene, run the new objects' creation hooks.</summary>
    [Benchmark]
    public bool LoadIntoEngine() => _engine.Scenes.LoadNow(0);

    /// <summary>The game's content folder in the source tree.</summary>
    private static string ShippedContent([CallerFilePath] string source = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(source)!, "..", "..", "..", "src", "DrawDeliver", "content"));

    /// <summary>The largest levelNN.json under scenes/ (not the level select), or gallery.json when there is no level yet; relative to the content folder.</summary>
    private static string LargestLevel(string content)
    {
        var scenes = Path.Combine(content, "scenes");
        var largest = Directory.EnumerateFiles(scenes, "level*.json")
            .Where(f => Path.GetFileNameWithoutExtension(f)[5..].All(char.IsAsciiDigit))
            .OrderByDescending(f => new FileInfo(f).Length)
            .ThenBy(f => f, StringComparer.Ordinal)
            .FirstOrDefault();
        return Path.GetRelativePath(content, largest ?? Path.Combine(scenes, "gallery.json"));
    }

    private static int CountObjects(IEnumerable<SceneObject> roots) =>
        roots.Sum(r => 1 + CountObjects(r.Transform.Children.Select(c => c.SceneObject)));

    private const string CrateTemplate = """
        {
          "object": {
            "name": "Crate",
            "tag": "Target",
            "components": [ { "type": "BenchVehicle", "speed": 1, "label": "crate", "anchor": "Lid", "tint": "#804020" } ],
            "children": [
              { "name": "Lid", "position": [0, 1, 0] },
              { "name": "Side", "position": [1, 0, 0], "components": [ { "type": "BenchVehicle", "lane": 1 } ] },
              { "name": "Base", "scale": [1, 0.1, 1] },
              { "name": "Label", "rotation": [0, 90, 0] }
            ]
          }
        }
        """;

    /// <summary>Per group: a parent, four children with components, and a crate instance (five objects).</summary>
    private static string BigScene()
    {
        var text = new StringBuilder("{\n  \"objects\": [\n");
        for (var g = 0; g < Groups; g++)
        {
            text.Append(CultureInfo.InvariantCulture, $$"""
                    { "name": "Group{{g}}", "position": [{{g}}, 0, 0], "children": [
                      { "name": "A", "position": [0, 0, 1], "components": [ { "type": "BenchVehicle", "speed": 2.5, "lane": {{g % 4}}, "loop": true, "label": "car {{g}}", "offset": [1, 2, 3], "tint": [1, 0, 0, 1], "anchor": "Group{{g}}/B", "points": [[0, 0, 0], [1, 0, 1], [2, 0, 2]] } ] },
                      { "name": "B", "rotation": [0, 45, 0], "components": [ { "type": "BenchVehicle", "speed": 1 } ] },
                      { "name": "C", "scale": [2, 2, 2], "components": [ { "type": "BenchVehicle", "label": "c" } ] },
                      { "name": "D", "tag": "Drawable", "components": [ { "type": "BenchVehicle", "offset": [0, 1, 0] } ] },
                      { "template": "Crate", "name": "Crate", "position": [0, 0, 3], "overrides": { "#BenchVehicle": { "speed": {{g}} }, "Side#BenchVehicle": { "anchor": "Group{{g}}/A" } } }
                    ] }{{(g + 1 < Groups ? "," : "")}}

                """);
        }

        return text.Append("  ]\n}\n").ToString();
    }
}
