/*
 * Casts rays at shapes whose hit distances can be worked out by hand and checks distance, normal,
 * collider, filters and the order of hits. Many tests shoot AlongZ, from the origin, at shapes
 * centred on that axis, so a unit box at z 10 is hit at 9.5. Build makes the named shapes for the
 * tests of transformed and of empty colliders. The casts go through the static Platform.Physics
 * and are not handed the engine, which each test instance creates in a field and disposes.
 */
using System.Numerics;

namespace Platform.Tests.Physics;

public sealed class RaycastTests : IDisposable
{
    private static readonly Ray AlongZ = new(Vector3.Zero, Vector3.UnitZ);
    private readonly Engine _engine = PhysicsScene.NewEngine();

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData("box scaled", 0f, 9f, 0f, 0f, -1f)]
    [InlineData("box turned", 0.2f, 9.4929f, 0.7071f, 0f, -0.7071f)]
    [InlineData("box under scaled parent", 0f, 7f, 0f, 0f, -1f)]
    [InlineData("sphere scaled", 0f, 8.5f, 0f, 0f, -1f)]
    [InlineData("sphere unevenly scaled", 0f, 8f, 0f, 0f, -1f)]
    [InlineData("capsule lying, side", 0.4f, 9.5f, 0f, 0f, -1f)]
    [InlineData("capsule lying, round end", 0.9f, 9.7f, 0.8f, 0f, -0.6f)]
    [InlineData("capsule scaled", 0f, 9f, 0f, 0f, -1f)]
    public void RayHitsEachShapeFollowingItsTransform(string shape, float rayX, float distance, float nx, float ny, float nz)
    {
        var collider = Build(shape);
        var ray = new Ray(new Vector3(rayX, 0f, 0f), Vector3.UnitZ);

        Assert.True(Platform.Physics.Raycast(ray, out var hit), shape);

        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(ray.GetPoint(distance).Z, hit.Point.Z, 3);
        Assert.True(Vector3.Distance(new Vector3(nx, ny, nz), hit.Normal) < 1e-3f, $"{shape}: normal {hit.Normal}");
        Assert.Same(collider, hit.Collider);
    }

    /// <summary>
    /// The default capsule stands along y, 2 long with radius 0.5: at x 0.9 the ray passes beside
    /// it, at y 0.9 it strikes the rounded top.
    /// </summary>
    [Fact]
    public void CapsuleStandingUpIsMissedWhereALyingOneIsHit()
    {
        var capsule = new SceneObject("Capsule").AddComponent<CapsuleShape>();
        capsule.Transform.Position = new Vector3(0f, 0f, 10f);

        Assert.False(Platform.Physics.Raycast(new Ray(new Vector3(0.9f, 0f, 0f), Vector3.UnitZ), out _));
        Assert.True(Platform.Physics.Raycast(new Ray(new Vector3(0f, 0.9f, 0f), Vector3.UnitZ), out _));
    }

    [Fact]
    public void NearestHitWinsAndAllHitsComeNearestFirst()
    {
        // Created out of distance order, so a result in creation order would fail. Aside starts at
        // x 4.5, off the ray.
        PhysicsScene.Box("Far", new Vector3(0f, 0f, 15f));
        PhysicsScene.Box("Near", new Vector3(0f, 0f, 5f));
        PhysicsScene.Box("Middle", new Vector3(0f, 0f, 10f));
        PhysicsScene.Box("Aside", new Vector3(5f, 0f, 7f));

        Assert.True(Platform.Physics.Raycast(AlongZ, out var hit));
        Assert.Equal("Near", hit.Collider.Name);
        Assert.Equal(["Near", "Middle", "Far"], Platform.Physics.RaycastAll(AlongZ).Select(h => h.Collider.Name));
    }

    [Fact]
    public void TriggersAreIgnoredUnlessAsked()
    {
        PhysicsScene.Box("Zone", new Vector3(0f, 0f, 5f), trigger: true);
        PhysicsScene.Box("Wall", new Vector3(0f, 0f, 10f));

        Assert.True(Platform.Physics.Raycast(AlongZ, out var solid));
        Assert.Equal("Wall", solid.Collider.Name);
        Assert.True(Platform.Physics.Raycast(AlongZ, out var any, includeTriggers: true));
        Assert.Equal("Zone", any.Collider.Name);
        Assert.Single(Platform.Physics.RaycastAll(AlongZ));
    }

    [Theory]
    [InlineData(Layers.All, "Ground3")]
    [InlineData(1 << 0, "Ground0")]
    [InlineData(1 << 3, "Ground3")]
    [InlineData((1 << 0) | (1 << 3), "Ground3")]
    [InlineData(1 << 7, null)]
    [InlineData(Layers.None, null)]
    public void LayerMaskSelectsWhatIsHit(int mask, string? expected)
    {
        // Bit n of the mask selects layer n, so 1 << 3 sees this box. Ground0 stays on layer 0 and
        // is farther away, so it is the answer only when layer 3 is masked out.
        PhysicsScene.Box("Ground3", new Vector3(0f, 0f, 5f)).SceneObject.Layer = 3;
        PhysicsScene.Box("Ground0", new Vector3(0f, 0f, 10f));

        var found = Platform.Physics.Raycast(AlongZ, out var hit, layerMask: mask);

        Assert.Equal(expected, found ? hit.Collider.Name : null);
    }

    /// <summary>
    /// The wall's near face is at 9.5, and a limit of just that distance still hits.
    /// </summary>
    [Theory]
    [InlineData(9f, false)]
    [InlineData(9.5f, true)]
    [InlineData(100f, true)]
    public void MaximumDistanceLimitsTheRay(float maxDistance, bool hits)
    {
        PhysicsScene.Box("Wall", new Vector3(0f, 0f, 10f));

        Assert.Equal(hits, Platform.Physics.Raycast(AlongZ, out _, maxDistance));
    }

    [Theory]
    [InlineData("zero-size box")]
    [InlineData("negative size box")]
    [InlineData("negative scale box")]
    [InlineData("zero scale sphere")]
    [InlineData("zero radius sphere")]
    [InlineData("not-a-number capsule")]
    public void EmptyCollidersAreNeverHitNorTouched(string shape)
    {
        var collider = Build(shape);
        var body = PhysicsScene.Body("Car", new Vector3(0f, 0f, 10f));
        var journal = new List<string>();
        PhysicsRecorder.On(body.SceneObject, "car", journal);

        _engine.Step();

        // The ray can hit the car's sphere, which stands at the same point, so the check is that
        // the hit is not the empty collider. Triggers are included because the zero-size box is
        // one.
        Assert.False(Platform.Physics.Raycast(AlongZ, out var hit, includeTriggers: true) && hit.Collider == collider);
        Assert.False(collider.Raycast(AlongZ, out _));
        Assert.Empty(journal);
    }

    /// <summary>
    /// In order: a ray without direction, a negative limit, a limit that is not a number, and a
    /// mask with no layers. Each must come back as a plain miss with an empty hit, not as an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 100f, Layers.All)]
    [InlineData(0f, 0f, 1f, -1f, Layers.All)]
    [InlineData(0f, 0f, 1f, float.NaN, Layers.All)]
    [InlineData(0f, 0f, 1f, 100f, Layers.None)]
    public void QueriesThatCanFindNothingFindNothing(float dx, float dy, float dz, float maxDistance, int mask)
    {
        PhysicsScene.Box("Wall", new Vector3(0f, 0f, 10f));
        var ray = new Ray(Vector3.Zero, new Vector3(dx, dy, dz));

        Assert.False(Platform.Physics.Raycast(ray, out var hit, maxDistance, mask));
        Assert.Null(hit.Collider);
        Assert.Empty(Platform.Physics.RaycastAll(ray, maxDistance, mask));
    }

    [Fact]
    public void RayStartingInsideAColliderPassesOutOfIt()
    {
        // Reaches from -2 to 2 and so holds the ray's origin; the cast reports neither its far
        // face nor a hit at distance 0.
        PhysicsScene.Box("Around", Vector3.Zero, new Vector3(4f));
        PhysicsScene.Box("Wall", new Vector3(0f, 0f, 10f));

        Assert.True(Platform.Physics.Raycast(AlongZ, out var hit));
        Assert.Equal("Wall", hit.Collider.Name);
    }

    [Fact]
    public void HitOnAChildColliderNamesTheBodyAndItsTransform()
    {
        var car = new SceneObject("Car");
        var body = car.AddComponent<PhysicsBody>();
        body.isKinematic = true;
        var hull = new SceneObject("Hull");
        hull.Transform.SetParent(car.Transform);
        hull.AddComponent<BoxShape>();
        // Moved after the hull was attached, so the hull goes along to z 10 and the cast finds it
        // without a step in between.
        car.Transform.Position = new Vector3(0f, 0f, 10f);

        Assert.True(Platform.Physics.Raycast(AlongZ, out var hit));

        Assert.Equal("Hull", hit.Collider.Name);
        // The hit keeps the collider struck apart from the body it belongs to, and its Transform
        // is the body's, not the hull's.
        Assert.Same(body, hit.Body);
        Assert.Same(car.Transform, hit.Transform);
    }

    [Fact]
    public void StaticCollidersFollowMovesAndRemovalsAmongThousands()
    {
        // A field 20 units above the ray, in rows of 40, so the wall is one static collider among
        // many and the rest cannot be hit.
        for (var i = 0; i < 1000; i++)
        {
            PhysicsScene.Box("Field", new Vector3((i % 40) * 3f, 20f, (i / 40) * 3f));
        }

        var wall = PhysicsScene.Box("Wall", new Vector3(0f, 0f, 10f));
        _engine.Step();
        Assert.True(Platform.Physics.Raycast(AlongZ, out var before));
        Assert.Equal(9.5f, before.Distance, 3);

        wall.Transform.Position = new Vector3(0f, 0f, 20f);
        _engine.Step();
        Assert.True(Platform.Physics.Raycast(AlongZ, out var moved));
        Assert.Equal(19.5f, moved.Distance, 3);

        wall.Transform.Position = new Vector3(0f, 0f, 30f);
        _engine.Physics.SyncTransforms();
        Assert.True(Platform.Physics.Raycast(AlongZ, out var synced));
        Assert.Equal(29.5f, synced.Distance, 3);

        SceneObject.DestroyNow(wall.SceneObject);
        // The destroyed wall is gone from casts at once, with no step or sync; the count is then
        // the field alone.
        Assert.False(Platform.Physics.Raycast(AlongZ, out _));
        Assert.Equal(1000, _engine.Physics.ColliderCount);
    }

    /// <summary>A static wall already in the tree, moved by its own or an ancestor's transform: the next cast sees it without a full sync.</summary>
    [Theory]
    [InlineData("own position", 19.5f)]
    [InlineData("parent position", 19.5f)]
    [InlineData("parent scale", 19f)]
    [InlineData("new parent", 14.5f)]
    [InlineData("shape field, then full sync", 8.5f)]
    public void MovedStaticColliderIsSeenByTheNextCast(string change, float distance)
    {
        for (var i = 0; i < 100; i++)
        {
            PhysicsScene.Box("Field", new Vector3((i % 10) * 3f, 20f, (i / 10) * 3f));
        }

        var holder = new SceneObject("Holder");
        var wall = PhysicsScene.Box("Wall", new Vector3(0f, 0f, 10f));
        wall.Transform.SetParent(holder.Transform);
        // Takes the wall into the world at z 10 first, so the changes below have to move a
        // collider that casts already know.
        _engine.Step();
        Assert.True(Platform.Physics.Raycast(AlongZ, out var before));
        Assert.Equal(9.5f, before.Distance, 3);

        switch (change)
        {
            case "own position":
                wall.Transform.Position = new Vector3(0f, 0f, 20f);
                break;
            case "parent position":
                holder.Transform.Position = new Vector3(0f, 0f, 10f);
                break;
            // Doubles both the wall's distance and its size: centre 20, half size 1, hit at 19.
            case "parent scale":
                holder.Transform.LocalScale = new Vector3(2f);
                break;
            // Without keeping the world pose, local z 10 under a parent at 5 puts the centre at 15
            // and the face at 14.5.
            case "new parent":
                var mover = new SceneObject("Mover");
                mover.Transform.Position = new Vector3(0f, 0f, 5f);
                wall.Transform.SetParent(mover.Transform, keepWorldPose: false);
                wall.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
                break;
            // The size change is followed by a full sync, unlike the transform changes above. Half
            // of 3 off 10 gives 8.5.
            default:
                wall.size = new Vector3(3f);
                _engine.Physics.SyncTransforms();
                break;
        }

        Assert.True(Platform.Physics.Raycast(AlongZ, out var after));
        Assert.Equal(distance, after.Distance, 3);
        Assert.Same(wall, after.Collider);
    }

    /// <summary>
    /// The plane (0, 1, 0, -2) is y = 2, so a ray down from y 5 meets it after 3. A plane behind
    /// the ray is no meeting but still gives the signed distance -3; a parallel ray, or one without
    /// direction, gives 0. Doubling the plane's four numbers changes nothing. The last ray travels
    /// 5 in z along a diagonal, so its length is 5 times the root of 2, 7.0711.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 0f, 0f, -1f, 0f, 0f, 1f, 0f, -2f, true, 3f)]
    [InlineData(0f, 5f, 0f, 0f, 1f, 0f, 0f, 1f, 0f, -2f, false, -3f)]
    [InlineData(0f, 5f, 0f, 1f, 0f, 0f, 0f, 1f, 0f, -2f, false, 0f)]
    [InlineData(0f, 5f, 0f, 0f, -1f, 0f, 0f, 2f, 0f, -4f, true, 3f)]
    [InlineData(0f, 5f, 0f, 0f, 0f, 0f, 0f, 1f, 0f, -2f, false, 0f)]
    [InlineData(1f, 1f, 0f, 0f, 1f, 1f, 0f, 0f, 1f, -5f, true, 7.0711f)]
    public void RayMeetsPlane(float ox, float oy, float oz, float dx, float dy, float dz, float px, float py, float pz, float pd, bool meets, float distance)
    {
        var ray = new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz));

        Assert.Equal(meets, Platform.Physics.IntersectPlane(ray, new Plane(px, py, pz, pd), out var found));
        Assert.Equal(distance, found, 3);
    }

    private static Collider Build(string shape)
    {
        var at = new Vector3(0f, 0f, 10f);
        switch (shape)
        {
            case "box scaled":
            {
                var box = PhysicsScene.Box("Box", at);
                box.Transform.LocalScale = new Vector3(2f);
                return box;
            }

            case "box turned":
            {
                var box = PhysicsScene.Box("Box", at);
                // Turned by 45 degrees, an edge points at the ray, 0.7071 before the centre. At x
                // 0.2 the ray meets the slanted face 0.2 behind that edge: 10 - 0.7071 + 0.2 =
                // 9.4929.
                box.Transform.EulerAngles = new Vector3(0f, 45f, 0f);
                return box;
            }

            case "box under scaled parent":
            {
                var parent = new SceneObject("Parent");
                parent.Transform.Position = new Vector3(0f, 0f, 4f);
                parent.Transform.LocalScale = new Vector3(2f);
                var box = PhysicsScene.Box("Box", Vector3.Zero);
                box.Transform.SetParent(parent.Transform, keepWorldPose: false);
                // World z is 4 + 2 * 2 = 8 and the half size is 1, so the near face is at 7.
                box.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
                return box;
            }

            case "sphere scaled":
                return Sphere(at, new Vector3(3f), 0.5f);
            case "sphere unevenly scaled":
                // The largest scale sets the radius: 0.5 * 4 = 2, hit at 8, although x and z are
                // unscaled.
                return Sphere(at, new Vector3(1f, 4f, 1f), 0.5f);
            case "zero scale sphere":
                // One axis of zero is enough to make the sphere empty, even though the largest
                // scale is 1.
                return Sphere(at, new Vector3(1f, 0f, 1f), 0.5f);
            case "zero radius sphere":
                return Sphere(at, Vector3.One, 0f);
            case "capsule lying, side":
            case "capsule lying, round end":
            {
                var capsule = Capsule(at, Vector3.One);
                // Lying along x, the straight part runs to x 0.5 and the round end to 1. At x 0.9
                // the ray is 0.4 from the end's centre, so it strikes sqrt(0.25 - 0.16) = 0.3
                // before z 10, at 9.7, with normal (0.4, 0, -0.3) / 0.5.
                capsule.Transform.EulerAngles = new Vector3(0f, 0f, 90f);
                return capsule;
            }

            case "capsule scaled":
                // The scale across the capsule's axis doubles the radius to 1, hit at 9.
                return Capsule(at, new Vector3(2f, 1f, 2f));
            case "not-a-number capsule":
            {
                var capsule = Capsule(at, Vector3.One);
                capsule.height = float.NaN;
                return capsule;
            }

            case "zero-size box":
                return PhysicsScene.Box("Box", at, Vector3.Zero, trigger: true);
            case "negative size box":
                return PhysicsScene.Box("Box", at, new Vector3(1f, -1f, 1f));
            case "negative scale box":
            {
                var box = PhysicsScene.Box("Box", at);
                // A mirrored axis makes the box empty; it does not count as a box of positive
                // size.
                box.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
                return box;
            }

            default:
                // A misspelt name fails the test here instead of passing as some other shape.
                throw new ArgumentOutOfRangeException(nameof(shape), shape, "unknown case");
        }
    }

    private static SphereShape Sphere(Vector3 at, Vector3 scale, float radius)
    {
        var sphere = new SceneObject("Sphere").AddComponent<SphereShape>();
        sphere.Transform.Position = at;
        sphere.Transform.LocalScale = scale;
        sphere.radius = radius;
        return sphere;
    }

    /// <summary>
    /// Leaves radius and height at the component's defaults, 0.5 and 2, on which the expected
    /// distances rest.
    /// </summary>
    private static CapsuleShape Capsule(Vector3 at, Vector3 scale)
    {
        var capsule = new SceneObject("Capsule").AddComponent<CapsuleShape>();
        capsule.Transform.Position = at;
        capsule.Transform.LocalScale = scale;
        return capsule;
    }
}
