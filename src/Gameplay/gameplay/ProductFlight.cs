using System.Numerics;
using Platform;

/// <summary>
/// The look of a collection: a stand-in of the product (its mesh and material, no collider or
/// product mark) hops into the collecting truck's bed, shrinking, and is gone in a quarter second.
/// </summary>
internal static class ProductFlight
{
    /// <summary>Seconds of the hop.</summary>
    public const float Duration = 0.25f;

    public static void Launch(SceneObject product, Transform truck)
    {
        var look = product.GetComponent<MeshRenderer>();
        if (look is null)
        {
            return;
        }

        var flyer = new SceneObject(product.Name + " (collected)");
        flyer.Transform.SetPositionAndRotation(product.Transform.Position, product.Transform.Rotation);
        flyer.Transform.LocalScale = product.Transform.LossyScale;
        var renderer = flyer.AddComponent<MeshRenderer>();
        renderer.mesh = look.mesh;
        renderer.sharedMaterial = look.sharedMaterial;
        renderer.castShadows = false;
        var bed = truck.TransformPoint(new Vector3(0f, 1.6f, -0.6f));
        Tweens.Move(flyer.Transform, bed, Duration);
        Tweens.Scale(flyer.Transform, product.Transform.LossyScale * 0.35f, Duration);
        SceneObject.Destroy(flyer, Duration);
    }
}
