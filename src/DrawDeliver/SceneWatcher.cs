using System.Diagnostics;
using Platform;

namespace DrawDeliver;

/// <summary>
/// <c>--watch</c>: looks at the running scene's file and at every template it reads, ten times a second.
/// Once a change has been quiet for <see cref="QuietSeconds"/> (an editor may write a file in pieces), the
/// scene is checked as <c>check</c> does: a sound scene is reloaded, a faulty one is refused with its
/// faults printed and the running scene goes on. A file still being written is simply checked again
/// when its next piece lands, so no edit ever stops the game.
/// </summary>
internal sealed class SceneWatcher : IFrameTool
{
    /// <summary>Seconds between two looks at the files.</summary>
    public const double PollSeconds = 0.1;

    /// <summary>Seconds without a further change before an edit is checked.</summary>
    public const double QuietSeconds = 0.15;

    private readonly Func<Scene, SceneFile?> _fileOf;
    private readonly string _contentDirectory;
    private readonly TextWriter _output;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly Dictionary<string, (DateTime Written, long Length)> _stamps = new(StringComparer.Ordinal);
    private SceneFile? _file;
    private double _nextLook;
    private double _changedAt = -1;
    private string? _changed;

    /// <summary>Watches the scene files that <paramref name="fileOf"/> gives for the running scenes (null for a scene built in code); edits are named relative to <paramref name="content"/>.</summary>
    public SceneWatcher(Func<Scene, SceneFile?> fileOf, SceneContent content, TextWriter output)
    {
        _fileOf = fileOf;
        _contentDirectory = content.Directory;
        _output = output;
    }

    /// <summary>The files watched now, as full paths.</summary>
    public IReadOnlyCollection<string> Files => _stamps.Keys;

    /// <summary>Follows the scenes <paramref name="engine"/> loads, from the one running now, taking their files' state as each is loaded.</summary>
    public void Attach(Engine engine)
    {
        engine.Scenes.Loaded += Follow;
        Follow(engine.Scenes.Active);
    }

    public void AfterFrame(Engine engine)
    {
        var now = _clock.Elapsed.TotalSeconds;
        if (_file is null || now < _nextLook)
        {
            return;
        }

        _nextLook = now + PollSeconds;
        if (Look() is { } changed)
        {
            _changed = changed;
            _changedAt = now;
        }
        else if (_changedAt >= 0 && now - _changedAt >= QuietSeconds)
        {
            _changedAt = -1;
            TryReload(engine);
        }
    }

    public void Finish(Engine engine)
    {
    }

    /// <summary>
    /// Takes up a scene that was loaded. A reload of the same file keeps the state its check saw, so an
    /// edit saved while it loaded is still seen as one.
    /// </summary>
    private void Follow(Scene scene)
    {
        var file = _fileOf(scene);
        if (file?.FilePath != _file?.FilePath)
        {
            _stamps.Clear();
            _changedAt = -1;
        }

        _file = file;
        if (file is null)
        {
            _output.WriteLine($"--watch: scene \"{scene.Name}\" is not read from a file; nothing to watch until another scene runs");
            return;
        }

        Watch(file.ReadFiles());
        _output.WriteLine($"--watch: watching scene \"{scene.Name}\" ({_stamps.Count} files)");
    }

    /// <summary>Adds files to watch, taking their state now.</summary>
    private void Watch(IEnumerable<string> files)
    {
        foreach (var file in files)
        {
            _stamps.TryAdd(file, Stamp(file));
        }
    }

    /// <summary>The first watched file whose state changed since the last look (all are brought up to date), or null.</summary>
    private string? Look()
    {
        string? changed = null;
        foreach (var (file, stamp) in _stamps.ToArray())
        {
            var now = Stamp(file);
            if (now != stamp)
            {
                _stamps[file] = now;
                changed ??= file;
            }
        }

        return changed;
    }

    private void TryReload(Engine engine)
    {
        var file = _file!;
        var changed = _changed ?? file.FilePath;
        var inContent = Path.GetRelativePath(_contentDirectory, changed);
        var edited = inContent.StartsWith("..", StringComparison.Ordinal) ? changed : inContent;
        var report = new StringWriter();
        var sound = SceneChecker.Check(file, report) == 0;

        // A faulty edit may have added templates (or a fixed one may add them next): watch them too.
        Watch(file.ReadFiles());
        var lines = report.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (!sound)
        {
            _output.WriteLine($"--watch: scene \"{file.Name}\" was not reloaded after the edit of {edited}; it has faults, and the running scene goes on:");
            foreach (var line in lines)
            {
                _output.WriteLine(line);
            }

            return;
        }

        foreach (var warning in lines.Where(line => line.Contains(": warning: ", StringComparison.Ordinal)))
        {
            _output.WriteLine(warning);
        }

        _output.WriteLine($"--watch: reloading scene \"{file.Name}\" after the edit of {edited}");
        engine.Scenes.Load(file);
    }

    private static (DateTime Written, long Length) Stamp(string file)
    {
        try
        {
            var info = new FileInfo(file);
            return info.Exists ? (info.LastWriteTimeUtc, info.Length) : (DateTime.MinValue, -1);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return (DateTime.MinValue, -2);
        }
    }
}
