using Platform;

namespace DrawDeliver;

/// <summary>Wiring rule of the build list's levels: each should have a stored solution for autoplay and the level tests.</summary>
internal static class StoredSolutionChecks
{
    [WiringRule]
    private static void LevelHasAStoredSolution(SceneWiring scene)
    {
        var solution = Path.Combine(scene.ContentDirectory, SceneChecker.SolutionsFolder, scene.Name + ".json");
        if (scene.IsLevel && !File.Exists(solution))
        {
            scene.Warning(scene.BuildListPlace!, $"level \"{scene.Name}\" has no stored solution; add {SceneChecker.SolutionsFolder}/{scene.Name}.json so that autoplay and the level tests can play it");
        }
    }
}
