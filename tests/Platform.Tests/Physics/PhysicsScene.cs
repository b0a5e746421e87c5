/*
 * Builds the engine, static boxes and sphere bodies that the physics tests share, with a fixed
 * frame time of 0.02 seconds so that expected distances can be worked out by hand.
 */
using System.Numerics;

namespace Platform.Tests.Physics;

/// <summary>Small builders for physics fixtures.</summary>
internal static class PhysicsScene
{
    /// <summary>An engine whose every frame runs exactly one physics step.</summary>
    public static Engine NewEngine() => new(new EngineOptions { FrameTime = new FixedFrameTime(0.02) });

    /// <summary>
    /// Adds no PhysicsBody, so the box is static; without a size it is a unit cube.
    /// </summary>
    public static BoxShape Box(string name, Vector3 position, Vector3? size = null, bool trigger = false)
    {
        var box = new SceneObject(name).AddComponent<BoxShape>();
        box.Transform.Position = position;
        box.size = size ?? Vector3.One;
        box.isTrigger = trigger;
        return box;
    }

    /// <summary>
    /// Kinematic unless told otherwise, so a test that wants the body to fall or be pushed must
    /// pass false.
    /// </summary>
    public static PhysicsBody Body(string name, Vector3 position, float radius = 0.5f, bool kinematic = true)
    {
        var owner = new SceneObject(name);
        owner.Transform.Position = position;
        var sphere = owner.AddComponent<SphereShape>();
        sphere.radius = radius;
        var body = owner.AddComponent<PhysicsBody>();
        body.isKinematic = kinematic;
        return body;
    }
}
