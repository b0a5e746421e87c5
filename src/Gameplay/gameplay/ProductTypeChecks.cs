using Platform;

/// <summary>Wiring rule of a product: the car that collects it takes its mesh renderer's material for the cargo piece.</summary>
internal static class ProductTypeChecks
{
    [WiringRule]
    private static void HasAMeshRenderer(ProductType product, SceneWiring scene)
    {
        if (product.SceneObject.GetComponentInChildren<MeshRenderer>() is null)
        {
            scene.Fault(product, null, $"product \"{product.SceneObject.Name}\" has no MeshRenderer on its object or an active child: it would not show, and its cargo piece would have no material");
        }
    }
}
