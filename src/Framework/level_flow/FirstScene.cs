using System.Collections;
using Platform;
using Template.Scripts.DI;

namespace Template.Scripts.FirstScene;

/// <summary>
/// The boot scene's one component: one frame after its first frame it starts the outside SDKs and
/// sets the shadow quality; one frame later it caps the frame rate and hands over to the stored level.
/// </summary>
public sealed class FirstScene : InjectedMono
{
    /// <summary>The frame rate the game runs at.</summary>
    public const int FrameRate = 60;

    protected override IEnumerator? OnFirstFrame() => Boot();

    private IEnumerator Boot()
    {
        yield return null;
        BrevkaV3();
        RenderOptions.Current.ShadowQuality = ShadowQuality.All;
        yield return null;
        Time.TargetFrameRate = FrameRate;
        _sceneProgression.LoadNextSceneFromFirstScene();
    }

    private static void BrevkaV3()
    {
        Sdks.PlayAnalytics.Initialize();

        var social = Sdks.Social;
        if (social.IsInitialized)
        {
            social.ReportAppActivation();
        }
        else
        {
            social.Initialize();
        }

        Sdks.Publisher.GameStarted();
        Sdks.Publisher.HideDebugOverlay();

        var engine = Engine.Current ?? throw new InvalidOperationException("The boot sequence needs a running engine");
        var token = engine.Services.GetOrAdd(AttributionSettings.Load).AppToken;
        if (token.Length == 0)
        {
            return;
        }

        var config = new AttributionConfig(token, AttributionEnvironment.Production, allowLogSuppression: true)
        {
            LogLevel = AttributionLogLevel.Info,
            SendInBackground = true,
        };
        var attribution = Sdks.Attribution;
        var host = new SceneObject(attribution.CallbackObjectName);
        attribution.AddComponentTo(host);
        attribution.Start(config);
    }
}
