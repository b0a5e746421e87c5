using System.Numerics;
using Platform;

namespace DrawDeliver.Tests.Levels;

/// <summary>
/// The autoplay harness in steady play allocates nothing: level 1 waits for a drag that never comes
/// (its script only moves the pointer on the first frame) while the harness looks for a finish panel
/// every frame (a walk over the whole scene) and the
/// outcome log checks for one too. Counted with the thread's allocated bytes over 600 frames, after
/// the level's first frames.
/// </summary>
public sealed class AutoplayAllocationTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("dd-alloc-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void HarnessFramesAllocateNothing()
    {
        using var play = LevelPlay.Start(_data, 1, load: (_, _) => new ScriptedInput().MoveTo(1, Vector2.Zero), captureLog: false);
        var outcomes = new LevelOutcomes();
        var engine = play.Engine;
        Frames(engine, outcomes, 120);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(engine, outcomes, 600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal("level01", engine.Scenes.Active.Name);
        Assert.Equal(0, allocated);
    }

    private static void Frames(Engine engine, LevelOutcomes outcomes, int count)
    {
        for (var i = 0; i < count; i++)
        {
            engine.Step();
            outcomes.AfterFrame(engine);
        }
    }
}
