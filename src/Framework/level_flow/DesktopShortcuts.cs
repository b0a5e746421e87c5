using Platform;
using Template.Scripts.Utils;

namespace Template.Scripts.UI;

/// <summary>
/// Keyboard shortcuts for the desktop window: Space or Enter taps to start while the start menu
/// waits; Escape opens or closes the settings panel while its button is on screen.
/// </summary>
public sealed class DesktopShortcuts : Component
{
    [SceneField]
    private StartMenu? _startMenu;

    [SceneField]
    private SettingsHandler? _settings;

    /// <summary>The settings button; Escape works only while it is shown.</summary>
    [SceneField]
    private SceneObject? _settingsButton;

    protected override void OnFrame()
    {
        if ((Input.IsKeyPressed(Key.Space) || Input.IsKeyPressed(Key.Enter))
            && _startMenu is { IsAlive: true, IsActiveAndEnabled: true, IsTap: true })
        {
            _startMenu.OnClick();
        }

        if (Input.IsKeyPressed(Key.Escape)
            && _settings is { IsAlive: true }
            && (_settingsButton is null || _settingsButton.ActiveInHierarchy))
        {
            _settings.OpenView();
        }
    }
}
