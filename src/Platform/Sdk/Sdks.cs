namespace Platform;

/// <summary>
/// The running engine's outside SDKs, from its <see cref="Engine.Services"/>: a test sets its own
/// fakes there first; otherwise the local stand-ins, which journal every call to
/// <see cref="SdkEventLog"/>, are created on first use.
/// </summary>
public static class Sdks
{
    /// <summary>The game-analytics SDK (progression and design events).</summary>
    public static IPlayAnalyticsSdk PlayAnalytics =>
        Engine.Require().Services.GetOrAdd<IPlayAnalyticsSdk>(() => new LocalPlayAnalyticsSdk(SdkEventLog.Current));

    /// <summary>The social-network SDK (app activation and app events).</summary>
    public static ISocialSdk Social =>
        Engine.Require().Services.GetOrAdd<ISocialSdk>(() => new LocalSocialSdk(SdkEventLog.Current));

    /// <summary>The publisher's analytics SDK (game and level events).</summary>
    public static IPublisherAnalyticsSdk Publisher =>
        Engine.Require().Services.GetOrAdd<IPublisherAnalyticsSdk>(() => new LocalPublisherAnalyticsSdk(SdkEventLog.Current));

    /// <summary>The attribution SDK (install attribution; started with an app token).</summary>
    public static IAttributionSdk Attribution =>
        Engine.Require().Services.GetOrAdd<IAttributionSdk>(() => new LocalAttributionSdk(SdkEventLog.Current));
}
