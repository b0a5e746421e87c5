namespace Template.Scripts.Ads;

/// <summary>An advertising network as <see cref="AdsSystem"/> uses it.</summary>
public interface IAdsProvider
{
    /// <summary>Prepares the provider.</summary>
    void Init();

    /// <summary>Whether an ad can be shown now.</summary>
    bool IsAvailable();

    /// <summary>Shows an ad and, when it is over, calls <paramref name="onFinish"/> once: true when it was shown.</summary>
    void ShowAds(Action<bool> onFinish);
}
