using Platform;
using Template.Scripts.UI;

namespace DrawDeliver.Playtest;

/// <summary>
/// One level played in this process, headless at the 540×960 screen, from given solution steps (later
/// scenes get no input), in a fresh data folder that goes with the session. The gameplay keeps
/// process-wide state, so only one session may be open at a time; a process plays them one after another.
/// </summary>
internal sealed class PlaytestSession : IDisposable
{
    private readonly FinishPanels _panels = new();
    private readonly string _data;
    private readonly Engine _engine;
    private readonly long _start;
    private int _scenesGiven;

    public PlaytestSession(PlaytestLevel level, IReadOnlyList<SolutionStep> steps)
    {
        _data = System.IO.Directory.CreateTempSubdirectory("drawdeliver-playtest-").FullName;
        var content = GameContent.Open();
        _engine = new Engine(new EngineOptions { DataDirectory = _data, BuildList = BuildListFile.Read(content), CaptureLog = true });
        var solution = new SolutionPlayer((_, screen) => Input(steps, screen), () => _engine.Backend.ScreenSize);
        _engine.InputSource = solution;
        ISceneSource? scene = null;
        var error = "";
        var loaded = level.Scene is { } file
            ? GameContent.TryFindScene(content, file, out scene, out error) && _engine.Scenes.LoadNow(scene)
            : _engine.Scenes.LoadNow(level.BuildIndex);
        if (!loaded)
        {
            _engine.Dispose();
            throw new InvalidOperationException($"{level} did not load{(error.Length > 0 ? ": " + error : "")}");
        }

        Level = _engine.Scenes.Active;
        _start = _engine.Clock.FrameCount;
        solution.Attach(_engine);
    }

    /// <summary>The level's scene.</summary>
    public Scene Level { get; }

    /// <summary>Frames stepped since the level's first frame, as solution steps count them.</summary>
    public long Frame => _engine.Clock.FrameCount - _start;

    /// <summary>The engine, for what a caller wants to read of the running level.</summary>
    public Engine Engine => _engine;

    /// <summary>The level's finish panel once it shows, else null (also after the level was left).</summary>
    public FinishView? Panel => ReferenceEquals(_engine.Scenes.Active, Level) ? _panels.Visible(Level) : null;

    /// <summary>Steps one frame.</summary>
    public void Step() => _engine.Step();

    /// <summary>Steps until the finish panel shows or <paramref name="maxFrames"/> have passed since the level's start; the panel, or null.</summary>
    public FinishView? RunToPanel(long maxFrames)
    {
        while (Frame < maxFrames && ReferenceEquals(_engine.Scenes.Active, Level))
        {
            Step();
            if (Panel is { } panel)
            {
                return panel;
            }
        }

        return null;
    }

    public void Dispose()
    {
        _engine.Dispose();
        try
        {
            System.IO.Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private ScriptedInput Input(IReadOnlyList<SolutionStep> steps, System.Numerics.Vector2 screen)
    {
        if (_scenesGiven++ > 0)
        {
            return new ScriptedInput();
        }

        var script = new ScriptedInput();
        foreach (var step in steps)
        {
            step.AddTo(script, screen);
        }

        return script;
    }
}
