using System.Globalization;
using System.Text;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Platform;

namespace Benchmarks.SceneFiles;

/// <summary>
/// Loading a scene file of 5,000 objects (half of them made by template instances with overrides and
/// references), against parsing the same file with <see cref="JsonDocument"/> alone.
/// </summary>
[MemoryDiagnoser]
public class SceneLoadBenchmarks
{
    private const int Groups = 500;
    private string _folder = null!;
    private SceneContent _content = null!;
    private SceneFile _scene = null!;
    private Platform.Engine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "scene-load-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(Path.Combine(_folder, "scenes"));
        Directory.CreateDirectory(Path.Combine(_folder, "templates"));
        File.WriteAllText(Path.Combine(_folder, "templates", "Crate.json"), CrateTemplate);
        File.WriteAllText(Path.Combine(_folder, "scenes", "big.json"), BigScene());
        _content = new SceneContent(_folder, ComponentRegistry.FromAssemblies(typeof(BenchVehicle).Assembly));
        _scene = _content.Scene("scenes/big.json");
        _engine = new Platform.Engine(new EngineOptions { CaptureLog = false, BuildList = [_scene] });
        if (!_engine.Scenes.LoadNow(0) || CountObjects(_engine.Scenes.Active.RootObjects) != Groups * 10)
        {
            throw new InvalidOperationException("the benchmark scene did not load as expected");
        }

        using var builder = new SceneBuilder(_content);
        if (!builder.BuildScene(_scene.FilePath) || builder.StreamedScenes != 1 || builder.CopiedInstances != Groups)
        {
            throw new InvalidOperationException("the benchmark scene was not read in one pass with copied template instances");
        }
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
        using var document = JsonDocument.Parse(File.ReadAllBytes(_scene.FilePath), new JsonDocumentOptions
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
