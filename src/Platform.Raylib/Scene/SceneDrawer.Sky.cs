using Raylib_cs;

namespace Platform.Raylib;

/// <summary>The sky behind the opaque meshes.</summary>
internal sealed partial class SceneDrawer
{
    /// <summary>
    /// The sky as a screen-filling gradient at the far end of the depth range, drawn after the
    /// opaque meshes so that only the pixels they left uncovered are shaded.
    /// </summary>
    private static void DrawSky(Color top, Color bottom)
    {
        const float farDepth = 0.9999f;
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthMask();
        Rlgl.Begin(Quads);
        Rlgl.Color4f(top.R, top.G, top.B, 1f);
        Rlgl.Vertex3f(-1f, 1f, farDepth);
        Rlgl.Color4f(bottom.R, bottom.G, bottom.B, 1f);
        Rlgl.Vertex3f(-1f, -1f, farDepth);
        Rlgl.Vertex3f(1f, -1f, farDepth);
        Rlgl.Color4f(top.R, top.G, top.B, 1f);
        Rlgl.Vertex3f(1f, 1f, farDepth);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }
}
