namespace Platform;

/// <summary>Where the attribution SDK reports: its test backend or the live one.</summary>
public enum AttributionEnvironment
{
    /// <summary>The SDK's test backend, for development builds.</summary>
    Sandbox,
    /// <summary>The live backend, for released builds.</summary>
    Production,
}
