/*
 * Guards the scene queries against garbage on each call. The constructor builds the tree once per
 * test case, Walk runs the query picked by name, and the theory compares the thread's allocation
 * counter before and after the repeats. One unmeasured walk comes first, so one-time costs stay
 * out of the count.
 */
using System.Numerics;

namespace Platform.Tests.Core;

/// <summary>
/// The walks game code makes every frame allocate nothing once their lists have grown: over a tree of
/// 3 roots, each with 4 children of 4 children, the walk is repeated 100 times and the thread's
/// allocated bytes counted.
/// </summary>
public sealed class SceneWalkAllocationTests : IDisposable
{
    private readonly Engine _engine = new(new EngineOptions());
    /// <summary>
    /// Reused by each walk, since a new list per call would itself count as an allocation. It holds
    /// Collider while the leaves carry SphereShape, so the queries match by base type.
    /// </summary>
    private readonly List<Collider> _found = new();

    public SceneWalkAllocationTests()
    {
        // Gives 3 roots, 12 children and 48 leaves; only the leaves have a shape.
        for (var r = 0; r < 3; r++)
        {
            var root = new SceneObject($"root{r}");
            for (var c = 0; c < 4; c++)
            {
                var child = Child(root, $"child{c}");
                for (var g = 0; g < 4; g++)
                {
                    Child(child, $"leaf{g}").AddComponent<SphereShape>();
                }
            }
        }
    }

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData("foreach over Children")]
    [InlineData("Scene.FindAll into a list")]
    [InlineData("Scene.FindFirst")]
    [InlineData("GetComponentsInChildren into a list")]
    [InlineData("GetComponentInChildren")]
    public void WalkAllocatesNothing(string walk)
    {
        // Grows the lists, and the result proves that the walk has something to visit; an empty
        // walk would allocate nothing and prove nothing.
        var found = Walk(walk);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            Walk(walk);
        }

        // Taken before the asserts, whose message text allocates.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(found > 0, $"{walk} found nothing");
        Assert.Equal(0, allocated);
    }

    private int Walk(string walk)
    {
        var scene = _engine.Scenes.Active;
        var root = scene.RootObjects[0];
        switch (walk)
        {
            case "foreach over Children":
                return CountBelow(root.Transform);
            case "Scene.FindAll into a list":
                scene.FindAll(_found);
                return _found.Count;
            case "Scene.FindFirst":
                return scene.FindFirst<SphereShape>() is null ? 0 : 1;
            case "GetComponentsInChildren into a list":
                root.GetComponentsInChildren(_found);
                return _found.Count;
            // Stands for "GetComponentInChildren"; a misspelt name would land here too.
            default:
                return root.GetComponentInChildren<SphereShape>() is null ? 0 : 1;
        }
    }

    /// <summary>
    /// Counts all descendants, not the transform itself: for a root 4 children plus 4 times 4
    /// leaves, so 20. The recursion keeps one enumeration open per level, so nested loops are
    /// measured as well.
    /// </summary>
    private static int CountBelow(Transform transform)
    {
        var count = 0;
        foreach (var child in transform.Children)
        {
            count += 1 + CountBelow(child);
        }

        return count;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        child.Transform.LocalPosition = Vector3.UnitX;
        return child;
    }
}
