namespace Platform;

/// <summary>Where the attribution SDK reports: its test backend or the live one.</summary>
public enum AttributionEnvironment
{
    Sandbox,
    Production,
}
