using System.Text.Json.Nodes;

namespace Platform;

/// <summary>
/// The attribution SDK as a local journal: every call becomes a line of <see cref="SdkEventLog"/>,
/// with the app token masked.
/// </summary>
public sealed class LocalAttributionSdk : IAttributionSdk
{
    /// <summary>The SDK's name in the journal.</summary>
    public const string SdkName = "attribution";

    /// <summary>Name of the local SDK's callback object.</summary>
    public const string ObjectName = "AttributionCallbacks";

    private readonly SdkEventLog _log;

    public LocalAttributionSdk(SdkEventLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
    }

    public string CallbackObjectName => ObjectName;

    /// <summary>True once <see cref="Start"/> was called.</summary>
    public bool IsStarted { get; private set; }

    public Component AddComponentTo(SceneObject host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var component = host.AddComponent<AttributionCallbacks>();
        _log.Write(SdkName, "add_component", new JsonObject { ["object"] = host.Name });
        return component;
    }

    public void Start(AttributionConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        IsStarted = true;
        var fields = new JsonObject
        {
            ["appToken"] = AttributionToken.Mask(config.AppToken),
            ["environment"] = config.Environment.ToString(),
            ["allowLogSuppression"] = config.AllowLogSuppression,
            ["logLevel"] = config.LogLevel.ToString(),
            ["sendInBackground"] = config.SendInBackground,
        };
        _log.Write(SdkName, "start", fields);
    }
}
