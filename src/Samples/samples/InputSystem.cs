using Platform;

namespace Template.Samples;

/// <summary>
/// The injection sample's input service, placed under the system object so that <c>In</c> fields
/// receive it: keeps an <see cref="InputData"/> (made on its first frame) up to date every frame.
/// </summary>
public sealed class InputSystem : Component
{
    /// <summary>The keys held this frame; null before the first frame.</summary>
    public InputData? InputData { get; private set; }

    protected override System.Collections.IEnumerator? OnFirstFrame()
    {
        InputData = new InputData();
        return null;
    }

    protected override void OnFrame()
    {
        if (InputData is null)
        {
            return;
        }

        InputData.IsUp = Input.IsKeyHeld(Key.W);
        InputData.IsDown = Input.IsKeyHeld(Key.S);
        InputData.IsRight = Input.IsKeyHeld(Key.D);
        InputData.IsLeft = Input.IsKeyHeld(Key.A);
    }
}
