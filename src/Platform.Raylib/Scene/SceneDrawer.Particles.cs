
/*
 * Adds a camera-facing quad to _geometry for each living particle of the active bursts. Nothing is
 * drawn here: Draw later flushes them in one go with the trails and lines gathered before them.
 */
namespace Platform.Raylib;

/// <summary>Particles as quads facing the camera, into the shared vertex buffer.</summary>
internal sealed partial class SceneDrawer
{
    private void DrawParticles(RenderWorld world)
    {
        var bursts = world.Particles;
        for (var b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            if (!burst.IsActiveAndEnabled)
            {
                continue;
            }

            for (var i = 0; i < burst.AliveCount; i++)
            {
                burst.GetParticle(i, out var p, out var size, out var color);
                // Size is the full edge length, so the quad reaches half of it each way from the
                // particle's centre.
                var right = _cameraRight * (size * 0.5f);
                var up = _cameraUp * (size * 0.5f);
                _geometry.Quad(p - right - up, p + right - up, p + right + up, p - right + up, color, color, color, color);
            }
        }
    }
}
