using System.Numerics;

namespace Platform;

/// <summary>Physics queries of the running engine (<see cref="Engine.Physics"/>).</summary>
public static class Physics
{
    /// <summary>Acceleration applied to bodies that use gravity.</summary>
    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    private static PhysicsWorld World => Engine.Require().Physics;

    /// <inheritdoc cref="PhysicsWorld.Raycast(Ray, out RayHit, float, int, bool)"/>
    public static bool Raycast(Ray ray, out RayHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.All, bool includeTriggers = false) =>
        World.Raycast(ray, out hit, maxDistance, layerMask, includeTriggers);

    /// <inheritdoc cref="PhysicsWorld.Raycast(Ray, out RayHit, float, int, bool)"/>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.All, bool includeTriggers = false) =>
        World.Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask, includeTriggers);

    /// <inheritdoc cref="PhysicsWorld.RaycastAll(Ray, float, int, bool)"/>
    public static RayHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = Layers.All, bool includeTriggers = false) =>
        World.RaycastAll(ray, maxDistance, layerMask, includeTriggers);

    /// <inheritdoc cref="PhysicsWorld.RaycastAll(Ray, List{RayHit}, float, int, bool)"/>
    public static int RaycastAll(Ray ray, List<RayHit> results, float maxDistance = float.PositiveInfinity, int layerMask = Layers.All, bool includeTriggers = false) =>
        World.RaycastAll(ray, results, maxDistance, layerMask, includeTriggers);

    /// <inheritdoc cref="Ray.IntersectPlane(Plane, out float)"/>
    public static bool IntersectPlane(Ray ray, Plane plane, out float distance) => ray.IntersectPlane(plane, out distance);
}
