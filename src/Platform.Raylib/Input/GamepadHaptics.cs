namespace Platform.Raylib;

/// <summary>
/// Haptics on a desktop: a light impact is a short rumble of the first gamepad when one is
/// connected; without one, nothing is felt and the impact is only counted.
/// </summary>
public sealed class GamepadHaptics : IHaptics
{
    /// <summary>Strength of each motor for a light impact, 0 to 1.</summary>
    public const float LightStrength = 0.35f;

    /// <summary>How long a light impact rumbles, in seconds.</summary>
    public const float LightSeconds = 0.08f;

    /// <summary>How many light impacts were asked for.</summary>
    public int ImpactCount { get; private set; }

    /// <summary>How many of them reached a gamepad.</summary>
    public int RumbleCount { get; private set; }

    /// <summary>Rumbles the first gamepad briefly, when there is one.</summary>
    public void LightImpact()
    {
        ImpactCount++;
        if (!Raylib_cs.Raylib.IsWindowReady() || !Raylib_cs.Raylib.IsGamepadAvailable(0))
        {
            return;
        }

        Raylib_cs.Raylib.SetGamepadVibration(0, LightStrength, LightStrength, LightSeconds);
        RumbleCount++;
    }
}
