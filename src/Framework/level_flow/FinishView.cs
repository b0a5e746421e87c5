using System.Globalization;
using Platform;
using Template.Scripts.DI;
using Template.Scripts.Utils;

namespace Template.Scripts.UI;

/// <summary>A win or fail panel: hidden at the start, filled and shown by the finish flow; its button runs the panel's actions.</summary>
public sealed class FinishView : InjectedMono
{
    /// <summary>The group that shows the earned amount; optional.</summary>
    [SceneField]
    private SceneObject? _earn;

    /// <summary>The earned amount; optional.</summary>
    [SceneField]
    private Text? _earnText;

    /// <summary>The level number; optional.</summary>
    [SceneField]
    private Text? _levelText;

    /// <summary>The panel itself.</summary>
    [SceneField]
    private SceneObject? _view;

    /// <summary>What the panel's button does.</summary>
    [SceneField]
    private ActionList _onPress = new();

    /// <summary>Fills the panel and shows it; <paramref name="showEarn"/> decides whether the earned group shows.</summary>
    public void Show(bool showEarn, int amountEarn)
    {
        _view?.SetActive(true);
        _earn?.SetActive(showEarn);
        if (_earnText is not null)
        {
            _earnText.text = StringUtils.ToKMB(amountEarn);
        }

        if (_levelText is not null)
        {
            _levelText.text = "Level " + _sceneProgression.TotalFinishedScenes.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The panel's button: runs its actions.</summary>
    public void OnCollect() => _onPress.Invoke();

    protected override void OnSyncStart() => _view?.SetActive(false);
}
