using BenchmarkDotNet.Attributes;
using DrawDeliver;
using Platform;

namespace Benchmarks.Authoring;

/// <summary>
/// <c>--watch</c>: from saving an edit of level 1 to the edited level running, with the game stepping
/// (1 ms apart) and the watcher looking after every frame, against loading the same level directly.
/// The edit's wait is the watcher's look interval and quiet time; the target is half a second.
/// </summary>
public class WatchReloadBenchmarks
{
    private string _folder = null!;
    private string _level = null!;
    private string _text = null!;
    private Platform.Engine _engine = null!;
    private SceneFile _scene = null!;
    private SceneWatcher _watcher = null!;
    private int _edits;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("watch-bench-").FullName;
        foreach (var file in Directory.GetFiles(GameContent.Directory, "*.json", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(_folder, Path.GetRelativePath(GameContent.Directory, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }

        var content = new SceneContent(_folder, GameContent.CreateRegistry());
        _level = Path.Combine(_folder, "scenes", "level01.json");
        _text = File.ReadAllText(_level);
        _scene = content.Scene(_level);
        _engine = new Platform.Engine(new EngineOptions { BuildList = BuildListFile.Read(content) });
        _engine.Scenes.LoadNow(_scene);
        _watcher = new SceneWatcher(_ => _scene, content, TextWriter.Null);
        _watcher.Attach(_engine);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public bool LoadTheLevel() => _engine.Scenes.LoadNow(_scene);

    [Benchmark]
    public Scene EditToReloadedLevel()
    {
        var before = _engine.Scenes.Active;
        File.WriteAllText(_level, _text + new string(' ', ++_edits % 2));
        while (ReferenceEquals(_engine.Scenes.Active, before))
        {
            _engine.Step();
            _watcher.AfterFrame(_engine);
            Thread.Sleep(1);
        }

        return _engine.Scenes.Active;
    }
}
