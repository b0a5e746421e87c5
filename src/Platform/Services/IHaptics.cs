namespace Platform;

/// <summary>The device's vibration motor.</summary>
public interface IHaptics
{
    /// <summary>One short, light impact.</summary>
    void LightImpact();
}
