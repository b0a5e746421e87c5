using System.Numerics;
using Raylib_cs;

namespace Platform.Raylib;

/// <summary>
/// The sky from the run's <see cref="SkyGradient"/>: a screen-filling stack of bands at the far end
/// of the depth range, each row coloured by the height of the view ray through it, so the gradient's
/// horizon sits on the world's horizon whatever the camera's tilt. Drawn after the opaque meshes,
/// like the plain sky, so that only the pixels they left uncovered are shaded.
/// </summary>
internal static class GradientSkyPass
{
    private const int Quads = 0x0007;
    private const int Rows = 32;
    private const float FarDepth = 0.9999f;

    /// <summary>
    /// Draws the gradient sky through <paramref name="camera"/>, whose view and projection are the
    /// current 3D matrices; false (and nothing drawn) when the run has no gradient.
    /// </summary>
    public static bool TryDraw(Camera camera)
    {
        if (Engine.Current is not { } engine || SkyGradient.Of(engine).Keys is not { Count: > 0 } keys
            || !Matrix4x4.Invert(camera.ViewProjectionMatrix, out var clipToWorld))
        {
            return false;
        }

        Rlgl.DisableDepthMask();
        Rlgl.Begin(Quads);
        var below = ColorAt(camera, keys, 0f);
        var belowLeft = OnFarPlane(clipToWorld, -1f, -1f);
        var belowRight = OnFarPlane(clipToWorld, 1f, -1f);
        for (var row = 1; row <= Rows; row++)
        {
            var height = row / (float)Rows;
            var above = ColorAt(camera, keys, height);
            var aboveLeft = OnFarPlane(clipToWorld, -1f, (2f * height) - 1f);
            var aboveRight = OnFarPlane(clipToWorld, 1f, (2f * height) - 1f);
            Vertex(aboveLeft, above);
            Vertex(belowLeft, below);
            Vertex(belowRight, below);
            Vertex(aboveRight, above);
            below = above;
            belowLeft = aboveLeft;
            belowRight = aboveRight;
        }

        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        return true;
    }

    /// <summary>The world point at clip-space <paramref name="x"/>, <paramref name="y"/> just short of the far plane.</summary>
    private static Vector3 OnFarPlane(Matrix4x4 clipToWorld, float x, float y)
    {
        var world = Vector4.Transform(new Vector4(x, y, FarDepth, 1f), clipToWorld);
        return new Vector3(world.X, world.Y, world.Z) / world.W;
    }

    private static void Vertex(Vector3 at, Color color)
    {
        Rlgl.Color4f(color.R, color.G, color.B, 1f);
        Rlgl.Vertex3f(at.X, at.Y, at.Z);
    }

    /// <summary>The gradient's colour for the view ray through the middle of the screen row at <paramref name="viewportY"/> (0 bottom, 1 top).</summary>
    private static Color ColorAt(Camera camera, IReadOnlyList<ColorKey> keys, float viewportY)
    {
        var direction = camera.ViewportPointToRay(new Vector2(0.5f, viewportY)).Direction;
        var up = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction).Y : 0f;
        return SkyGradient.Evaluate(keys, 0.5f + (0.5f * up));
    }
}
