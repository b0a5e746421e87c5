using System.Text.Json.Nodes;

namespace Platform;

/// <summary>The social-network SDK as a local journal: every call becomes a line of <see cref="SdkEventLog"/>.</summary>
public sealed class LocalSocialSdk : ISocialSdk
{
    /// <summary>The SDK's name in the journal.</summary>
    public const string SdkName = "social";

    /// <summary>The local stand-in's name of the spent-credits app event.</summary>
    public const string SpentCredits = "spent_credits";

    private readonly SdkEventLog _log;

    public LocalSocialSdk(SdkEventLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
    }

    public string SpentCreditsEventName => SpentCredits;

    public bool IsInitialized { get; private set; }

    public void Initialize()
    {
        IsInitialized = true;
        _log.Write(SdkName, "initialize");
    }

    public void ReportAppActivation() => _log.Write(SdkName, "activate_app");

    public void SendAppEvent(string eventName, float? valueToSum, IReadOnlyDictionary<string, object> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        var fields = new JsonObject
        {
            ["name"] = eventName,
            ["value"] = valueToSum,
            ["parameters"] = SdkEventLog.ToNode(parameters),
        };
        _log.Write(SdkName, "app_event", fields);
    }
}
