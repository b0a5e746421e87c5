using Platform;

namespace DrawDeliver;

/// <summary>Runs the engine like <see cref="Engine.Run"/>, giving each authoring tool every frame and the end of the run.</summary>
internal static class FrameTools
{
    /// <summary>
    /// Steps until <paramref name="frames"/> frames have run (all, when negative), the window closes or the game quits, or
    /// <paramref name="done"/> says the run has done its job.
    /// </summary>
    public static void Run(Engine engine, long frames, IReadOnlyList<IFrameTool> tools, Func<bool>? done = null)
    {
        if (tools.Count == 0 && done is null)
        {
            engine.Run(frames);
            return;
        }

        for (long i = 0; (frames < 0 || i < frames) && !engine.ShouldStop && done?.Invoke() != true; i++)
        {
            engine.Step();
            foreach (var tool in tools)
            {
                tool.AfterFrame(engine);
            }
        }

        foreach (var tool in tools)
        {
            tool.Finish(engine);
        }
    }
}
