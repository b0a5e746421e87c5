using Template.Scripts.DI;

namespace Template.Samples;

/// <summary>The injection sample's first player: moves its own object by the keys its injected <see cref="InputSystem"/> holds.</summary>
public sealed class PlayerController : InjectedMono
{
    [In]
    private InputSystem? _inputSystem;

    protected override void OnFrame()
    {
        if (_inputSystem?.InputData is { } input)
        {
            SampleMoves.Move(Transform, input.IsUp, input.IsDown, input.IsRight, input.IsLeft);
        }
    }
}
