using Platform;

namespace Template.Scripts.Levels;

/// <summary>
/// A replay on its way (TRY AGAIN, RESTART): the scene asked for again starts its level at once, with no
/// tap-to-start menu, so that the player's first press after the replay goes to a truck. Kept among the
/// engine's services across the scene change; the next scene's start menu takes it.
/// </summary>
public sealed class LevelReplay
{
    private string? _scene;

    /// <summary>Marks the scene named <paramref name="sceneName"/>, about to be loaded, as a replay.</summary>
    public static void Ask(string sceneName)
    {
        if (Engine.Current is { } engine)
        {
            engine.Services.GetOrAdd(() => new LevelReplay())._scene = sceneName;
        }
    }

    /// <summary>Whether the scene named <paramref name="sceneName"/> is a replay; a waiting mark is used up either way.</summary>
    public static bool Take(string? sceneName)
    {
        if (Engine.Current?.Services.Find<LevelReplay>() is not { _scene: { } asked } replay)
        {
            return false;
        }

        replay._scene = null;
        return asked == sceneName;
    }
}
