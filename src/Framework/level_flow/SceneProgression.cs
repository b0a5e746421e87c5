using Template.Scripts.DI;

namespace Template.Scripts.Levels;

/// <summary>
/// The scene-progression service: decides which level is played and keeps the player's progress.
/// It lives on the system object of every scene, so every composed component receives it.
/// </summary>
public class SceneProgression : InjectedMono
{
}
