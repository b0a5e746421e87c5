using System.Numerics;
using Platform;

/// <summary>
/// Wiring rule of what can stop a truck: a solid collider must not reach further than the meshes drawn for
/// it, or a truck stops against nothing the player can see.
/// </summary>
internal static class ColliderChecks
{
    /// <summary>How far a solid collider may reach past what is drawn for it, in world units.</summary>
    public const float Tolerance = 0.05f;

    [WiringRule]
    private static void SolidCollidersMatchWhatIsDrawn(SceneWiring scene)
    {
        foreach (var collider in scene.All<Collider>())
        {
            if (collider.isTrigger || collider.CompareTag(TrailController.DrawableTag) || LocalBox(collider) is not { } box)
            {
                continue;
            }

            var drawn = DrawnBox(collider);
            if (drawn is null)
            {
                scene.Fault(collider, null, "a solid collider with no mesh drawn on its object, its children or its parent's: a truck would stop against nothing visible");
                continue;
            }

            var scale = Vector3.Abs(collider.Transform.LossyScale);
            var beyondMin = (drawn.Value.Min - box.Min) * scale;
            var beyondMax = (box.Max - drawn.Value.Max) * scale;
            var worst = MathF.Max(MathF.Max(MathF.Max(beyondMin.X, beyondMin.Z), MathF.Max(beyondMax.X, beyondMax.Z)), beyondMax.Y);
            if (worst > Tolerance)
            {
                scene.Fault(collider, null, $"the collider reaches {worst:0.00} units past the meshes drawn for it (size {box.Size * scale:0.00} against {drawn.Value.Size * scale:0.00} drawn): a truck would stop short of what it sees; fit the collider to the meshes");
            }
        }
    }

    /// <summary>The collider's shape as a box in its object's own space, or null for a shape this rule does not know.</summary>
    private static Bounds? LocalBox(Collider collider) => collider switch
    {
        BoxShape box => new Bounds(box.center, box.size),
        SphereShape sphere => new Bounds(sphere.center, new Vector3(2f * sphere.radius)),
        CapsuleShape capsule => new Bounds(capsule.center, CapsuleSize(capsule)),
        _ => null,
    };

    private static Vector3 CapsuleSize(CapsuleShape capsule)
    {
        var across = 2f * capsule.radius;
        var along = MathF.Max(capsule.height, across);
        return capsule.direction switch
        {
            CapsuleAxis.X => new Vector3(along, across, across),
            CapsuleAxis.Z => new Vector3(across, across, along),
            _ => new Vector3(across, along, across),
        };
    }

    /// <summary>The box, in the collider's own space, around the active meshes (goal areas left out) of its object and children, or else of its parent's.</summary>
    private static Bounds? DrawnBox(Collider collider)
    {
        var owner = collider.SceneObject;
        var drawn = DrawnBox(owner, collider.Transform.WorldToLocal);
        return drawn ?? (owner.Transform.Parent is { } parent ? DrawnBox(parent.SceneObject, collider.Transform.WorldToLocal) : null);
    }

    private static Bounds? DrawnBox(SceneObject root, Matrix4x4 worldToCollider)
    {
        Bounds? drawn = null;
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (!renderer.SceneObject.ActiveInHierarchy || renderer.GetComponentInParent<FinishTrigger>() is not null)
            {
                // A goal area drawn under a truck (a big truck's bay) is ground, not part of the truck.
                continue;
            }

            var local = Bounds.Transformed(renderer.LocalBounds, renderer.Transform.LocalToWorld * worldToCollider);
            drawn = drawn is { } so ? so.Encapsulate(local.Min).Encapsulate(local.Max) : local;
        }

        return drawn;
    }
}
