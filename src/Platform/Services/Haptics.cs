namespace Platform;

/// <summary>The running engine's haptics service.</summary>
public static class Haptics
{
    public static void LightImpact() => Engine.Require().Haptics.LightImpact();
}
