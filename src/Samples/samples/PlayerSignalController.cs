using Template.Scripts.DI;

namespace Template.Samples;

/// <summary>The signals sample's player: moves its object by each <see cref="InputSignalData"/> it hears on the bus.</summary>
public sealed class PlayerSignalController : InjectedMono
{
    [Sub]
    private void OnInputData(InputSignalData data) => SampleMoves.Move(Transform, data.IsUp, data.IsDown, data.IsRight, data.IsLeft);
}
