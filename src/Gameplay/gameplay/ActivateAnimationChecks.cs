/*
 * Sweeps each truck's solid box along its forward direction, the straight line the ending drives
 * it on, and reports a fault for each box that overlaps the swept area. Boxes are compared as
 * world-aligned bounds where they stand in the scene, so another truck counts as an obstacle even
 * if it would leave too.
 */
using Platform;

/// <summary>Wiring rule of the win sequence: the trucks that drive off at the end have a clear road.</summary>
internal static class ActivateAnimationChecks
{
    /// <summary>How far a departing truck is followed, in world units: well past the yard's edge.</summary>
    public const float DriveOff = 30f;

    [WiringRule]
    private static void TrucksDriveOffClear(ActivateAnimation sequence, SceneWiring scene)
    {
        foreach (var truck in sequence.trucks)
        {
            if (truck is null || Solid(truck.SceneObject) is not { } body)
            {
                continue;
            }

            var start = WorldBox(body);
            // Adding both shifted corners stretches the box over the whole drive: Z from -2 to 2,
            // facing +Z, becomes -2 to 32. A diagonal heading yields the full enclosing rectangle,
            // wider than the truck's actual strip.
            var road = start.Encapsulate(start.Min + (truck.Forward * DriveOff)).Encapsulate(start.Max + (truck.Forward * DriveOff));
            foreach (var other in scene.All<BoxShape>())
            {
                // Triggers don't block, except goal areas, so another truck's bay counts while the
                // truck's own is skipped as its part.
                if (IsPartOf(other.Transform, truck) || other.CompareTag(TrailController.DrawableTag) || (other.isTrigger && other.GetComponent<FinishTrigger>() is null))
                {
                    continue;
                }

                var box = WorldBox(other);
                // Height is ignored, and boxes that merely touch edges pass.
                if (road.Min.X < box.Max.X && road.Max.X > box.Min.X && road.Min.Z < box.Max.Z && road.Max.Z > box.Min.Z)
                {
                    scene.Fault(sequence, nameof(ActivateAnimation.trucks), $"the truck \"{Path(truck)}\" drives off through \"{Path(other.Transform)}\" at the end; turn it or move it so that its road ahead is clear");
                }
            }
        }
    }

    private static BoxShape? Solid(SceneObject truck) =>
        truck.GetComponents<BoxShape>().FirstOrDefault(box => !box.isTrigger);

    private static Bounds WorldBox(BoxShape box) => Bounds.Transformed(new Bounds(box.center, box.size), box.Transform.LocalToWorld);

    private static bool IsPartOf(Transform? part, Transform whole)
    {
        for (var at = part; at is not null; at = at.Parent)
        {
            if (ReferenceEquals(at, whole))
            {
                return true;
            }
        }

        return false;
    }

    private static string Path(Transform transform) =>
        transform.Parent is null ? transform.SceneObject.Name : $"{Path(transform.Parent)}/{transform.SceneObject.Name}";
}
