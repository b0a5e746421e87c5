namespace Platform;

/// <summary>A desktop has no vibration motor: impacts are counted and traced in the log.</summary>
public sealed class LocalHaptics : IHaptics
{
    /// <summary>How many light impacts were asked for.</summary>
    public int ImpactCount { get; private set; }

    /// <summary>Counts the impact and logs it.</summary>
    public void LightImpact()
    {
        ImpactCount++;
        Log.Info($"Haptic light impact #{ImpactCount}");
    }
}
