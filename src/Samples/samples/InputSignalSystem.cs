using Platform;
using Template.Scripts.DI;

namespace Template.Samples;

/// <summary>
/// The signals sample's input: every frame anything is held (a key or the pointer), fires an
/// <see cref="InputSignalData"/> with the W, S, D and A keys; other keys fire it with all four false.
/// </summary>
public sealed class InputSignalSystem : InjectedMono
{
    protected override void OnFrame()
    {
        if (Input.AnyKey)
        {
            _signalBus.Fire(new InputSignalData(Input.IsKeyHeld(Key.W), Input.IsKeyHeld(Key.S), Input.IsKeyHeld(Key.D), Input.IsKeyHeld(Key.A)));
        }
    }
}
