/*
 * Lays a flat, blob-textured quad near y = 0 under each shadow-casting mesh that is in view and
 * close enough to the ground. The quads share one Begin/End pair and one texture, so the pass is
 * counted as a single draw, and only if it emitted something.
 */
using System.Numerics;
using Raylib_cs;

namespace Platform.Raylib;

/// <summary>Soft blob shadows on the ground under the meshes that cast them.</summary>
internal sealed partial class SceneDrawer
{
    private void DrawBlobShadows(RenderWorld world)
    {
        var meshes = world.Meshes;
        var drawn = false;
        Rlgl.SetTexture(_blob.Id);
        Rlgl.Begin(Quads);
        for (var i = 0; i < meshes.Count; i++)
        {
            var renderer = meshes[i];
            if (!renderer.castShadows || !renderer.IsActiveAndEnabled || renderer.mesh is PrimitiveMesh.Plane or PrimitiveMesh.Quad)
            {
                continue;
            }

            var box = renderer.WorldBounds;
            var height = box.Min.Y;
            // The ground is taken to be at y = 0: meshes reaching below -0.05 or starting above 6
            // get no shadow.
            if (height < -0.05f || height > 6f || !ViewVolume.TestBox(_planes, box))
            {
                continue;
            }

            var radius = Math.Max(box.Extents.X, box.Extents.Z) * 1.35f;
            // Fades linearly with height: 0.45 on the ground, 0.225 at 3 and nothing at 6.
            var strength = 0.45f * (1f - (height / 6f));
            var c = new Vector3(box.Center.X, 0.012f, box.Center.Z);
            // The texture is already black, so white keeps it and only the alpha sets the
            // strength.
            Rlgl.Color4f(1f, 1f, 1f, strength);
            Rlgl.TexCoord2f(0f, 0f);
            Rlgl.Vertex3f(c.X - radius, c.Y, c.Z - radius);
            Rlgl.TexCoord2f(0f, 1f);
            Rlgl.Vertex3f(c.X - radius, c.Y, c.Z + radius);
            Rlgl.TexCoord2f(1f, 1f);
            Rlgl.Vertex3f(c.X + radius, c.Y, c.Z + radius);
            Rlgl.TexCoord2f(1f, 0f);
            Rlgl.Vertex3f(c.X + radius, c.Y, c.Z - radius);
            drawn = true;
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        if (drawn)
        {
            _counters.Add();
        }
    }
}
