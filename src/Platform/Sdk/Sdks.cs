namespace Platform;

/// <summary>
/// The running engine's outside SDKs, from its <see cref="Engine.Services"/>: a test sets its own
/// fakes there first; otherwise the local stand-ins, which journal every call to
/// <see cref="SdkEventLog"/>, are created on first use.
/// </summary>
public static class Sdks
{
    public static IPlayAnalyticsSdk PlayAnalytics =>
        Engine.Require().Services.GetOrAdd<IPlayAnalyticsSdk>(() => new LocalPlayAnalyticsSdk(SdkEventLog.Current));

    public static ISocialSdk Social =>
        Engine.Require().Services.GetOrAdd<ISocialSdk>(() => new LocalSocialSdk(SdkEventLog.Current));

    public static IPublisherAnalyticsSdk Publisher =>
        Engine.Require().Services.GetOrAdd<IPublisherAnalyticsSdk>(() => new LocalPublisherAnalyticsSdk(SdkEventLog.Current));

    public static IAttributionSdk Attribution =>
        Engine.Require().Services.GetOrAdd<IAttributionSdk>(() => new LocalAttributionSdk(SdkEventLog.Current));
}
