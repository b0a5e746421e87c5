using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Platform.Raylib;

/// <summary>
/// Draws the 3D part of a frame through one camera: mesh renderers batched by (material, mesh,
/// level of detail) and drawn instanced with our lit shader, faces turned away skipped; then the
/// sky behind them; soft blob shadows; conveyor belts; sprites; and trails (flat ribbons facing
/// up), lines and particles (facing the camera) gathered into one vertex buffer and drawn at once.
/// The world is left-handed (+X right when looking along +Z); our projection maps it straight to
/// clip space, so nothing is mirrored, but raylib's meshes then wind clockwise on screen when
/// seen from outside: GL's "front" faces are the ones turned away.
/// </summary>
internal sealed partial class SceneDrawer : IDisposable
{
    private const int Quads = 0x0007;

    /// <summary>rlgl's cull modes: drop the faces GL counts as front, or as back (its default).</summary>
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly PrimitiveMeshes _meshes = new();
    private readonly LitShader _shader = new();
    private readonly ColoredGeometry _geometry = new();
    private readonly TextureCache _textures;
    private readonly FrameCounters _counters;
    private readonly Dictionary<(MaterialLook Look, PrimitiveMesh Mesh, int Level), MeshBatch> _batchByKey = new();
    private readonly List<MeshBatch> _batches = new();
    private readonly List<MeshBatch> _transparent = new();
    private readonly Stack<MeshBatch> _spareBatches = new();
    private readonly Plane[] _planes = new Plane[6];
    private readonly Texture2D _blob;
    private RlMaterial _material;
    private Vector3 _cameraPosition;
    private Vector3 _cameraRight;
    private Vector3 _cameraUp;
    private Vector3 _cameraForward;
    private float _pixelsPerUnit;
    private bool _orthographic;

    public SceneDrawer(TextureCache textures, FrameCounters counters)
    {
        _textures = textures;
        _counters = counters;
        _material = Raylib_cs.Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        var blob = Raylib_cs.Raylib.GenImageGradientRadial(64, 64, 0.1f, new Raylib_cs.Color(0, 0, 0, 255), new Raylib_cs.Color(0, 0, 0, 0));
        _blob = Raylib_cs.Raylib.LoadTextureFromImage(blob);
        Raylib_cs.Raylib.UnloadImage(blob);
        Raylib_cs.Raylib.SetTextureFilter(_blob, TextureFilter.Bilinear);
    }

    public bool ShaderIsValid => _shader.IsValid;

    /// <summary>Draws the world through <paramref name="camera"/> over a sky that fades from <paramref name="skyTop"/> to <paramref name="skyBottom"/>.</summary>
    public void Draw(Camera camera, RenderWorld world, RenderOptions options, float time, Color skyTop, Color skyBottom)
    {
        var view = camera.WorldToCameraMatrix;
        var projection = camera.ProjectionMatrix;
        camera.GetViewVolumePlanes(_planes);
        _cameraPosition = camera.Transform.Position;
        _cameraRight = camera.Transform.Right;
        _cameraUp = camera.Transform.Up;
        _cameraForward = camera.Transform.Forward;
        _pixelsPerUnit = projection.M22 * camera.PixelSize.Y * 0.5f;
        _orthographic = camera.orthographic;

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(CullFront);
        Rlgl.DisableBackfaceCulling();

        SetLighting(world, options);
        CollectMeshes(world);
        DrawBatches(_batches, transparent: false);
        if (!GradientSkyPass.TryDraw(camera))
        {
            DrawSky(skyTop, skyBottom);
        }

        if (options.ShadowQuality != ShadowQuality.Disable)
        {
            DrawBlobShadows(world);
        }

        Rlgl.DisableDepthMask();
        DrawConveyors(world, time);
        DrawSprites(world);
        DrawTrails(world);
        DrawLines(world);
        DrawParticles(world);
        if (_geometry.Draw())
        {
            _counters.Add();
        }

        Rlgl.DrawRenderBatchActive();
        DrawBatches(_transparent, transparent: true);
        Rlgl.EnableDepthMask();

        Raylib_cs.Raylib.EndMode3D();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        Raylib_cs.Raylib.UnloadTexture(_blob);
        _geometry.Dispose();
        _shader.Dispose();
        _meshes.Dispose();
    }

    private static Vector3 Rgb(Color color) => new(color.R, color.G, color.B);

    private void SetLighting(RenderWorld world, RenderOptions options)
    {
        var direction = options.DefaultLightDirection;
        var light = new Vector3(1f, 0.97f, 0.92f);
        var lights = world.Lights;
        for (var i = 0; i < lights.Count; i++)
        {
            if (lights[i].IsActiveAndEnabled)
            {
                direction = lights[i].Direction;
                light = Rgb(lights[i].color) * lights[i].intensity;
                break;
            }
        }

        _shader.SetFrame(direction, light, Rgb(options.AmbientColor), _cameraPosition, Rgb(options.FogColor), new Vector2(options.FogStart, options.FogEnd));
    }
}
