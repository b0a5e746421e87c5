/*
 * Groups the visible mesh renderers into batches that share a look, mesh and level of detail, so a
 * batch costs one instanced draw. CollectMeshes must run first, after Draw has set the view planes
 * and camera fields it reads. DrawBatches then runs twice: over _batches for the opaque looks, and
 * later over _transparent for the rest. _batchByKey and _batches hold the same batches, so a batch
 * must enter and leave both together.
 */
using System.Numerics;
using Raylib_cs;

namespace Platform.Raylib;

/// <summary>Mesh renderers gathered into instanced batches by look, mesh and level of detail, then drawn with the lit shader.</summary>
internal sealed unsafe partial class SceneDrawer
{
    private void CollectMeshes(RenderWorld world)
    {
        // Must come before any Add: it reads last frame's counts to tell which batches went
        // unused, then empties the others.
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

            var level = _meshes.LevelFor(renderer.mesh, RadiusOnScreen(box));
            var key = (MaterialLook.Of(renderer.sharedMaterial), renderer.mesh, level);
            if (!_batchByKey.TryGetValue(key, out var batch))
            {
                batch = _spareBatches.Count > 0 ? _spareBatches.Pop() : new MeshBatch();
                batch.Assign(renderer.mesh, level, key.Item1);
                _batchByKey.Add(key, batch);
                _batches.Add(batch);
            }

            var world4 = _meshes.LocalOf(renderer.mesh) * renderer.Transform.LocalToWorld;
            // A negative determinant means the transform mirrors the mesh, which reverses its
            // winding; DrawBatches then has to leave culling off for the batch.
            batch.Add(Matrix4x4.Transpose(world4), world4.GetDeterminant() < 0f, Vector3.DistanceSquared(box.Center, _cameraPosition));
        }

        _transparent.Clear();
        for (var i = 0; i < _batches.Count; i++)
        {
            // A batch kept from last frame may have received nothing in this one, hence the check
            // on Count.
            if (_batches[i].Count > 0 && _batches[i].Look.IsTransparent)
            {
                var at = _transparent.Count;
                // Insertion sort, farthest first, so that nearer batches blend over farther ones:
                // distances arriving as 4, 9, 6 end up as 9, 6, 4. The order is by batch, not by
                // instance.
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
            if (batch.Count == 0)
            {
                // The key is rebuilt from the batch, so it must equal the one CollectMeshes
                // assigned. Remove it before the batch goes to the spares, or a later lookup could
                // find a batch reused for another look.
                _batchByKey.Remove((batch.Look, batch.Mesh, batch.Level));
                _spareBatches.Push(batch);
                continue;
            }

            batch.Reset();
            // Closes the gaps in place: counts of 3, 0, 5 leave the third batch in slot 1 and kept
            // at 2, and the tail is cut off below.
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
        // _pixelsPerUnit holds for depth 1, so perspective divides by depth: half-extent 2 at 500
        // pixels per unit and depth 10 gives 100. When the depth is no more than the half-extent,
        // the camera is beside, inside or past the box, and MaxValue stands for "as large as can
        // be" and avoids a zero or negative divisor.
        return depth > radius / _pixelsPerUnit ? radius / depth : float.MaxValue;
    }

    private void DrawBatches(List<MeshBatch> batches, bool transparent)
    {
        for (var i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            var look = batch.Look;
            // The opaque pass walks all of _batches, so transparent looks are left for the second
            // pass.
            if (batch.Count == 0 || (!transparent && look.IsTransparent))
            {
                continue;
            }

            _material.Maps[(int)MaterialMapIndex.Albedo].Color = look.Color.ToRaylib();
            // Without a texture the material gets rlgl's default white pixel, which leaves the
            // look's colour unchanged; it also replaces the texture of the previous batch, as
            // _material is shared.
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

            // Only a closed mesh hides its inner faces, so open meshes are drawn from both sides.
            // One mirrored instance turns culling off for its whole batch, since the setting
            // covers the entire draw.
            if (_meshes.IsClosed(batch.Mesh) && !batch.HasMirrored)
            {
                Rlgl.EnableBackfaceCulling();
            }
            else
            {
                Rlgl.DisableBackfaceCulling();
            }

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

        // The sky, ribbons and quads drawn next have no fixed winding and need culling off.
        Rlgl.DisableBackfaceCulling();
    }
}
