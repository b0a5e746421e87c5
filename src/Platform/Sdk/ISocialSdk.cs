namespace Platform;

/// <summary>The social-network SDK: app activation and app events with a value and parameters.</summary>
public interface ISocialSdk
{
    /// <summary>The SDK's predefined name of the spent-credits app event.</summary>
    string SpentCreditsEventName { get; }

    /// <summary>True once the SDK has been initialised in this process.</summary>
    bool IsInitialized { get; }

    /// <summary>Starts the SDK, with no completion callback, no hide callback and no authentication response.</summary>
    void Initialize();

    /// <summary>Reports that the app was activated (opened or brought to the front).</summary>
    void ReportAppActivation();

    /// <summary>Sends the app event <paramref name="eventName"/>, with an optional value to sum and its parameters.</summary>
    void SendAppEvent(string eventName, float? valueToSum, IReadOnlyDictionary<string, object> parameters);
}
