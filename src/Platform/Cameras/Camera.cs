using System.Numerics;

namespace Platform;

/// <summary>
/// A view into the scene: perspective or orthographic, looking along the object's +Z with +Y up and
/// +X to the right. Converts between world points, viewport points (0..1 from the bottom-left) and
/// screen pixels (origin bottom-left, y up, like the input).
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag that marks the camera <see cref="Main"/> prefers.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float fieldOfView = 60f;

    /// <summary>Distance in world units from the camera to the nearest drawn point.</summary>
    public float nearClipPlane = 0.3f;

    /// <summary>Distance in world units from the camera to the farthest drawn point.</summary>
    public float farClipPlane = 1000f;

    /// <summary>Parallel projection sized by <see cref="orthographicSize"/> instead of perspective.</summary>
    public bool orthographic;

    /// <summary>Half the height of the view volume in world units (orthographic).</summary>
    public float orthographicSize = 5f;

    /// <summary>Colour of the sky behind everything this camera sees.</summary>
    public Color backgroundColor = new(0.62f, 0.80f, 0.95f);

    /// <summary>Cameras with a higher depth win <see cref="Main"/> among equally tagged ones.</summary>
    public float depth;

    /// <summary>
    /// The enabled camera tagged "MainCamera" (the highest depth first), or else any enabled camera; null
    /// when the scene has none.
    /// </summary>
    public static Camera? Main
    {
        get
        {
            var world = RenderWorld.Current;
            if (world is null)
            {
                return null;
            }

            Camera? best = null;
            var bestTagged = false;
            var cameras = world.Cameras;
            for (var i = 0; i < cameras.Count; i++)
            {
                var camera = cameras[i];
                var tagged = camera.CompareTag(MainCameraTag);
                if (best is null || (tagged && !bestTagged) || (tagged == bestTagged && camera.depth > best.depth))
                {
                    best = camera;
                    bestTagged = tagged;
                }
            }

            return best;
        }
    }

    /// <summary>The drawable size in pixels, from the running engine's backend.</summary>
    public Vector2 PixelSize
    {
        get
        {
            var size = Engine.Current?.Backend.ScreenSize ?? new Vector2(1f, 1f);
            return new Vector2(Math.Max(1f, size.X), Math.Max(1f, size.Y));
        }
    }

    /// <summary>Width over height of the screen.</summary>
    public float Aspect
    {
        get
        {
            var size = PixelSize;
            return size.X / size.Y;
        }
    }

    /// <summary>World to camera space (+Z forward, left-handed), without the object's scale.</summary>
    public Matrix4x4 WorldToCameraMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    /// <summary>Camera space to clip space with OpenGL depth (-1 at the near plane, 1 at the far plane).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var near = nearClipPlane;
            var far = Math.Max(farClipPlane, near + 1e-4f);
            var aspect = Aspect;
            if (orthographic)
            {
                var size = Math.Max(orthographicSize, 1e-6f);
                return new Matrix4x4(
                    1f / (size * aspect), 0f, 0f, 0f,
                    0f, 1f / size, 0f, 0f,
                    0f, 0f, 2f / (far - near), 0f,
                    0f, 0f, -(far + near) / (far - near), 1f);
            }

            var f = 1f / MathF.Tan(HalfFov);
            return new Matrix4x4(
                f / aspect, 0f, 0f, 0f,
                0f, f, 0f, 0f,
                0f, 0f, (far + near) / (far - near), 1f,
                0f, 0f, -2f * far * near / (far - near), 0f);
        }
    }

    /// <summary>World space straight to clip space.</summary>
    public Matrix4x4 ViewProjectionMatrix => WorldToCameraMatrix * ProjectionMatrix;

    private float HalfFov => Math.Clamp(fieldOfView, 1e-3f, 179f) * (MathF.PI / 360f);

    /// <summary>Viewport position (0..1 from the bottom-left) of a world point; z is its depth in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjectionMatrix);
        var depthInFront = Vector3.Transform(world, WorldToCameraMatrix).Z;
        var w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        return new Vector3(((clip.X / w) + 1f) * 0.5f, ((clip.Y / w) + 1f) * 0.5f, depthInFront);
    }

    /// <summary>Screen pixels (origin bottom-left) of a world point; z is its depth in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var viewport = WorldToViewportPoint(world);
        var size = PixelSize;
        return new Vector3(viewport.X * size.X, viewport.Y * size.Y, viewport.Z);
    }

    /// <summary>The world point at viewport (x, y) and depth z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var ndcX = (viewport.X * 2f) - 1f;
        var ndcY = (viewport.Y * 2f) - 1f;
        Vector3 local;
        if (orthographic)
        {
            local = new Vector3(ndcX * orthographicSize * Aspect, ndcY * orthographicSize, viewport.Z);
        }
        else
        {
            var tan = MathF.Tan(HalfFov);
            local = new Vector3(ndcX * viewport.Z * tan * Aspect, ndcY * viewport.Z * tan, viewport.Z);
        }

        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>The world point at screen pixel (x, y) and depth z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var size = PixelSize;
        return ViewportToWorldPoint(new Vector3(screen.X / size.X, screen.Y / size.Y, screen.Z));
    }

    /// <summary>A screen point in pixels as a viewport point (0 to 1 across the view); z is kept.</summary>
    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var size = PixelSize;
        return new Vector3(screen.X / size.X, screen.Y / size.Y, screen.Z);
    }

    /// <summary>A viewport point (0 to 1 across the view) as a screen point in pixels; z is kept.</summary>
    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var size = PixelSize;
        return new Vector3(viewport.X * size.X, viewport.Y * size.Y, viewport.Z);
    }

    /// <summary>The ray from the near plane through a viewport point, into the scene.</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var origin = ViewportToWorldPoint(new Vector3(viewport, nearClipPlane));
        var direction = orthographic ? Transform.Forward : origin - Transform.Position;
        return new Ray(origin, direction);
    }

    /// <summary>The ray from the near plane through a screen pixel (origin bottom-left), into the scene.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var size = PixelSize;
        return ViewportPointToRay(new Vector2(screen.X / size.X, screen.Y / size.Y));
    }

    /// <summary>Writes the six planes of the view volume (left, right, bottom, top, near, far), normals pointing in.</summary>
    public void GetViewVolumePlanes(Span<Plane> planes) => ViewVolume.PlanesFrom(ViewProjectionMatrix, planes);

    /// <summary>The six planes of the view volume (left, right, bottom, top, near, far), normals pointing in.</summary>
    public Plane[] GetViewVolumePlanes()
    {
        var planes = new Plane[6];
        GetViewVolumePlanes(planes);
        return planes;
    }

    /// <summary>True when the box lies at least partly inside the view volume.</summary>
    public bool CanSee(Bounds box)
    {
        Span<Plane> planes = stackalloc Plane[6];
        GetViewVolumePlanes(planes);
        return ViewVolume.TestBox(planes, box);
    }

    /// <inheritdoc/>
    protected override void OnEnabled() => RenderWorld.Current?.Add(this);

    /// <inheritdoc/>
    protected override void OnDisabled() => RenderWorld.Current?.Remove(this);
}
