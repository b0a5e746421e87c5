/*
 * Tests how AdsSystem passes on an ad's outcome and how long its provider lives. The provider is
 * static and outlasts a scene object, so each test starts and ends with a reset, alongside an
 * engine of its own. Most tests put a ScriptedProvider in place through CountingAdsSystem, then
 * compare the results given to the callback and the calls the provider counted.
 */
using Platform;
using Template.Scripts.Ads;

namespace Framework.Tests.AnalyticsAds;

public sealed class AdsSystemTests : IDisposable
{
    private readonly Engine _engine = new();

    /// <summary>
    /// The engine field is initialised before this body runs, so the reset happens with an engine
    /// already in place.
    /// </summary>
    public AdsSystemTests() => AdsSystem.ResetProvider();

    public void Dispose()
    {
        AdsSystem.ResetProvider();
        _engine.Dispose();
    }

    [Fact]
    public void DefaultProviderReportsShownBeforeShowAdsReturns()
    {
        var ads = new SceneObject("ads").AddComponent<AdsSystem>();
        var results = new List<bool>();

        ads.ShowAds(results.Add);
        // Checked straight after the call, with no frame run in between, which proves the callback
        // came synchronously.
        Assert.Equal([true], results);
        ads.ShowAds(results.Add);
        // A call without a callback must work too, and adds nothing to the list.
        ads.ShowAds();

        Assert.Equal([true, true], results);
        Assert.IsType<FakeAdsProvider>(AdsSystem.Provider);
    }

    [Fact]
    public void ALaterSceneKeepsTheFirstProvider()
    {
        var provider = new ScriptedProvider { Available = true };
        CountingAdsSystem.NextProvider = provider;
        // The counter is static and keeps its value between tests, so it is cleared before
        // counting.
        CountingAdsSystem.InitCalls = 0;
        _engine.Scenes.LoadNow(new CodeScene("one", _ => new SceneObject("ads").AddComponent<CountingAdsSystem>()));
        // The second scene adds a new component, but Init must not run again while a provider is
        // installed.
        _engine.Scenes.LoadNow(new CodeScene("two", _ => new SceneObject("ads").AddComponent<CountingAdsSystem>()));

        Assert.Equal(1, CountingAdsSystem.InitCalls);
        Assert.Same(provider, AdsSystem.Provider);
        Assert.Equal(1, provider.InitCalls);
    }

    [Fact]
    public void UnavailableAdReportsNotShownWithoutAskingTheProvider()
    {
        var provider = new ScriptedProvider { Available = false };
        CountingAdsSystem.NextProvider = provider;
        var ads = new SceneObject("ads").AddComponent<CountingAdsSystem>();
        var results = new List<bool>();

        ads.ShowAds(results.Add);

        Assert.Equal([false], results);
        // A result of false alone could also come from the provider; the zero count shows that it
        // was never asked.
        Assert.Equal(0, provider.ShowCalls);
    }

    [Fact]
    public void ALateCompletionIsPassedOnWhenTheProviderCallsIt()
    {
        var provider = new ScriptedProvider { Available = true, Deferred = true };
        CountingAdsSystem.NextProvider = provider;
        var ads = new SceneObject("ads").AddComponent<CountingAdsSystem>();
        var results = new List<bool>();

        ads.ShowAds(results.Add);
        Assert.Empty(results);
        // The deferred provider only stored the callback; calling it with false also shows that
        // the value is passed on unchanged.
        provider.Complete!(false);

        Assert.Equal([false], results);
    }

    [Fact]
    public void AnInactiveGateReportsNotShown()
    {
        var host = new SceneObject("ads");
        var ads = host.AddComponent<AdsSystem>();
        // Deactivated only after the component was added, so the call below meets an existing but
        // inactive gate.
        host.SetActive(false);
        var results = new List<bool>();

        ads.ShowAds(results.Add);

        Assert.Equal([false], results);
    }

    private sealed class ScriptedProvider : IAdsProvider
    {
        public bool Available { get; init; }

        public bool Deferred { get; init; }

        public int InitCalls { get; private set; }

        public int ShowCalls { get; private set; }

        public Action<bool>? Complete { get; private set; }

        public void Init() => InitCalls++;

        public bool IsAvailable() => Available;

        public void ShowAds(Action<bool> onFinish)
        {
            ShowCalls++;
            Complete = onFinish;
            // Complete is stored in both modes; only the immediate one reports success before
            // returning.
            if (!Deferred)
            {
                onFinish(true);
            }
        }
    }

    /// <summary>
    /// Its settings are static because the component is created by AddComponent, so a test has no
    /// instance to configure beforehand. NextProvider must be set before Init runs.
    /// </summary>
    private sealed class CountingAdsSystem : AdsSystem
    {
        public static IAdsProvider? NextProvider { get; set; }

        public static int InitCalls { get; set; }

        protected override void Init()
        {
            InitCalls++;
            Install(NextProvider!);
        }
    }
}
