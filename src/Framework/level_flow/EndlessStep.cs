using System.Collections;
using Platform;

namespace Template.Scripts.Levels;

/// <summary>
/// The finish panels' actions in a generated level: with an endless run going on (an <see cref="IEndlessFlow"/>
/// among the engine's services) they go to the run's next level or replay this one; a generated level
/// opened on its own falls back to the usual finish handler. Shows the run's caption.
/// </summary>
public sealed class EndlessStep : Component
{
    /// <summary>The label that shows the run's caption; optional.</summary>
    public Text? caption;

    /// <summary>The level's finish handler, used when no run is going on.</summary>
    public FinishLevelHandler? fallback;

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
            flow.Replay();
        }
        else
        {
            fallback?.OnPressReplay();
        }
    }

    protected override IEnumerator? OnFirstFrame()
    {
        if (caption is not null)
        {
            caption.text = Flow?.Caption ?? $"ENDLESS  {SceneObject.Scene?.Name}";
        }

        return null;
    }
}
