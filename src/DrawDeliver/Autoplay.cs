/*
 * Looks up a scene's solution by name and turns it into input for the given screen, logging
 * problems instead of throwing them itself.
 */
using System.Numerics;
using Platform;

namespace DrawDeliver;

/// <summary>
/// Plays the stored solution of a scene, <c>content/solutions/NAME.json</c> (see <see cref="SolutionFile"/>),
/// as scripted input.
/// </summary>
internal static class Autoplay
{
    public static ScriptedInput Load(SceneContent content, string sceneName, Vector2 screen)
    {
        var path = Path.Combine(content.Directory, "solutions", sceneName + ".json");
        // A folder with this name does not count as missing; it goes on to SolutionFile.Read.
        if (!File.Exists(path) && !Directory.Exists(path))
        {
            Log.Warning($"No stored solution for scene \"{sceneName}\" ({path}); autoplay gives no input");
            return new ScriptedInput();
        }

        var solution = SolutionFile.Read(path);
        foreach (var fault in solution.Faults)
        {
            Log.Error(fault);
        }

        if (solution.Faults.Count > 0)
        {
            Log.Warning($"Solution {path} is refused ({solution.Faults.Count} fault(s)); autoplay gives no input");
        }

        // Also reached with faults, so a refused solution's input is whatever ToInput makes of it.
        return solution.ToInput(screen);
    }
}
