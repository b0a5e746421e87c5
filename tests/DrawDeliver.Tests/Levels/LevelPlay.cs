using System.Numerics;
using Platform;

namespace DrawDeliver.Tests.Levels;

/// <summary>Plays one level of the shipped content headless with autoplay, as the executable does, and reports how it ended.</summary>
internal sealed class LevelPlay : IDisposable
{
    private readonly Engine _engine;
    private readonly SolutionPlayer _player;

    private LevelPlay(string dataDirectory, int buildIndex, Func<string, Vector2, ScriptedInput>? load, bool captureLog)
    {
        Content = GameContent.Open();
        _engine = new Engine(new EngineOptions { DataDirectory = dataDirectory, BuildList = BuildListFile.Read(Content), CaptureLog = captureLog });
        _player = load is null ? new SolutionPlayer(Content, () => _engine.Backend.ScreenSize) : new SolutionPlayer(load, () => _engine.Backend.ScreenSize);
        _engine.InputSource = _player;
        Assert.True(_engine.Scenes.LoadNow(buildIndex), $"build index {buildIndex} did not load");
        _player.Attach(_engine);
    }

    public SceneContent Content { get; }

    public Engine Engine => _engine;

    public int Won => _player.Won;

    public int Lost => _player.Lost;

    /// <summary>The levels of the build list: every scene after the boot scene, by build index and name.</summary>
    public static TheoryData<int, string> BuildListLevels()
    {
        var list = BuildListFile.Read(GameContent.Open());
        var levels = new TheoryData<int, string>();
        for (var i = 1; i < list.Count; i++)
        {
            levels.Add(i, list[i].Name);
        }

        return levels;
    }

    /// <summary>Starts the level at <paramref name="buildIndex"/>; <paramref name="load"/> replaces the stored solutions.</summary>
    public static LevelPlay Start(string dataDirectory, int buildIndex, Func<string, Vector2, ScriptedInput>? load = null, bool captureLog = true) =>
        new(dataDirectory, buildIndex, load, captureLog);

    /// <summary>Steps until the next finish panel shows, or <paramref name="maxFrames"/> have passed, then <paramref name="after"/> frames more.</summary>
    public void RunToFinish(int after, int maxFrames = 6000)
    {
        var finished = Won + Lost;
        for (var i = 0; i < maxFrames && Won + Lost == finished; i++)
        {
            _engine.Step();
        }

        _engine.Run(after);
    }

    /// <summary>The events the SDK stand-ins wrote to events.jsonl.</summary>
    public string Events()
    {
        var path = Path.Combine(_engine.DataDirectory!, "events.jsonl");
        return File.Exists(path) ? File.ReadAllText(path) : string.Empty;
    }

    public void Dispose() => _engine.Dispose();
}
