using Template.Scripts.DI;
using Template.Scripts.Levels;

namespace Gameplay.Tests.Game;

/// <summary>Records every finish signal of the scene's bus, in order.</summary>
public sealed class FinishRecorder : InjectedMono
{
    public List<FinishLevelHandler.FinishSignal> Finishes { get; } = new();

    [Sub]
    private void OnFinish(FinishLevelHandler.FinishSignal signal) => Finishes.Add(signal);
}
