using Platform;

namespace Template.Scripts.Utils;

/// <summary>Plays the game's haptics, each only when the player has them switched on.</summary>
public static class HapticHandler
{
    /// <summary>One light-impact tap, when <see cref="SettingsHandler.IsHaptic"/> is on.</summary>
    public static void SmallHaptic()
    {
        if (SettingsHandler.IsHaptic)
        {
            Haptics.LightImpact();
        }
    }
}
