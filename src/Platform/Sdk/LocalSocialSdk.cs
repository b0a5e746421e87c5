using System.Text.Json.Nodes;

namespace Platform;

/// <summary>The social-network SDK as a local journal: every call becomes a line of <see cref="SdkEventLog"/>.</summary>
internal sealed class LocalSocialSdk : ISocialSdk
{
    /// <summary>The SDK's name in the journal.</summary>
    public const string SdkName = "social";

    /// <summary>The local stand-in's name of the spent-credits app event.</summary>
    public const string SpentCredits = "spent_credits";

    private readonly SdkEventLog _log;

    /// <summary>A stand-in writing to <paramref name="log"/>.</summary>
    public LocalSocialSdk(SdkEventLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
    }

    /// <summary>Always <see cref="SpentCredits"/>.</summary>
    public string SpentCreditsEventName => SpentCredits;

    /// <summary>True once <see cref="Initialize"/> was called.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Marks the SDK initialised and journals "initialize".</summary>
    public void Initialize()
    {
        IsInitialized = true;
        _log.Write(SdkName, "initialize");
    }

    /// <summary>Journals "activate_app".</summary>
    public void ReportAppActivation() => _log.Write(SdkName, "activate_app");

    /// <summary>Journals "app_event" with the name, the value to sum (or null) and the parameters.</summary>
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
