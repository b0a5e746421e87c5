using System.Collections;
using Platform;

namespace Template.Scripts.Ads;

/// <summary>
/// The game's entry point for showing an advertisement and learning how it ended. The provider is
/// installed by the first <see cref="AdsSystem"/> of the process (through <see cref="Init"/>) and
/// shared by all later ones.
/// </summary>
public class AdsSystem : Component
{
    private static IAdsProvider? _adsProvider;
    private Routine? _current;

    /// <summary>The provider in use, or null before the first <see cref="AdsSystem"/> was created.</summary>
    public static IAdsProvider? Provider => _adsProvider;

    /// <summary>Whether the provider can show an ad now.</summary>
    public bool IsAvailable() => _adsProvider?.IsAvailable() ?? false;

    /// <summary>
    /// Requests an ad; <paramref name="onFinish"/> learns the outcome: false at once when none is
    /// available, otherwise what the provider reports when the ad is over.
    /// </summary>
    public void ShowAds(Action<bool>? onFinish = null)
    {
        if (_current is not null)
        {
            StopRoutine(_current);
        }

        _current = StartRoutine(ShowRoutine(onFinish));
        if (_current is null)
        {
            onFinish?.Invoke(false);
        }
    }

    /// <summary>Installs the provider; the default installs a <see cref="FakeAdsProvider"/>. Override it to use a real network.</summary>
    protected virtual void Init() => Install(new FakeAdsProvider());

    /// <summary>Makes <paramref name="provider"/> the process's provider and prepares it.</summary>
    protected static void Install(IAdsProvider provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        _adsProvider = provider;
        provider.Init();
    }

    protected override void OnCreated()
    {
        if (_adsProvider is null)
        {
            Init();
        }
    }

    /// <summary>Forgets the process's provider, so that a test starts as a fresh process would.</summary>
    internal static void ResetProvider() => _adsProvider = null;

    private IEnumerator ShowRoutine(Action<bool>? onFinish)
    {
        if (IsAvailable())
        {
            _adsProvider!.ShowAds(shown => onFinish?.Invoke(shown));
        }
        else
        {
            onFinish?.Invoke(false);
        }

        yield break;
    }
}
