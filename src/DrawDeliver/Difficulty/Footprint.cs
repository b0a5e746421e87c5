using System.Numerics;
using Platform;

namespace DrawDeliver.Difficulty;

/// <summary>
/// What a player sees of a thing on the ground, from above: the box (in X and Z) round its visible
/// meshes. Lines are judged against it, so that "clear of a product" means clear of what shows.
/// </summary>
/// <param name="Min">The smallest X and Z.</param>
/// <param name="Max">The largest X and Z.</param>
public readonly record struct Footprint(Vector2 Min, Vector2 Max)
{
    /// <summary>The footprint of every mesh drawn on <paramref name="thing"/> and its children.</summary>
    public static Footprint Of(SceneObject thing)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var renderer in thing.GetComponentsInChildren<MeshRenderer>())
        {
            var box = renderer.WorldBounds;
            min = Vector2.Min(min, new Vector2(box.Min.X, box.Min.Z));
            max = Vector2.Max(max, new Vector2(box.Max.X, box.Max.Z));
        }

        if (min.X > max.X)
        {
            var at = Flat(thing.Transform.Position);
            return new Footprint(at, at);
        }

        return new Footprint(min, max);
    }

    /// <summary>How far <paramref name="point"/> (X and Z) lies from the footprint; 0 inside it.</summary>
    public float DistanceTo(Vector2 point)
    {
        var outside = Vector2.Max(Vector2.Max(Min - point, point - Max), Vector2.Zero);
        return outside.Length();
    }

    /// <summary>The ground point under <paramref name="world"/>.</summary>
    public static Vector2 Flat(Vector3 world) => new(world.X, world.Z);
}
