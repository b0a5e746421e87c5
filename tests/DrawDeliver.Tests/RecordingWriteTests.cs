using Platform;

namespace DrawDeliver.Tests;

/// <summary>
/// The end of a recording when its place broke during the run: the write fails whole, the recording is
/// printed so the play is not lost, nothing half-written is left, and the run is marked failed (the
/// host then exits with <see cref="ExitCode.NotWritten"/>).
/// </summary>
public sealed class RecordingWriteTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("dd-record-write-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData("the folder became a file")]
    [InlineData("the file became a folder")]
    public void ARecordingThatCannotBeWrittenIsPrintedAndFailsTheRun(string breakage)
    {
        var folder = Directory.CreateDirectory(Path.Combine(_root, "recordings")).FullName;
        var path = Path.Combine(folder, "played.json");
        File.WriteAllText(path, "earlier");
        var content = Directory.CreateDirectory(Path.Combine(_root, "content", "scenes")).Parent!.FullName;
        File.WriteAllText(Path.Combine(content, "scenes", "level.json"), """{ "objects": [ { "name": "Ground" } ] }""");
        using var engine = new Engine(new EngineOptions { CaptureLog = true });
        Assert.True(engine.Scenes.LoadNow(new SceneContent(content, GameContent.CreateRegistry()).Scene("scenes/level.json")));
        var recorder = new InputRecorder(path, "boot");
        recorder.Attach(engine);
        engine.Step();
        recorder.AfterFrame(engine);

        File.Delete(path);
        if (breakage == "the folder became a file")
        {
            Directory.Delete(folder);
            File.WriteAllText(folder, "in the way");
        }
        else
        {
            Directory.CreateDirectory(Path.Combine(path, "inside"));
        }

        var error = new StringWriter();
        var previous = Console.Error;
        Console.SetError(error);
        try
        {
            recorder.Finish(engine);
        }
        finally
        {
            Console.SetError(previous);
        }

        Assert.True(((IFrameTool)recorder).Failed);
        Assert.Contains($"The recording could not be written to {path} (", error.ToString(), StringComparison.Ordinal);
        Assert.Contains("\"steps\": [", error.ToString(), StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(_root, "*.tmp", SearchOption.AllDirectories));
    }
}
