/*
 * Checks the camera's mapping between world, viewport and screen, its view volume, and the choice
 * of the main camera. Most tests run for both perspective and orthographic projection, switched by
 * a bool in the test data. The engine field supplies the 540×960 screen that the expected pixel
 * values rest on, and it must exist before a test creates scene objects. Cameras are made inside
 * each test, and disposing the engine ends that test's world.
 */
using System.Numerics;

namespace Platform.Tests.Cameras;

public sealed class CameraTests : IDisposable
{
    private readonly Engine _engine = new(new EngineOptions { Backend = new NullBackend(540, 960) });

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Columns are orthographic, then x, y and z. The points lie near and far and on both sides of
    /// the axis, so a sign or depth mistake cannot cancel out.
    /// </summary>
    public static TheoryData<bool, float, float, float> WorldPoints => new()
    {
        { false, 0f, 0f, 10f },
        { false, 3f, -2f, 7.5f },
        { false, -4f, 5f, 40f },
        { true, 0f, 0f, 10f },
        { true, 2.5f, -1f, 3f },
        { true, -3f, 4f, 90f },
    };

    [Theory]
    [MemberData(nameof(WorldPoints))]
    public void WorldToScreenAndBackIsTheSamePoint(bool orthographic, float x, float y, float z)
    {
        var camera = TiltedCamera(orthographic);
        var world = new Vector3(x, y, z);

        var screen = camera.WorldToScreenPoint(world);
        var viewport = camera.WorldToViewportPoint(world);

        AssertNear(world, camera.ScreenToWorldPoint(screen));
        AssertNear(world, camera.ViewportToWorldPoint(viewport));
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // Distance along the ray to the spot nearest the point, which relies on Direction having
        // length 1. If the ray passes through the point, GetPoint gives the point itself back.
        var along = Vector3.Dot(world - ray.Origin, ray.Direction);
        AssertNear(world, ray.GetPoint(along));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PlusXIsRightAndPlusYIsUpForACameraLookingAlongZ(bool orthographic)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.orthographic = orthographic;

        var center = camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f));
        var right = camera.WorldToScreenPoint(new Vector3(1f, 0f, 10f));
        var up = camera.WorldToScreenPoint(new Vector3(0f, 1f, 10f));

        // The point is on the view axis, so it lands in the middle of the screen (540 / 2, 960 /
        // 2), and Z carries its depth of 10 in world units.
        Assert.Equal(270f, center.X, 3);
        Assert.Equal(480f, center.Y, 3);
        Assert.Equal(10f, center.Z, 4);
        Assert.True(right.X > center.X);
        Assert.True(up.Y > center.Y);
    }

    [Fact]
    public void PerspectiveRaysSpreadAndOrthographicRaysAreParallel()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        // Screen coordinates grow to the right and upwards, so (540, 960) is the top right corner.
        var corner = camera.ScreenPointToRay(new Vector2(540f, 960f));
        Assert.True(corner.Direction.X > 0f && corner.Direction.Y > 0f);
        Assert.Equal(camera.nearClipPlane, Vector3.Dot(corner.Origin, Vector3.UnitZ), 4);

        camera.orthographic = true;
        var flat = camera.ScreenPointToRay(new Vector2(540f, 960f));
        AssertNear(Vector3.UnitZ, flat.Direction);
        // Size 5 is half the view's height, and half its width is 5 × 540 / 960 = 2.8125.
        // Orthographic rays differ in origin, not direction, and start on the near plane.
        AssertNear(new Vector3(5f * 540f / 960f, 5f, camera.nearClipPlane), flat.Origin);
    }

    /// <summary>
    /// Columns are orthographic, the box's centre and size, and whether it is seen. The perspective
    /// rows try behind, too far, beside and above. In the orthographic rows the view reaches 2.8125
    /// sideways and 5 up, so a centre at (2.5, 4.9) is inside and one at x = 4 is outside, at any
    /// depth between the clip planes.
    /// </summary>
    public static TheoryData<bool, float, float, float, float, bool> Boxes => new()
    {
        { false, 0f, 0f, 10f, 1f, true },
        { false, 0f, 0f, -10f, 1f, false },
        { false, 0f, 0f, 2000f, 1f, false },
        { false, 80f, 0f, 10f, 1f, false },
        { false, 0f, 60f, 10f, 1f, false },
        { false, 3.6f, 0f, 10f, 1f, true },
        { true, 2.5f, 4.9f, 50f, 0.5f, true },
        { true, 4f, 0f, 50f, 0.5f, false },
        { true, 0f, 0f, 0.1f, 0.1f, false },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void BoxesAreSeenOnlyInsideTheViewVolume(bool orthographic, float x, float y, float z, float size, bool seen)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.orthographic = orthographic;
        var planes = camera.GetViewVolumePlanes();

        Assert.Equal(6, planes.Length);
        Assert.Equal(seen, ViewVolume.TestBox(planes, new Bounds(new Vector3(x, y, z), new Vector3(size))));
        // CanSee must agree with testing the planes by hand.
        Assert.Equal(seen, camera.CanSee(new Bounds(new Vector3(x, y, z), new Vector3(size))));
    }

    [Fact]
    public void MainPrefersTheTaggedCameraAndForgetsDisabledOnes()
    {
        var plain = new SceneObject("Plain").AddComponent<Camera>();
        var tagged = new SceneObject("Tagged") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();

        // The untagged camera was created first, so the tag decides here and not the order.
        // Disabling the component and deactivating the object both take a camera out of the
        // choice, and with none left Main is null.
        Assert.Same(tagged, Camera.Main);
        tagged.Enabled = false;
        Assert.Same(plain, Camera.Main);
        plain.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
    }

    /// <summary>
    /// Moved off the origin and turned downwards, so the round trip exercises position and rotation
    /// as well as projection.
    /// </summary>
    private static Camera TiltedCamera(bool orthographic)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(1f, 8f, -6f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 5f));
        camera.orthographic = orthographic;
        camera.orthographicSize = 8f;
        return camera;
    }

    /// <summary>
    /// The tolerance grows with the distance from the origin, as float rounding does: 0.001 up to
    /// length 1, and about 0.09 for the point (-3, 4, 90).
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f * Math.Max(1f, expected.Length()), $"expected {expected}, got {actual}");
    }
}
