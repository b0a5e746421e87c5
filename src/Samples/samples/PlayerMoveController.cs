using Template.Scripts.DI;

namespace Template.Samples;

/// <summary>
/// The injection sample's second player: reads the injected <see cref="InputSystem"/> and moves the
/// injected <see cref="PlayerSingle"/>, which lives outside the system object.
/// </summary>
public sealed class PlayerMoveController : InjectedMono
{
    [In]
    private InputSystem? _inputSystem;

    [In]
    private PlayerSingle? _player;

    protected override void OnFrame()
    {
        if (_inputSystem?.InputData is not { } input || _player is null)
        {
            return;
        }

        if (input.IsUp)
        {
            _player.MoveUp();
        }

        if (input.IsDown)
        {
            _player.MoveDown();
        }

        if (input.IsLeft)
        {
            _player.MoveLeft();
        }

        if (input.IsRight)
        {
            _player.MoveRight();
        }
    }
}
