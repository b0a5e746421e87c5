using System.Text.Json.Nodes;

namespace Platform;

/// <summary>
/// The attribution SDK as a local journal: every call becomes a line of <see cref="SdkEventLog"/>,
/// with the app token masked.
/// </summary>
internal sealed class LocalAttributionSdk : IAttributionSdk
{
    /// <summary>The SDK's name in the journal.</summary>
    public const string SdkName = "attribution";

    /// <summary>Name of the local SDK's callback object.</summary>
    public const string ObjectName = "AttributionCallbacks";

    private readonly SdkEventLog _log;

    /// <summary>A stand-in writing to <paramref name="log"/>.</summary>
    public LocalAttributionSdk(SdkEventLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
    }

    /// <summary>Always <see cref="ObjectName"/>.</summary>
    public string CallbackObjectName => ObjectName;

    /// <summary>True once <see cref="Start"/> was called.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>Adds the callback component to <paramref name="host"/> and journals "add_component".</summary>
    public Component AddComponentTo(SceneObject host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var component = host.AddComponent<AttributionCallbacks>();
        _log.Write(SdkName, "add_component", new JsonObject { ["object"] = host.Name });
        return component;
    }

    /// <summary>Marks the SDK started and journals "start" with the settings, the app token masked.</summary>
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
