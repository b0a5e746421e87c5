namespace Platform;

/// <summary>The running engine's haptics service.</summary>
public static class Haptics
{
    /// <summary>Asks the running engine's haptics service for one light vibration.</summary>
    public static void LightImpact() => Engine.Require().Haptics.LightImpact();
}
