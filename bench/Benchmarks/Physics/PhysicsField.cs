using System.Numerics;
using Platform;

namespace Benchmarks.Physics;

/// <summary>A level-sized field: 10,000 idle trigger boxes on a 100 × 100 grid, one unit apart.</summary>
internal static class PhysicsField
{
    public const int Side = 100;

    public static List<Collider> BuildTriggers()
    {
        var colliders = new List<Collider>(Side * Side);
        for (var i = 0; i < Side * Side; i++)
        {
            var box = new SceneObject("Product").AddComponent<BoxShape>();
            box.Transform.Position = new Vector3(i % Side, 0f, i / Side);
            box.Transform.EulerAngles = new Vector3(0f, (i * 37) % 90, 0f);
            box.size = new Vector3(0.4f);
            box.isTrigger = true;
            colliders.Add(box);
        }

        return colliders;
    }

    /// <summary>Where moving body <paramref name="index"/> is at step <paramref name="step"/>: a slow circle over the field.</summary>
    public static Vector3 PathPoint(int index, int step)
    {
        var angle = (step * 0.01f) + index;
        return new Vector3(50f + (40f * MathF.Sin(angle)), 0f, 50f + (40f * MathF.Cos(angle * 0.7f)));
    }
}
