using Platform;

/// <summary>Wiring rules of the delivery car: a pen must draw for it, and that pen must name the car's goal area.</summary>
internal static class CarControllerChecks
{
    [WiringRule]
    private static void HasAGoalArea(CarController car, SceneWiring scene)
    {
        TrailController? pen = null;
        foreach (var candidate in scene.All<TrailController>())
        {
            if (ReferenceEquals(candidate.mainObject, car.Transform))
            {
                pen = candidate;
                if (candidate.finishTrigger is not null)
                {
                    return;
                }
            }
        }

        scene.Fault(car, null, pen is null
            ? "no pen (a TrailController whose mainObject is this car) draws for this car, so it has no goal area"
            : $"has no goal area: its pen \"{pen.SceneObject.Name}\" names no FinishTrigger (TrailController.finishTrigger)");
    }
}
