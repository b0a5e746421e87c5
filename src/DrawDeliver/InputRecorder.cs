using System.Numerics;
using Platform;

namespace DrawDeliver;

/// <summary>
/// <c>--record FILE</c>: takes down the input of the run's level, the first scene after the boot scene,
/// frame by frame and writes it as a stored solution once the level ends (its win or fail panel shows),
/// the scene is left or the run ends. A press held for one frame at one point becomes a tap, any other
/// press a drag of one point a frame; a key a key step held for its frames. The run plays at the fixed
/// step of 1/60 s while recording (the host sees to that), so the frames are the replay's frames; frames
/// in which game time stood still (the window was away) are left out.
/// </summary>
internal sealed class InputRecorder : IFrameTool
{
    /// <summary>The screen a headless replay plays on; a recording on a screen of another shape sees the level differently.</summary>
    private static readonly Vector2 HeadlessScreen = new NullBackend().ScreenSize;

    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(key => key != Key.None).ToArray();

    private readonly string _path;
    private readonly string _bootScene;
    private readonly List<SolutionStep> _steps = new();
    private readonly Dictionary<Key, long> _keysDown = new();
    private readonly HashSet<Key> _keysHeldAtStart = new();
    private readonly FinishPanels _panels = new();
    private List<Vector2>? _press;
    private long _pressFrame;
    private bool _pointerHeldAtStart;
    private Scene? _scene;
    private bool _done;
    private long _frame;
    private long _lastSampled;
    private Vector2 _screen;
    private bool _screenChanged;
    private int _clamped;

    /// <summary>True once a recording could not be written (it was printed instead, so the play is not lost).</summary>
    public bool Failed { get; private set; }

    /// <summary>Records into <paramref name="path"/> the first scene not named <paramref name="bootScene"/>.</summary>
    public InputRecorder(string path, string bootScene)
    {
        _path = path;
        _bootScene = bootScene;
    }

    /// <summary>Follows the scenes <paramref name="engine"/> loads, from the one running now.</summary>
    public void Attach(Engine engine)
    {
        engine.Scenes.Loaded += scene =>
        {
            if (_scene is not null)
            {
                Sample(engine);
                End($"scene \"{_scene.Name}\" was left");
            }

            Begin(engine, scene);
        };
        Begin(engine, engine.Scenes.Active);
    }

    public void AfterFrame(Engine engine)
    {
        if (_scene is null)
        {
            return;
        }

        Sample(engine);
        if (_panels.Visible(_scene) is not null)
        {
            End("the level ended");
        }
    }

    public void Finish(Engine engine)
    {
        if (_scene is not null)
        {
            End("the run ended");
        }
        else if (!_done)
        {
            Console.Error.WriteLine($"No level ran, so nothing was recorded into {_path}");
        }
    }

    private void Begin(Engine engine, Scene scene)
    {
        if (_done || scene.Name == _bootScene)
        {
            return;
        }

        _scene = scene;
        _lastSampled = engine.Clock.FrameCount;
        _screen = engine.Backend.ScreenSize;
        _pointerHeldAtStart = engine.Input.PointerHeld;
        foreach (var key in Keys.Where(engine.Input.IsKeyHeld))
        {
            _keysHeldAtStart.Add(key);
        }
    }

    /// <summary>Takes down the input of the frame that just ran, once.</summary>
    private void Sample(Engine engine)
    {
        if (engine.Clock.FrameCount <= _lastSampled)
        {
            return;
        }

        _lastSampled = engine.Clock.FrameCount;
        if (engine.Clock.FrameTime <= 0f)
        {
            return;
        }

        _frame++;
        var input = engine.Input;
        var screen = engine.Backend.ScreenSize;
        _screenChanged |= screen != _screen;
        SamplePointer(input.PointerHeld, Fraction(input.PointerPosition, screen));
        foreach (var key in Keys)
        {
            SampleKey(key, input.IsKeyHeld(key));
        }
    }

