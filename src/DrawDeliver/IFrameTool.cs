using Platform;

namespace DrawDeliver;

/// <summary>An authoring tool that looks at the run after every frame (recording, live reload, outcomes).</summary>
internal interface IFrameTool
{
    /// <summary>Called after each frame the engine stepped, on the main loop.</summary>
    void AfterFrame(Engine engine);

    /// <summary>Called once when the run ends, before the engine goes.</summary>
    void Finish(Engine engine);

    /// <summary>True when the tool could not write a file it had to; the run then ends with <see cref="ExitCode.NotWritten"/>.</summary>
    bool Failed => false;
}
