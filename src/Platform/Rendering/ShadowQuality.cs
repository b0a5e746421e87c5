namespace Platform;

/// <summary>Which shadows the backend draws.</summary>
public enum ShadowQuality
{
    Disable,
    HardOnly,
    All,
}
