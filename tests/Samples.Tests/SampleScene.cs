using Platform;

namespace Samples.Tests;

/// <summary>A sample scene from the game's content folder on a headless engine at 1/60 s a frame, with input a test holds and lifts.</summary>
internal sealed class SampleScene : IDisposable
{
    public SampleScene(string name, Action? beforeLoad = null)
    {
        Engine = new Engine(new EngineOptions { Input = Input });
        beforeLoad?.Invoke();
        Assert.True(Engine.Scenes.LoadNow(GameContentFiles.Open().Scene(Path.Combine("scenes", "samples", name + ".json"))), Engine.Capture!.Entries.LastOrDefault().Message);
    }

    public LiveInput Input { get; } = new();

    public Engine Engine { get; }

    /// <summary>Holds <paramref name="keys"/> for <paramref name="frames"/> frames, then lifts them and runs one more frame.</summary>
    public void Hold(int frames, params Key[] keys)
    {
        foreach (var key in keys)
        {
            Input.Hold(key);
        }

        Engine.Run(frames);
        foreach (var key in keys)
        {
            Input.Lift(key);
        }

        Engine.Step();
    }

    public void Dispose() => Engine.Dispose();
}
