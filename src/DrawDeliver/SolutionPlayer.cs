using System.Numerics;
using Platform;
using Template.Scripts.UI;

namespace DrawDeliver;

/// <summary>
/// The autoplay input: plays each scene's stored solution from the scene's first frame and, once the
/// solution is spent and a finish panel shows, taps the panel's button, so that a run plays the build
/// list in order and loops. Counts the levels won and lost on the way.
/// </summary>
internal sealed class SolutionPlayer : IInputSource
{
    /// <summary>Frames a finish panel shows before its button is tapped.</summary>
    private const long PanelWait = 45;

    private readonly Func<string, Vector2, ScriptedInput> _load;
    private readonly Func<Vector2> _screen;
    private readonly FinishPanels _panels = new();
    private ScriptedInput _script = new();
    private long _sceneStart;
    private Scene? _scene;
    private FinishView? _panel;
    private long _panelSeen;
    private bool _tapping;
    private int _scenesBegun;

    /// <summary>Plays the stored solutions of <paramref name="content"/>.</summary>
    public SolutionPlayer(SceneContent content, Func<Vector2> screen)
        : this((scene, size) => Autoplay.Load(content, scene, size), screen)
    {
    }

    /// <summary>Plays the solutions that <paramref name="load"/> gives for a scene name and screen size.</summary>
    public SolutionPlayer(Func<string, Vector2, ScriptedInput> load, Func<Vector2> screen)
    {
        _load = load;
        _screen = screen;
    }

    /// <summary>Levels whose win panel showed.</summary>
    public int Won { get; private set; }

    /// <summary>Levels whose fail panel showed.</summary>
    public int Lost { get; private set; }

    /// <summary>A level has ended and its panel's button has taken the run on to the next scene.</summary>
    public bool FirstLevelDone => Won + Lost > 0 && _scenesBegun > 1;

    /// <summary>Follows the scenes <paramref name="engine"/> loads, from the one running now.</summary>
    public void Attach(Engine engine)
    {
        engine.Scenes.Loaded += scene => Begin(scene, engine.Clock.FrameCount);
        Begin(engine.Scenes.Active, engine.Clock.FrameCount);
    }

    /// <inheritdoc />
    public void Poll(long frame, RawInput state)
    {
        var local = frame - _sceneStart;
        _script.Poll(local, state);
        if (local <= _script.LastFrame + 1)
        {
            return;
        }

        if (_tapping)
        {
            state.PointerDown = false;
            _tapping = false;
            return;
        }

        var panel = _panels.Visible(_scene);
        if (panel is null)
        {
            return;
        }

        if (!ReferenceEquals(panel, _panel))
        {
            _panel = panel;
            _panelSeen = frame;
            if (FinishPanels.IsWin(panel))
            {
                Won++;
            }
            else
            {
                Lost++;
            }
        }

        if (frame - _panelSeen >= PanelWait && _panels.Button(panel) is { } button)
        {
            var rect = button.ScreenRect;
            state.PointerPosition = rect.Center;
            state.PointerDown = true;
            _tapping = true;
            _panelSeen = long.MaxValue / 2;
        }
    }

    private void Begin(Scene scene, long frame)
    {
        if (ReferenceEquals(scene, _scene))
        {
            return;
        }

        _scene = scene;
        _scenesBegun++;
        _sceneStart = frame;
        _panel = null;
        _tapping = false;
        _script = _load(scene.Name, _screen());
    }
}
