/*
 * Renders the 3D part of a frame. Draw stores the camera's planes, axes and scale in fields, loads
 * its matrices into rlgl and then runs the passes in a fixed order. CollectMeshes groups the
 * visible renderers into batches and DrawBatches paints the opaque ones; sky, blob shadows and
 * flat geometry follow, and the transparent batches go on last. The passes read the stored camera
 * fields and rely on the depth, cull and matrix state that Draw sets, so they must run inside it.
 * Batches live from one frame to the next and are recycled.
 */
using System.Numerics;
using System.Runtime.InteropServices;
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
internal sealed unsafe class SceneDrawer : IDisposable
{
    /// <summary>
    /// rlgl's number for quad mode, in which vertices after Begin are taken four at a time.
    /// </summary>
    private const int Quads = 0x0007;

    /// <summary>rlgl's cull modes: drop the faces GL counts as front, or as back (its default).</summary>
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly PrimitiveMeshes _meshes = new();
    private readonly LitShader _shader = new();
    private readonly ColoredGeometry _geometry = new();
    private readonly TextureCache _textures;
    private readonly FrameCounters _counters;
    /// <summary>
    /// Looks up the batch for a key. It holds the same batches as _batches, so an entry must be
    /// added to or removed from both together.
    /// </summary>
    private readonly Dictionary<(MaterialLook Look, PrimitiveMesh Mesh, int Level), MeshBatch> _batchByKey = new();
    private readonly List<MeshBatch> _batches = new();
    /// <summary>
    /// The batches of this frame with a see-through look, farthest first. They also stay in
    /// _batches; this list just gives their drawing order.
    /// </summary>
    private readonly List<MeshBatch> _transparent = new();
    /// <summary>
    /// Batches without a key, waiting to be assigned to a new one by CollectMeshes.
    /// </summary>
    private readonly Stack<MeshBatch> _spareBatches = new();
    private readonly Plane[] _planes = new Plane[6];
    private readonly Texture2D _blob;
    private RlMaterial _material;
    private Vector3 _cameraPosition;
    private Vector3 _cameraRight;
    private Vector3 _cameraUp;
    private Vector3 _cameraForward;
    /// <summary>
    /// Pixels covered by one world unit: at depth 1 for a perspective camera, at any depth for an
    /// orthographic one.
    /// </summary>
    private float _pixelsPerUnit;
    private bool _orthographic;