    private void SamplePointer(bool held, Vector2 at)
    {
        if (_pointerHeldAtStart)
        {
            // A press that began before the level is not the level's; it is left out until it ends.
            _pointerHeldAtStart = held;
            return;
        }

        if (held)
        {
            if (_press is null)
            {
                _press = [at];
                _pressFrame = _frame;
            }
            else
            {
                _press.Add(at);
            }
        }
        else if (_press is not null)
        {
            _press.Add(at);
            EndPress();
        }
    }

    private void SampleKey(Key key, bool held)
    {
        if (_keysHeldAtStart.Contains(key))
        {
            if (!held)
            {
                _keysHeldAtStart.Remove(key);
            }

            return;
        }

        if (held && !_keysDown.ContainsKey(key))
        {
            _keysDown[key] = _frame;
        }
        else if (!held && _keysDown.Remove(key, out var down))
        {
            _steps.Add(new SolutionStep(down, SolutionAction.Key, [], (int)(_frame - down), key));
        }
    }

    private void EndPress()
    {
        var points = _press!;
        _steps.Add(points.Count == 2 && points[0] == points[1]
            ? new SolutionStep(_pressFrame, SolutionAction.Tap, [points[0]], 0, Key.None)
            : new SolutionStep(_pressFrame, SolutionAction.Trace, points, points.Count - 1, Key.None));
        _press = null;
    }

    private Vector2 Fraction(Vector2 pixel, Vector2 screen)
    {
        var fraction = screen.X > 0 && screen.Y > 0 ? pixel / screen : Vector2.Zero;
        var onScreen = Vector2.Clamp(fraction, Vector2.Zero, Vector2.One);
        if (onScreen != fraction)
        {
            _clamped++;
        }

        return onScreen;
    }

    /// <summary>Ends what is still held a frame after the last one taken down, and writes the file.</summary>
    private void End(string why)
    {
        var scene = _scene!;
        _scene = null;
        _done = true;
        _frame++;
        if (_press is not null)
        {
            _press.Add(_press[^1]);
            EndPress();
        }

        foreach (var key in _keysDown.Keys.ToArray())
        {
            SampleKey(key, held: false);
        }

        var steps = _steps.OrderBy(step => step.Frame).ToList();
        var comment = $"Recorded with --record from scene \"{scene.Name}\" on a {_screen.X:0}x{_screen.Y:0} screen at 60 frames a second; frames count from the scene's first frame.";
        var text = SolutionWriter.Text(comment, steps);
        try
        {
            // Whole or not at all: a full disk or a kill midway leaves the earlier file as it was.
            AtomicFile.WriteAllText(_path, text);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Failed = true;
            var reason = exception is UnauthorizedAccessException ? "permission denied" : exception.Message;
            Console.Error.WriteLine($"The recording could not be written to {_path} ({reason}); nothing there was changed. Here it is, to keep by hand:\n{text}");
            return;
        }

        Console.WriteLine($"Recorded {steps.Count} steps over {_frame - 1} frames of scene \"{scene.Name}\" to {_path} ({why})");
        WarnOfDifferences();
        foreach (var fault in SolutionFile.Read(_path).Faults)
        {
            Console.Error.WriteLine($"The recording will not replay as it is: {fault}");
        }
    }

    private void WarnOfDifferences()
    {
        if (Math.Abs((_screen.X / _screen.Y) - (HeadlessScreen.X / HeadlessScreen.Y)) > 0.01f)
        {
            Console.Error.WriteLine($"The recording was made on a {_screen.X:0}x{_screen.Y:0} screen; a headless replay plays on {HeadlessScreen.X:0}x{HeadlessScreen.Y:0}, which sees the level differently. Record in a window of that shape.");
        }

        if (_screenChanged)
        {
            Console.Error.WriteLine("The window changed size during the recording; a replay plays every step on one screen size and may end differently.");
        }

        if (_clamped > 0)
        {
            Console.Error.WriteLine($"{_clamped} pointer positions lay outside the window and were moved onto its edge; the replay may differ there.");
        }
    }
}
