namespace Template.Scripts.Ads;

/// <summary>The default provider: every ad is available and is shown at once.</summary>
public sealed class FakeAdsProvider : IAdsProvider
{
    public void Init()
    {
    }

    public bool IsAvailable() => true;

    public void ShowAds(Action<bool> onFinish)
    {
        ArgumentNullException.ThrowIfNull(onFinish);
        onFinish(true);
    }
}
