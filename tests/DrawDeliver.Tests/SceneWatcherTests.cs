/*
 * Edits scene and template files on disk and checks how the running engine reacts. The constructor
 * writes both files, loads the scene and attaches the watcher; the in-process tests then alternate
 * between Write and RunUntil, which drives engine and watcher by hand because nothing else steps
 * them. A reload shows as a different object in Scenes.Active, a refusal as text in the shared
 * output writer. The last test leaves that engine alone and edits a scene under a separate game
 * process, reading its printed lines instead.
 */
using System.Diagnostics;
using Platform;

namespace DrawDeliver.Tests;

/// <summary>
/// <c>--watch</c> on a small scene that instances a template, run headless in this process: an edit of
/// the scene or of its template reloads it; a faulty edit is refused with its faults while the old scene
/// runs on; a file written in two halves is refused after the first and loaded after the second.
/// </summary>
public sealed class SceneWatcherTests : IDisposable
{
    /// <summary>
    /// The instance of Post is renamed to First, so the template's child is found at First/Flag.
    /// The tests make their edits by replacing text in these two constants.
    /// </summary>
    private const string Scene = """{ "objects": [ { "name": "Ground" }, { "template": "Post", "name": "First" } ] }""";
    private const string Template = """{ "object": { "name": "Post", "children": [ { "name": "Flag" } ] } }""";

    private readonly string _content = Directory.CreateTempSubdirectory("dd-watch-").FullName;
    private readonly StringWriter _output = new();
    private readonly Engine _engine;
    private readonly SceneWatcher _watcher;

    /// <summary>
    /// The order matters: the files must be on disk before the scene is loaded, and the scene must
    /// be loaded before the watcher is attached. The watcher's callback returns the same scene file
    /// for whatever it is asked.
    /// </summary>
    public SceneWatcherTests()
    {
        Directory.CreateDirectory(Path.Combine(_content, "scenes"));
        Directory.CreateDirectory(Path.Combine(_content, "templates"));
        Write("scenes/watched.json", Scene);
        Write("templates/Post.json", Template);
        var content = new SceneContent(_content, GameContent.CreateRegistry());
        var file = content.Scene("scenes/watched.json");
        _engine = new Engine(new EngineOptions { CaptureLog = true });
        Assert.True(_engine.Scenes.LoadNow(file));
        _watcher = new SceneWatcher(_ => file, content, _output);
        _watcher.Attach(_engine);
    }

    /// <summary>
    /// The engine goes first, so it is no longer running on the content when the folder is removed.
    /// </summary>
    public void Dispose()
    {
        _engine.Dispose();
        Directory.Delete(_content, recursive: true);
    }

