/*
 * Checks that a mesh renderer copies a shared material on demand and that its world bounds follow
 * its transform, in a live engine that xUnit sets up anew and disposes for each test.
 */
using System.Numerics;

namespace Platform.Tests.Rendering;

public sealed class MaterialTests : IDisposable
{
    private readonly Engine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void A_renderers_own_material_is_copied_once_and_leaves_the_shared_one_alone()
    {
        var shared = new Material(Color.Red);
        shared.SetFloat("_Glow", 2f);
        shared.EnableKeyword("SPARKLE");
        var a = new SceneObject("A").AddComponent<MeshRenderer>();
        var b = new SceneObject("B").AddComponent<MeshRenderer>();
        a.sharedMaterial = shared;
        b.sharedMaterial = shared;

        // The first read of Material makes the copy and puts it in a's sharedMaterial too, so the
        // blue set below cannot reach b.
        var own = a.Material;
        own.color = Color.Blue;

        Assert.Same(own, a.Material);
        Assert.Same(own, a.sharedMaterial);
        Assert.Equal(Color.Red, shared.color);
        Assert.Same(shared, b.sharedMaterial);
        Assert.Equal(2f, own.GetFloat("_Glow"));
        Assert.True(own.IsKeywordEnabled("SPARKLE"));
    }

    [Fact]
    public void WorldBoundsFollowTheTransform()
    {
        var renderer = new SceneObject("Box").AddComponent<MeshRenderer>();
        renderer.Transform.Position = new Vector3(2f, 1f, 0f);
        renderer.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        renderer.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);

        var box = renderer.WorldBounds;

        Assert.Equal(2f, box.Center.X, 4);
        // The quarter turn about Y lays the X length of 2 along Z and the depth of 1 along X.
        Assert.Equal(1f, box.Size.X, 4);
        Assert.Equal(2f, box.Size.Z, 4);
    }
}
