using Platform;
using Template.Scripts.DI;
using Template.Scripts.Levels;
using Template.Scripts.UI;

namespace Template.Scripts.Monetization;

/// <summary>Shows the money display only while the level is played: from the tap to start until a finish panel shows, so it stays through the end of the level's own animation.</summary>
public sealed class MoneyView : InjectedMono
{
    /// <summary>The money display.</summary>
    [SceneField]
    private SceneObject? _root;

    protected override void OnSyncStart() => _root?.SetActive(false);

    [Sub]
    private void OnStart(StartMenu.OnStartLevel signal) => _root?.SetActive(true);

    [Sub]
    private void OnPanelShown(FinishLevelHandler.PanelShownSignal signal) => _root?.SetActive(false);
}
