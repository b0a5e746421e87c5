using Platform;

/// <summary>
/// Wiring rule of a factory pen's exit points: an accepted factory path ends on them, and its carriers
/// deliver from the one before the last, so that point must lie inside the final car's goal area.
/// </summary>
internal static class FactoryPathChecks
{
    /// <summary>How far inside the goal area the carriers' stop must lie: they stop within this of it.</summary>
    public const float Margin = ObjectController.ArrivalDistance;

    [WiringRule]
    private static void CarriersStopInsideTheGoalArea(TrailController pen, SceneWiring scene)
    {
        if (!pen.isFabric || pen.finishTrigger is null)
        {
            return;
        }

        if (pen.finalPoint.Length < 2)
        {
            scene.Fault(pen, nameof(TrailController.finalPoint), "a factory pen needs two exit points (the end of the path, then the carriers' stop before it), or its carriers stop wherever the drawing ended and may never deliver");
            return;
        }

        var stop = pen.finalPoint[1];
        if (pen.finishTrigger.GetComponent<BoxShape>() is not { isTrigger: true } volume)
        {
            return;
        }

        var local = pen.finishTrigger.Transform.InverseTransformPoint(stop.Position) - volume.center;
        var scale = pen.finishTrigger.Transform.LossyScale;
        var half = volume.size * 0.5f;
        var insideX = (half.X - MathF.Abs(local.X)) * MathF.Abs(scale.X);
        var insideZ = (half.Z - MathF.Abs(local.Z)) * MathF.Abs(scale.Z);
        if (MathF.Min(insideX, insideZ) < Margin)
        {
            scene.Fault(pen, nameof(TrailController.finalPoint), $"the carriers' stop \"{stop.SceneObject.Name}\" (finalPoint[1]) lies outside the goal area \"{pen.finishTrigger.SceneObject.Name}\" or within {Margin} units of its edge: the carriers would wait there and never deliver");
        }
    }
}
