using System.Numerics;
using Platform;

namespace Benchmarks.Physics;

/// <summary>A level-like field: idle trigger boxes on a square grid, one unit apart.</summary>
internal static class PhysicsField
{
    /// <summary>The grid's side for <paramref name="count"/> boxes.</summary>
    public static int SideFor(int count) => (int)MathF.Ceiling(MathF.Sqrt(count));

    public static List<Collider> BuildTriggers(int count)
    {
        var side = SideFor(count);
        var colliders = new List<Collider>(count);
        for (var i = 0; i < count; i++)
        {
            var box = new SceneObject("Product").AddComponent<BoxShape>();
            box.Transform.Position = new Vector3(i % side, 0f, i / side);
            box.Transform.EulerAngles = new Vector3(0f, (i * 37) % 90, 0f);
            box.size = new Vector3(0.4f);
            box.isTrigger = true;
            colliders.Add(box);
        }

        return colliders;
    }

    /// <summary>Where moving body <paramref name="index"/> is at step <paramref name="step"/>: a slow circle over a field of <paramref name="side"/>.</summary>
    public static Vector3 PathPoint(int index, int step, int side)
    {
        var angle = (step * 0.01f) + index;
        var half = side * 0.5f;
        return new Vector3(half + (0.4f * side * MathF.Sin(angle)), 0f, half + (0.4f * side * MathF.Cos(angle * 0.7f)));
    }

    /// <summary>A kinematic body with a sphere collider of <paramref name="radius"/>: a moving body of the step benchmarks.</summary>
    public static (PhysicsBody Body, Collider Collider) KinematicSphere(string name, float radius)
    {
        var owner = new SceneObject(name);
        var sphere = owner.AddComponent<SphereShape>();
        sphere.radius = radius;
        var body = owner.AddComponent<PhysicsBody>();
        body.isKinematic = true;
        return (body, sphere);
    }

    /// <summary>Refreshes each collider's shape once, as a step does before it looks for pairs.</summary>
    public static void SyncAll(ReadOnlySpan<Collider> colliders)
    {
        foreach (var collider in colliders)
        {
            collider.Sync();
        }
    }
}
