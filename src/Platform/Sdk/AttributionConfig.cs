namespace Platform;

/// <summary>Start-up settings of the attribution SDK.</summary>
public sealed class AttributionConfig
{
    /// <summary>A configuration for the app <paramref name="appToken"/> in <paramref name="environment"/>.</summary>
    public AttributionConfig(string appToken, AttributionEnvironment environment, bool allowLogSuppression)
    {
        ArgumentNullException.ThrowIfNull(appToken);
        AppToken = appToken;
        Environment = environment;
        AllowLogSuppression = allowLogSuppression;
    }

    /// <summary>The app's token; a secret of the deployment, never logged in full.</summary>
    public string AppToken { get; }

    /// <summary>Whether reports go to the test or the live backend.</summary>
    public AttributionEnvironment Environment { get; }

    /// <summary>Whether <see cref="AttributionLogLevel.Suppress"/> may silence the SDK entirely.</summary>
    public bool AllowLogSuppression { get; }

    /// <summary>How much the SDK logs; <see cref="AttributionLogLevel.Info"/> by default.</summary>
    public AttributionLogLevel LogLevel { get; set; } = AttributionLogLevel.Info;

    /// <summary>Whether the SDK keeps sending while the app is in the background.</summary>
    public bool SendInBackground { get; set; }
}
