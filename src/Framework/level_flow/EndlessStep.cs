using System.Collections;
using Platform;
using Template.Scripts.UI;

namespace Template.Scripts.Levels;

/// <summary>
/// The finish panels' actions in a generated level: with an endless run going on (an <see cref="IEndlessFlow"/>
/// among the engine's services) they go to the run's next level or replay this one; a generated level
/// opened on its own falls back to the usual finish handler. Shows the run's title ("ENDLESS 3") in the level
/// label and in the finish panels' level line, and its caption in its own label, which gives way while the
/// level's hazard banner shows in the same place.
/// </summary>
public sealed class EndlessStep : Component
{
    /// <summary>The label that shows the run's caption; optional.</summary>
    public Text? caption;

    /// <summary>The caption's whole label, hidden while the banner shows; optional.</summary>
    public SceneObject? label;

    /// <summary>Path in the scene of the banner that takes the label's place while it shows; empty for none.</summary>
    public string bannerPath = "";

    /// <summary>The level's finish handler, used when no run is going on.</summary>
    public FinishLevelHandler? fallback;

    private SceneObject? _banner;

    private static IEndlessFlow? Flow => Engine.Current?.Services.Find<IEndlessFlow>() is { Running: true } flow ? flow : null;

    /// <summary>The win panel's action.</summary>
    public void Next()
    {
        if (Flow is { } flow)
        {
            flow.Next();
        }
        else
        {
            fallback?.OnPressNext();
        }
    }

    /// <summary>The fail panel's action.</summary>
    public void Replay()
    {
        if (Flow is { } flow)
        {
            LevelReplay.Ask(Scenes.Active.Name);
            flow.Replay();
        }
        else
        {
            fallback?.OnPressReplay();
        }
    }

    protected override IEnumerator? OnFirstFrame()
    {
        var scene = SceneObject.Scene;
        if (caption is not null)
        {
            caption.text = Flow?.Caption ?? $"ENDLESS  {scene?.Name}";
        }

        if (Flow is { } flow)
        {
            foreach (var level in scene?.FindAll<LevelText>() ?? [])
            {
                if (level.GetComponent<Text>() is { } text)
                {
                    text.text = flow.Title;
                }
            }

            foreach (var panel in scene?.FindAll<FinishView>(includeInactive: true) ?? [])
            {
                panel.LevelTitle = flow.Title;
            }
        }

        _banner = bannerPath.Length > 0 ? scene?.FindObject(bannerPath) : null;
        return null;
    }

    protected override void OnFrame()
    {
        if (_banner is not { IsAlive: true } banner || label is null)
        {
            return;
        }

        var show = !banner.ActiveInHierarchy;
        if (label.ActiveSelf != show)
        {
            label.SetActive(show);
        }
    }
}
