using Platform;
using Template.Scripts.Utils;

namespace Template.Scripts.UI;

/// <summary>
/// Keyboard shortcuts of the desktop window: R restarts the level (as the fail panel's replay does;
/// only in a level, with the settings panel set), Ctrl+Q quits with everything stored. The menus'
/// own keys (Enter, Space, Escape, the arrows) belong to the <see cref="KeyNavigator"/>.
/// </summary>
public sealed class DesktopShortcuts : Component
{
    /// <summary>The settings panel, whose restart R calls.</summary>
    [SceneField]
    private SettingsHandler? _settings;

    protected override void OnFrame()
    {
        var control = Input.IsKeyHeld(Key.LeftControl) || Input.IsKeyHeld(Key.RightControl);
        if (control && Input.IsKeyPressed(Key.Q))
        {
            GameWindow.Quit();
            return;
        }

        if (!control && Input.IsKeyPressed(Key.R) && _settings is { IsAlive: true } && Scenes.ActiveBuildIndex >= 1)
        {
            _settings.Restart();
        }
    }
}