    public SceneDrawer(TextureCache textures, FrameCounters counters)
    {
        _textures = textures;
        _counters = counters;
        // One material serves all batches: DrawBatches overwrites its albedo colour and texture
        // before each draw, while the lit shader set here stays.
        _material = Raylib_cs.Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        // Black fading from opaque at the centre to clear at the rim; the vertex alpha in
        // DrawBlobShadows then sets how dark a shadow is.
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
        // M22 scales a height to clip space, which spans 2 units over the screen, hence the half.
        // With a 60 degree field of view M22 is about 1.732, so 1080 pixels give about 935 pixels
        // per unit at depth 1.
        _pixelsPerUnit = projection.M22 * camera.PixelSize.Y * 0.5f;
        _orthographic = camera.orthographic;

        // Draws what rlgl has queued so far while the old matrices are still in place; queued
        // vertices use the matrices that are current when the batch is flushed.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        // Saves the caller's projection; EndMode3D at the end of Draw pops it, so this push must
        // stay paired with that call.
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // System.Numerics multiplies row vectors and keeps translation in the fourth row, while
        // raylib expects it in the fourth column, so matrices are transposed on their way in.
        Rlgl.MultMatrixf(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        // Selects which faces would be dropped, but leaves culling off; DrawBatches switches it on
        // for the batches that allow it.
        Rlgl.SetCullFace(CullFront);
        Rlgl.DisableBackfaceCulling();

        // The light, fog and camera position must reach the shader before the first batch is drawn
        // with it.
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

        // From here on surfaces are tested against the depth of the opaque meshes but write none,
        // so overlapping see-through pieces do not cut holes in one another.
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

        // Sprites wait in rlgl's own batch, whereas DrawMeshInstanced draws at once. Without this
        // flush, sprites still queued would land on top of the transparent meshes.
        Rlgl.DrawRenderBatchActive();
        DrawBatches(_transparent, transparent: true);
        Rlgl.EnableDepthMask();

        // Flushes the batch, pops the projection pushed above, resets the model-view matrix and
        // turns the depth test off, which leaves rlgl ready for 2D drawing.
        Raylib_cs.Raylib.EndMode3D();
        // Cull mode is global GL state, so raylib's default is put back for whatever draws next.
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Releases what the constructor created here; the texture cache and counters were passed in
    /// and are left to their owner.
    /// </summary>
    public void Dispose()
    {
        Raylib_cs.Raylib.UnloadTexture(_blob);
        _geometry.Dispose();
        _shader.Dispose();
        _meshes.Dispose();
    }

    private static Vector3 Rgb(Color color) => new(color.R, color.G, color.B);

    /// <summary>
    /// Uses the first active light in list order and ignores later ones. With no active light, the
    /// direction comes from the options and the colour is the slightly warm white below.
    /// </summary>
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

    /// <summary>
    /// Fills the batches with this frame's visible instances, then builds the sorted transparent
    /// list. RetireIdleBatches has to run first, because it reads last frame's counts before
    /// clearing them.
    /// </summary>
    private void CollectMeshes(RenderWorld world)
    {
        RetireIdleBatches();
        var meshes = world.Meshes;
        for (var i = 0; i < meshes.Count; i++)
        {
            var renderer = meshes[i];
            if (!renderer.IsActiveAndEnabled)
            {
                continue;
            }

            var box = renderer.WorldBounds;
            if (!ViewVolume.TestBox(_planes, box))
            {
                continue;
            }

            // The level of detail is part of the key, so the same mesh seen near and far can end
            // up in two batches, each drawn with one mesh.
            var level = _meshes.LevelFor(renderer.mesh, RadiusOnScreen(box));
            var key = (MaterialLook.Of(renderer.sharedMaterial), renderer.mesh, level);
            if (!_batchByKey.TryGetValue(key, out var batch))
            {
                batch = _spareBatches.Count > 0 ? _spareBatches.Pop() : new MeshBatch();
                batch.Assign(renderer.mesh, level, key.Item1);
                _batchByKey.Add(key, batch);
                _batches.Add(batch);
            }

            // With row vectors the left matrix applies first: the mesh's own adjustment, then the
            // object's placement in the world.
            var world4 = _meshes.LocalOf(renderer.mesh) * renderer.Transform.LocalToWorld;
            // A negative determinant means the transform mirrors the mesh, which reverses its
            // winding; the batch has to know this before culling is chosen. The squared distance
            // is enough for sorting and saves a square root.
            batch.Add(Matrix4x4.Transpose(world4), world4.GetDeterminant() < 0f, Vector3.DistanceSquared(box.Center, _cameraPosition));
        }

        _transparent.Clear();
        for (var i = 0; i < _batches.Count; i++)
        {
            // A batch kept from last frame may have received nothing this time; its count is then
            // zero and it is left out.
            if (_batches[i].Count > 0 && _batches[i].Look.IsTransparent)
            {
                var at = _transparent.Count;
                // Insertion sort, farthest first, so that nearer batches blend over farther ones.
                // Distances arriving as 9, 4, 25 end up as 25, 9, 4. Equal distances keep their
                // order. Sorting is by batch; instances inside one are not reordered here.
                while (at > 0 && _transparent[at - 1].NearestDistance < _batches[i].NearestDistance)
                {
                    at--;
                }

                _transparent.Insert(at, _batches[i]);
            }
        }
    }

    /// <summary>
    /// Empties the batches for the next frame, and sets aside those the last frame did not use
    /// (a material whose colour is animated gets a new look every frame) so they are reused.
    /// </summary>
    private void RetireIdleBatches()
    {
        var kept = 0;
        for (var i = 0; i < _batches.Count; i++)
        {
            var batch = _batches[i];
            // A zero count here means the batch went a whole frame without an instance. Its key is
            // rebuilt from its own fields, so those must not change between Assign and this
            // removal.
            if (batch.Count == 0)
            {
                _batchByKey.Remove((batch.Look, batch.Mesh, batch.Level));
                _spareBatches.Push(batch);
                continue;
            }

            batch.Reset();
            // Closes the gaps in place and keeps the order: from A, an idle B and C, the list
            // becomes A, C, and the leftover tail is cut after the loop.
            _batches[kept++] = batch;
        }

        _batches.RemoveRange(kept, _batches.Count - kept);
    }

    /// <summary>Roughly how many pixels the largest half-extent of <paramref name="box"/> spans on screen.</summary>
    private float RadiusOnScreen(Bounds box)
    {
        var extents = box.Extents;
        var radius = MathF.Max(extents.X, MathF.Max(extents.Y, extents.Z)) * _pixelsPerUnit;
        if (_orthographic)
        {
            return radius;
        }

        var depth = Vector3.Dot(box.Center - _cameraPosition, _cameraForward);
        // Compares the depth with the half-extent in world units. If the camera is that close,
        // inside the box or past it, the division would be useless, so the size counts as huge. At
        // 935 pixels per unit, a half-extent of 1 at depth 10 gives 93.5 pixels.
        return depth > radius / _pixelsPerUnit ? radius / depth : float.MaxValue;
    }

    /// <summary>
    /// Issues one instanced draw per non-empty batch. The opaque pass receives the full list and
    /// skips see-through looks; the transparent pass receives the list already filtered and sorted.
    /// Culling is left off afterwards, because the flat quads drawn next may be seen from either
    /// side.
    /// </summary>
    private void DrawBatches(List<MeshBatch> batches, bool transparent)
    {
        for (var i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            var look = batch.Look;
            if (batch.Count == 0 || (!transparent && look.IsTransparent))
            {
                continue;
            }

            _material.Maps[(int)MaterialMapIndex.Albedo].Color = look.Color.ToRaylib();
            // Without a texture, rlgl's built-in white pixel is bound, so the shader's texture
            // lookup leaves the look's colour unchanged.
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures.TryGet(look.Texture, out var texture)
                ? texture
                : new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            _shader.SetTiling(look.TextureScale, look.TextureOffset);
            _shader.SetBend(look.Bend);
            var additive = look.Blend == BlendMode.Additive;
            if (additive)
            {
                Raylib_cs.Raylib.BeginBlendMode(Raylib_cs.BlendMode.Additive);
            }

            // On a closed mesh the faces turned away are hidden by the nearer ones and can be
            // dropped. Open meshes show both sides, and a mirrored instance has reversed winding.
            // The cull state covers the whole instanced draw, so one mirrored instance turns
            // culling off for its batch.
            if (_meshes.IsClosed(batch.Mesh) && !batch.HasMirrored)
            {
                Rlgl.EnableBackfaceCulling();
            }
            else
            {
                Rlgl.DisableBackfaceCulling();
            }

            // The matrices are pinned while native code reads them; batch.Count bounds how many
            // are read.
            fixed (Matrix4x4* transforms = batch.Transforms)
            {
                Raylib_cs.Raylib.DrawMeshInstanced(_meshes.Get(batch.Mesh, batch.Level), _material, transforms, batch.Count);
            }

            if (additive)
            {
                Raylib_cs.Raylib.EndBlendMode();
            }

            _counters.Add();
        }

        Rlgl.DisableBackfaceCulling();
    }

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
        // rlgl merely queued the quad above, so it has to be flushed before the depth mask and
        // matrices it needs are restored.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    /// <summary>
    /// Lays a dark, soft quad on the ground under each visible shadow caster. The ground is taken
    /// to be at height 0, whatever mesh is really there. Flat planes and quads cast none.
    /// </summary>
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
            // Height is the lowest point of the box. Objects sunk more than 0.05 below the ground
            // or floating above 6 get no shadow.
            if (height < -0.05f || height > 6f || !ViewVolume.TestBox(_planes, box))
            {
                continue;
            }

            var radius = Math.Max(box.Extents.X, box.Extents.Z) * 1.35f;
            // Fades linearly with height: 0.45 on the ground, 0.225 at height 3 and 0 at 6, so a
            // rising object's shadow does not vanish abruptly.
            var strength = 0.45f * (1f - (height / 6f));
            // Raised slightly above height 0 so that the quad does not flicker against a floor
            // lying exactly there.
            var c = new Vector3(box.Center.X, 0.012f, box.Center.Z);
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

    /// <summary>
    /// Adds one ribbon per trail to _geometry; nothing reaches the screen until Draw calls
    /// _geometry.Draw.
    /// </summary>
    private void DrawTrails(RenderWorld world)
    {
        var trails = world.Trails;
        for (var t = 0; t < trails.Count; t++)
        {
            var trail = trails[t];
            if (!trail.IsActiveAndEnabled || trail.Points is not List<Vector3> list || list.Count < 2)
            {
                continue;
            }

            // The span looks straight into the list's storage, so the list must not grow or shrink
            // while the loop runs.
            var points = CollectionsMarshal.AsSpan(list);
            var half = trail.width * 0.5f;
            var tint = trail.DrawMaterial?.color ?? Color.White;
            _geometry.BeginRibbon();
            for (var i = 0; i < points.Length; i++)
            {
                var side = FlatSide(points, i) * half;
                _geometry.RibbonPoint(points[i] - side, points[i] + side, RibbonColor(trail, i, points.Length) * tint);
            }
        }
    }

    private static Color RibbonColor(TrailRenderer trail, int index, int count)
    {
        // Index 0 is the end of the trail and the last index its head: with 5 points, index 1
        // gives 0.25, a quarter of the way from endColor to color. Age then lowers the alpha
        // further.
        var along = count > 1 ? index / (float)(count - 1) : 1f;
        var color = Color.Lerp(trail.endColor, trail.color, along);
        return color.WithAlpha(color.A * (1f - trail.AgeFraction(index)));
    }

    /// <summary>The horizontal unit vector across the path at point <paramref name="i"/>.</summary>
    private static Vector3 FlatSide(ReadOnlySpan<Vector3> points, int i)
    {
        // Uses the neighbours on both sides, so the ribbon turns evenly at a bend; the first and
        // last points fall back on themselves.
        var before = points[Math.Max(i - 1, 0)];
        var after = points[Math.Min(i + 1, points.Length - 1)];
        var along = after - before;
        along.Y = 0f;
        // Coincident neighbours or a vertical path leave no horizontal direction to normalize, so
        // a fixed axis stands in.
        if (along.LengthSquared() < 1e-10f)
        {
            return Vector3.UnitX;
        }

        along = Vector3.Normalize(along);
        // A quarter turn in the ground plane: heading along +Z gives +X, which is the right-hand
        // side.
        return new Vector3(along.Z, 0f, -along.X);
    }

    private void DrawLines(RenderWorld world)
    {
        var lines = world.Lines;
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var count = line.PositionCount;
            if (!line.IsActiveAndEnabled || count < 2)
            {
                continue;
            }

            var color = line.color * (line.DrawMaterial?.color ?? Color.White);
            // A loop has one extra segment back to the start: 4 points give 4 segments, the last
            // from 3 to 0 through the modulo below, against 3 when open.
            var segments = line.loop ? count : count - 1;
            for (var i = 0; i < segments; i++)
            {
                var a = line.GetWorldPosition(i);
                var b = line.GetWorldPosition((i + 1) % count);
                var toCamera = _cameraPosition - ((a + b) * 0.5f);
                // Perpendicular to both the segment and the direction to the camera, so the strip
                // faces the viewer. It shrinks to zero for a segment without length or one seen
                // end-on, which is skipped.
                var side = Vector3.Cross(b - a, toCamera);
                if (side.LengthSquared() < 1e-12f)
                {
                    continue;
                }

                side = Vector3.Normalize(side) * (line.width * 0.5f);
                _geometry.Quad(a - side, a + side, b + side, b - side, color, color, color, color);
            }
        }
    }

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
                // Offsets along the camera's own axes keep the square facing the screen; size is
                // the full edge length, hence the half.
                var right = _cameraRight * (size * 0.5f);
                var up = _cameraUp * (size * 0.5f);
                _geometry.Quad(p - right - up, p + right - up, p + right + up, p - right + up, color, color, color, color);
            }
        }
    }

    /// <summary>
    /// Sends each sprite as its own textured quad through rlgl rather than _geometry, and counts
    /// each as a draw.
    /// </summary>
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
            var color = sprite.color * (sprite.DrawMaterial?.color ?? Color.White);
            var textured = _textures.TryGet(sprite.texture, out var texture);
            Rlgl.SetTexture(textured ? texture.Id : 0);
            Rlgl.Begin(Quads);
            Rlgl.Color4f(color.R, color.G, color.B, color.A);
            // Texture row 0 is the top of the picture, so the lower corners take v = 1 and the
            // upper ones v = 0.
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

    /// <summary>
    /// Builds the belt, two side rails and moving stripes for each conveyor, then draws them in a
    /// call of their own, ahead of the trails, lines and particles that share _geometry.
    /// </summary>
    private void DrawConveyors(RenderWorld world, float time)
    {
        var conveyors = world.Conveyors;
        for (var c = 0; c < conveyors.Count; c++)
        {
            var conveyor = conveyors[c];
            if (!conveyor.IsActiveAndEnabled)
            {
                continue;
            }

            var samples = conveyor.Samples;
            if (samples.Length < 2)
            {
                continue;
            }

            var half = conveyor.width * 0.5f;
            var lift = new Vector3(0f, conveyor.height, 0f);
            var stripeLift = lift + new Vector3(0f, 0.01f, 0f);
            var rail = conveyor.color * new Color(0.7f, 0.7f, 0.7f);
            // Path length covered before the current segment. Stripe positions are measured along
            // the whole path, so their spacing carries on across sample points.
            var travelled = 0f;
            var phase = time * conveyor.speed;
            const float stripeGap = 0.6f;
            const float stripeLength = 0.18f;
            for (var i = 0; i < samples.Length - 1; i++)
            {
                var a = samples[i];
                var b = samples[i + 1];
                // The side vector belongs to the sample, not the segment, so neighbouring segments
                // share the same edge points and the belt has no gaps at bends.
                var sideA = SideAt(samples, i) * half;
                var sideB = SideAt(samples, i + 1) * half;
                _geometry.Quad(a - sideA + lift, a + sideA + lift, b + sideB + lift, b - sideB + lift, conveyor.color, conveyor.color, conveyor.color, conveyor.color);
                var railA = sideA * 1.15f;
                var railB = sideB * 1.15f;
                _geometry.Quad(a + sideA + lift, a + railA + stripeLift, b + railB + stripeLift, b + sideB + lift, rail, rail, rail, rail);
                _geometry.Quad(a - sideA + lift, a - railA + stripeLift, b - railB + stripeLift, b - sideB + lift, rail, rail, rail, rail);

                var length = Vector3.Distance(a, b);
                if (length > 1e-5f)
                {
                    // First stripe position at or after this segment's start, with stripes lying
                    // at phase plus multiples of the gap. With travelled 1.0 and phase 0.25, 0.75
                    // / 0.6 = 1.25 rounds up to 2, giving 1.45. Phase grows with time, which moves
                    // the stripes.
                    var first = MathF.Ceiling((travelled - phase) / stripeGap) * stripeGap + phase;
                    for (var at = first; at < travelled + length; at += stripeGap)
                    {
                        var t0 = (at - travelled) / length;
                        // A stripe that begins near the end of a segment is cut at that end. On a
                        // segment of length 1 starting at 1.0, the stripe at 1.45 runs from 0.45
                        // to 0.63.
                        var t1 = Math.Min(1f, t0 + (stripeLength / length));
                        var p0 = Vector3.Lerp(a, b, t0);
                        var p1 = Vector3.Lerp(a, b, t1);
                        var s = Vector3.Lerp(sideA, sideB, t0) * 0.85f;
                        _geometry.Quad(p0 - s + stripeLift, p0 + s + stripeLift, p1 + s + stripeLift, p1 - s + stripeLift, conveyor.stripeColor, conveyor.stripeColor, conveyor.stripeColor, conveyor.stripeColor);
                    }
                }

                travelled += length;
            }
        }

        if (_geometry.Draw())
        {
            _counters.Add();
        }
    }

    private static Vector3 SideAt(ReadOnlySpan<Vector3> samples, int i)
    {
        var along = samples[Math.Min(i + 1, samples.Length - 1)] - samples[Math.Max(i - 1, 0)];
        along.Y = 0f;
        if (along.LengthSquared() < 1e-10f)
        {
            return Vector3.UnitX;
        }

        along = Vector3.Normalize(along);
        return new Vector3(along.Z, 0f, -along.X);
    }
}
