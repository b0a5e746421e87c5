/*
 * Draws each active sprite as a quad in its transform's local XY plane, centred on the origin, in
 * list order. The vertices go through rlgl rather than _geometry, whose Draw flushes rlgl's
 * pending batch first, so sprites land before the trails, lines and particles.
 */
using System.Numerics;
using Raylib_cs;

namespace Platform.Raylib;

/// <summary>Sprites: flat textured quads, one draw each.</summary>
internal sealed partial class SceneDrawer
{
    private void DrawSprites(RenderWorld world)
    {
        var sprites = world.Sprites;
        for (var s = 0; s < sprites.Count; s++)
        {
            var sprite = sprites[s];
            if (!sprite.IsActiveAndEnabled)
            {
                continue;
            }

            var m = sprite.Transform.LocalToWorld;
            var half = sprite.size * 0.5f;
            // With no material the tint is white, which leaves the sprite's own colour as it is.
            var color = sprite.color * (sprite.DrawMaterial?.color ?? Color.White);
            var textured = _textures.TryGet(sprite.texture, out var texture);
            Rlgl.SetTexture(textured ? texture.Id : 0);
            Rlgl.Begin(Quads);
            Rlgl.Color4f(color.R, color.G, color.B, color.A);
            // v is 1 along the bottom edge and 0 along the top, because the image's first row is
            // its top one.
            Corner(m, -half.X, -half.Y, 0f, 1f);
            Corner(m, half.X, -half.Y, 1f, 1f);
            Corner(m, half.X, half.Y, 1f, 0f);
            Corner(m, -half.X, half.Y, 0f, 0f);
            Rlgl.End();
            Rlgl.SetTexture(0);
            _counters.Add();
        }
    }

    private static void Corner(Matrix4x4 m, float x, float y, float u, float v)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0f), m);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
