/*
 * Checks that SetChildLayers looks a layer up by name and gives it to the direct children,
 * reaching grandchildren when asked to recurse and leaving the parent alone.
 */
using MGameUtils.ExtensionMethods;
using Platform;

namespace Utility.Tests.SceneHelpers;

public sealed class ChildLayerTests
{
    /// <summary>
    /// An unregistered name writes -1 to the children instead of leaving their layer as it was.
    /// </summary>
    [Theory]
    [InlineData("Cars", false, 3, 3, 0)]
    [InlineData("Cars", true, 3, 3, 3)]
    [InlineData("Nowhere", false, -1, -1, 0)]
    public void ChildLayersTakeTheNamedLayerAndTheParentKeepsItsOwn(string name, bool recursive, int first, int second, int grandchild)
    {
        using var engine = new Engine(new EngineOptions { LayerNames = new Dictionary<int, string> { [3] = "Cars" } });
        // 7 is neither the Cars layer nor the untouched 0, so a stray write to the parent would
        // show.
        var parent = new SceneObject("Parent") { Layer = 7 };
        var a = Child("A", parent);
        var b = Child("B", parent);
        var c = Child("C", a);

        parent.Transform.SetChildLayers(name, recursive);

        Assert.Equal([7, first, second, grandchild], new[] { parent.Layer, a.Layer, b.Layer, c.Layer });
    }

    private static SceneObject Child(string name, SceneObject parent)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform);
        return child;
    }
}