    [Theory]
    [InlineData("scenes/watched.json", Scene, "\"First\"", "\"Renamed\"", "Renamed")]
    [InlineData("templates/Post.json", Template, "\"Flag\"", "\"Pennant\"", "First/Pennant")]
    public void AnEditOfTheSceneOrOfItsTemplateReloadsIt(string file, string text, string original, string replacement, string found)
    {
        // Two files means the scene and its template are both being watched. An edit made before
        // that could pass unnoticed. The scene active at this point is kept to tell a reload from
        // no change.
        var before = RunUntil(() => _watcher.Files.Count == 2);

        Write(file, text.Replace(original, replacement, StringComparison.Ordinal));

        var reloaded = RunUntil(() => !ReferenceEquals(_engine.Scenes.Active, before));
        // For the template row the object is First/Pennant: the edit was in Post.json, but it must
        // show up in the instance inside the scene.
        Assert.NotNull(reloaded.FindObject(found));
        Assert.Contains($"--watch: reloading scene \"watched\" after the edit of {file}", _output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void AFaultyEditIsRefusedWithItsFaultsWhileTheOldSceneRunsOn()
    {
        var before = RunUntil(() => _watcher.Files.Count == 2);

        // Only the Ground object gets a component, of a type that is not registered, which is why
        // the fault's path below is objects[0].components[0].type.
        Write("scenes/watched.json", Scene.Replace("\"name\": \"Ground\"", "\"name\": \"Ground\", \"components\": [{ \"type\": \"Wheelbarrow\" }]", StringComparison.Ordinal));
        RunUntil(() => _output.ToString().Contains("was not reloaded", StringComparison.Ordinal));
        var frames = _engine.Clock.FrameCount;
        // Run steps the engine without the watcher, so the ten frames show the old scene itself
        // still running after the refusal.
        _engine.Run(10);

        Assert.Contains("scenes/watched.json: objects[0].components[0].type: \"Wheelbarrow\" is not a registered component type", _output.ToString(), StringComparison.Ordinal);
        Assert.Same(before, _engine.Scenes.Active);
        Assert.Equal(frames + 10, _engine.Clock.FrameCount);

        // The text is built from the sound constant again, so this one write both removes the
        // faulty component and renames First. It shows that a refusal does not stop later edits
        // from being picked up.
        Write("scenes/watched.json", Scene.Replace("First", "Mended", StringComparison.Ordinal));
        Assert.NotNull(RunUntil(() => !ReferenceEquals(_engine.Scenes.Active, before)).FindObject("Mended"));
    }

    [Fact]
    public void AFileWrittenInTwoHalvesIsRefusedAfterTheFirstAndLoadedAfterTheSecond()
    {
        var before = RunUntil(() => _watcher.Files.Count == 2);
        var path = Path.Combine(_content, "scenes", "watched.json");
        var text = Scene.Replace("First", "Halves", StringComparison.Ordinal);

        // Create empties the file, and sharing for reading and writing lets the watcher open it
        // while this stream is still open.
        using (var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite))
        {
            var bytes = System.Text.Encoding.UTF8.GetBytes(text);
            stream.Write(bytes, 0, bytes.Length / 2);
            // Without the flush the half text could stay in the stream's buffer and the watcher
            // would see an empty file instead of a cut one.
            stream.Flush();
            RunUntil(() => _output.ToString().Contains("was not reloaded", StringComparison.Ordinal));
            Assert.Same(before, _engine.Scenes.Active);
            Assert.Contains("malformed JSON", _output.ToString(), StringComparison.Ordinal);

            // Writes the rest, counted as the length less the first half, so an odd length loses
            // no byte. Leaving the block flushes and closes the file before the wait for the
            // reload.
            stream.Write(bytes, bytes.Length / 2, bytes.Length - (bytes.Length / 2));
        }

        Assert.NotNull(RunUntil(() => !ReferenceEquals(_engine.Scenes.Active, before)).FindObject("Halves"));
        // The refusal of the half file went to the watcher's output and was not counted as an
        // error of the engine.
        Assert.Equal(0, _engine.Logger.ErrorCount);
    }

    [Fact]
    public void TheGameStartedWithWatchReloadsItsSceneAndRefusesAFaultyEdit()
    {
        var scene = Path.Combine(_content, "scenes", "own.json");
        File.WriteAllText(scene, """{ "objects": [ { "template": "Marker", "name": "Start" } ] }""");
        var printed = new System.Text.StringBuilder();
        // The frame count is far beyond what the test can reach, so the game ends only when it is
        // killed below.
        using var game = GameProcess.Start(["--headless", "--watch", "--scene", scene, "--frames", "1000000000", "--data-dir", Path.Combine(_content, "data")]);
        // The lines arrive on another thread while the test reads the text, hence the lock here
        // and in Printed. At the end of the stream Data is null, which appends just an empty line.
        game.OutputDataReceived += (_, line) => { lock (printed) { printed.AppendLine(line.Data); } };
        game.BeginOutputReadLine();
        string Printed() { lock (printed) { return printed.ToString(); } }
        // Searches all output since the start, not only what is new, so each text waited for must
        // be one that no earlier step has printed.
        void WaitFor(string text) => Assert.True(SpinWait.SpinUntil(() => Printed().Contains(text, StringComparison.Ordinal), TimeSpan.FromSeconds(60)), $"\"{text}\" was not printed:\n{Printed()}");

        try
        {
            WaitFor("--watch: watching scene \"own\" (2 files)");
            File.WriteAllText(scene, """{ "objects": [ { "template": "Marker", "name": "Moved", "position": [1, 0, 0] } ] }""");
            WaitFor("--watch: reloading scene \"own\"");
            // The misspelt template name makes the edit faulty; both the refusal and the name must
            // be printed.
            File.WriteAllText(scene, """{ "objects": [ { "template": "Markr" } ] }""");
            WaitFor("was not reloaded");
            WaitFor("template \"Markr\" not found");

            Assert.False(game.HasExited, "the game stopped on a faulty edit");
        }
        finally
        {
            // Runs after a failed wait too, so no game is left behind, and waiting for its exit
            // lets Dispose remove the folder afterwards.
            game.Kill();
            game.WaitForExit();
        }
    }

    /// <summary>Steps the game and the watcher in real time until <paramref name="done"/> holds (at most 10 s); the active scene then.</summary>
    private Scene RunUntil(Func<bool> done)
    {
        // The body runs before the first check, so at least one frame is stepped even if the
        // condition already holds. The short sleep lets real time pass between looks at the files.
        // The condition is evaluated once more in the assertion, so it must give the same answer
        // when asked again.
        var clock = Stopwatch.StartNew();
        do
        {
            _engine.Step();
            _watcher.AfterFrame(_engine);
            Thread.Sleep(5);
        }
        while (!done() && clock.Elapsed < TimeSpan.FromSeconds(10));

        Assert.True(done(), "the watcher did not act within 10 s:\n" + _output);
        return _engine.Scenes.Active;
    }

    private void Write(string file, string text) => File.WriteAllText(Path.Combine(_content, file), text);
}
