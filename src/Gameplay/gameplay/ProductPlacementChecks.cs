using System.Numerics;
using Platform;

/// <summary>
/// Wiring rule of where products lie: a truck stops as soon as it touches a goal area, so a product that
/// reaches into a goal area is collected only by luck and is often left lying by the pad after the delivery.
/// </summary>
internal static class ProductPlacementChecks
{
    [WiringRule]
    private static void NoProductReachesIntoAGoalArea(ProductType product, SceneWiring scene)
    {
        var radius = Reach(product) * MaxAbs(product.Transform.LossyScale);
        var at = product.Transform.Position;
        foreach (var goal in scene.All<FinishTrigger>())
        {
            if (goal.GetComponent<BoxShape>() is not { isTrigger: true } volume)
            {
                continue;
            }

            var local = goal.Transform.InverseTransformPoint(at) - volume.center;
            var scale = Vector3.Abs(goal.Transform.LossyScale);
            var outsideX = MathF.Max(MathF.Abs(local.X) - (volume.size.X * 0.5f), 0f) * scale.X;
            var outsideZ = MathF.Max(MathF.Abs(local.Z) - (volume.size.Z * 0.5f), 0f) * scale.Z;
            var clear = MathF.Sqrt((outsideX * outsideX) + (outsideZ * outsideZ)) - radius;
            if (clear < 0f)
            {
                scene.Fault(product, null, $"product \"{product.SceneObject.Name}\" reaches {-clear:0.00} units into the goal area \"{goal.Transform.Parent?.SceneObject.Name}/{goal.SceneObject.Name}\": a truck stops on touching a goal area, so it is easily left lying by the pad; move it at least {-clear:0.00} units out");
            }
        }
    }

    /// <summary>How far, in the product's own units, its pick-up collider reaches from its middle (a capsule by its longer half).</summary>
    private static float Reach(ProductType product) => product.GetComponent<Collider>() switch
    {
        SphereShape sphere => sphere.radius,
        CapsuleShape capsule => MathF.Max(capsule.radius, capsule.height * 0.5f),
        _ => 0f,
    };

    private static float MaxAbs(Vector3 scale) => MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
}
