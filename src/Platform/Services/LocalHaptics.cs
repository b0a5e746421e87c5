namespace Platform;

/// <summary>A desktop has no vibration motor: impacts are counted and traced in the log.</summary>
public sealed class LocalHaptics : IHaptics
{
    public int ImpactCount { get; private set; }

    public void LightImpact()
    {
        ImpactCount++;
        Log.Info($"Haptic light impact #{ImpactCount}");
    }
}
