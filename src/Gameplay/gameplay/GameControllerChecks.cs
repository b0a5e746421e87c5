using Platform;

/// <summary>Wiring rule of the referee: every level of the build list has one.</summary>
internal static class GameControllerChecks
{
    [WiringRule]
    private static void EveryLevelHasAReferee(SceneWiring scene)
    {
        if (scene.IsLevel && !scene.All<GameController>().Any())
        {
            scene.Fault(scene.Place("objects"), $"a level ({scene.BuildListPlace}) needs a GameController, the referee: add {{ \"template\": \"level/LevelCommon\", \"name\": \"Level\" }}");
        }
    }
}
