namespace Template.Scripts.Ads;

/// <summary>The default provider: every ad is available and is shown at once.</summary>
public sealed class FakeAdsProvider : IAdsProvider
{
    /// <summary>Nothing to prepare.</summary>
    public void Init()
    {
    }

    /// <summary>Always true.</summary>
    public bool IsAvailable() => true;

    /// <summary>Reports the ad as shown, at once.</summary>
    public void ShowAds(Action<bool> onFinish)
    {
        ArgumentNullException.ThrowIfNull(onFinish);
        onFinish(true);
    }
}
