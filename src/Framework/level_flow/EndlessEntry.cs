using Platform;
using Template.Scripts.DI;

namespace Template.Scripts.Levels;

/// <summary>
/// The level select's ENDLESS button: shown once the last level of the pack has been won (and the game
/// offers the endless mode); pressing it starts a run.
/// </summary>
public sealed class EndlessEntry : InjectedMono
{
    /// <summary>The button, hidden while the endless mode is locked.</summary>
    [SceneField]
    private SceneObject? _entry;

    /// <summary>True once the last level of the pack is won.</summary>
    public bool Unlocked => SceneProgression.LevelCount > 0 && _sceneProgression.IsWon(SceneProgression.LevelCount);

    /// <summary>The button's action.</summary>
    public void Play()
    {
        if (Unlocked && Engine.Current?.Services.Find<IEndlessFlow>() is { } flow)
        {
            flow.Begin();
        }
    }

    protected override void OnSyncAfterStart()
    {
        _entry?.SetActive(Unlocked && Engine.Current?.Services.Find<IEndlessFlow>() is not null);
    }
}
