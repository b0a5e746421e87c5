namespace Platform.Raylib;

/// <summary>What one frame cost the GPU side: draw calls submitted (an estimate for the immediate-mode parts).</summary>
internal sealed class FrameCounters
{
    public int DrawCalls { get; private set; }

    public void Reset() => DrawCalls = 0;

    public void Add(int calls = 1) => DrawCalls += calls;
}
