/*
 * Tests the hierarchy, component and transform helpers on small scenes built with Make, which
 * places objects by world position. Most tests call one helper and then read the scene back
 * through Position, Children or IsAlive. Results that went through parent or rotation arithmetic
 * are passed through Round first, so that exact equality can be used.
 */
using System.Numerics;
using MGameUtils.ExtensionMethods;
using Platform;
using Template.Scripts.Utils;

namespace Utility.Tests.SceneHelpers;

public sealed class SceneObjectHelpersTests : IDisposable
{
    private readonly Engine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ResetChildPositionsMovesDirectChildrenAndRecursesOnRequest(bool recursive)
    {
        var root = Make("root", new Vector3(5, 5, 5));
        var child = Make("child", new Vector3(1, 0, 0), root);
        var grandchild = Make("grandchild", new Vector3(1, 2, 0), child);

        root.Transform.ResetChildPositions(recursive);

        Assert.Equal(new Vector3(5, 5, 5), root.Transform.Position);
        Assert.Equal(Vector3.Zero, child.Transform.Position);
        // The child is reset to the world origin, not to its parent at (5, 5, 5). Without
        // recursion the grandchild is carried along and keeps its offset of (0, 2, 0); with
        // recursion it lands on the origin too.
        Assert.Equal(recursive ? Vector3.Zero : new Vector3(0, 2, 0), Round(grandchild.Transform.Position));
    }

    [Fact]
    public void DestroyChildrensDestroysEveryChildThatExistedAtTheCall()
    {
        var lonely = Make("lonely", Vector3.Zero);
        lonely.DestroyChildrens();

        var root = Make("root", Vector3.Zero);
        var children = new[] { Make("a", Vector3.Zero, root), Make("b", Vector3.Zero, root) };
        root.DestroyChildrens();
        // Stepping first means the test does not demand that destruction is complete as soon as
        // the call returns.
        _engine.Step();

        Assert.True(lonely.IsAlive);
        Assert.True(root.IsAlive);
        Assert.All(children, c => Assert.False(c.IsAlive));
        Assert.Equal(0, root.Transform.ChildCount);
    }

    [Fact]
    public void MoveChildrensKeepsOrderAndWorldPose()
    {
        var from = Make("from", new Vector3(1, 0, 0));
        var to = Make("to", new Vector3(0, 3, 0));
        var a = Make("a", new Vector3(2, 0, 0), from);
        var b = Make("b", new Vector3(4, 0, 0), from);

        from.MoveChildrens(to);

        // Zero children left shows that none is skipped while the source's list shrinks.
        Assert.Equal(0, from.Transform.ChildCount);
        Assert.Equal([a.Transform, b.Transform], to.Transform.Children);
        // World positions hold, so local ones must change: a goes from (1, 0, 0) under the old
        // parent to (2, -3, 0) under the new one.
        Assert.Equal(new Vector3(2, 0, 0), Round(a.Transform.Position));
        Assert.Equal(new Vector3(4, 0, 0), Round(b.Transform.Position));
    }

    [Fact]
    public void FindCollectsRootsInOrderAndSkipsInactiveObjects()
    {
        var first = Make("first", Vector3.Zero);
        var hiddenChild = Make("hidden", Vector3.Zero, first);
        // This object's own active flag stays on; it has to be skipped because its parent is
        // switched off.
        Make("under hidden", Vector3.Zero, hiddenChild).AddComponent<Marker>();
        var visibleChild = Make("visible", Vector3.Zero, first);
        var inactiveRoot = Make("inactive root", Vector3.Zero);
        var second = Make("second", Vector3.Zero);
        first.AddComponent<Marker>();
        visibleChild.AddComponent<Marker>();
        hiddenChild.AddComponent<Marker>();
        inactiveRoot.AddComponent<Marker>();
        second.AddComponent<Marker>();
        hiddenChild.SetActive(false);
        inactiveRoot.SetActive(false);

        var found = SceneObjectUtils.Find<Marker>();

        Assert.Equal(["first", "visible", "second"], found.Select(m => m.Name));
    }

    [Fact]
    public void GetOrAddComponentAddsOnlyWhenMissing()
    {
        var obj = Make("obj", Vector3.Zero);
        var transform = obj.Transform;

        Assert.False(transform.HasComponent<Marker>());
        var added = transform.GetOrAddComponent<Marker>();
        Assert.Same(added, obj.GetOrAddComponent<Marker>());
        Assert.True(obj.HasComponent<Marker>());
        // AddComponent creates a second Marker although one is present, which is what sets it
        // apart from GetOrAddComponent.
        Assert.NotSame(added, transform.AddComponent<Marker>());
    }

    [Fact]
    public void DirectionToTheOwnPositionIsNotANumber()
    {
        var obj = Make("obj", new Vector3(1, 2, 3));
        Assert.Equal(Vector3.UnitX, obj.Transform.GetDirectionTo(new Vector3(5, 2, 3)));
        // The offset has zero length, so normalising it yields NaN rather than a zero vector.
        // Callers that may already be at the target must check for this.
        Assert.True(float.IsNaN(obj.Transform.GetDirectionTo(new Vector3(1, 2, 3)).X));
    }

    [Fact]
    public void ResetsAndSettersChangeOnlyWhatTheySay()
    {
        var parent = Make("parent", new Vector3(10, 0, 0));
        var obj = Make("obj", new Vector3(11, 2, 3), parent);
        obj.Transform.LocalScale = new Vector3(2, 2, 2);
        obj.Transform.EulerAngles = new Vector3(10, 20, 30);

        obj.Transform.SetEulerAnglesY(90);
        Assert.Equal(new Vector3(10, 90, 30), Round(obj.Transform.EulerAngles));
        // The parent sits at x = 10, so a local x of 0 reads as 10 in world space, with y and z
        // untouched.
        obj.Transform.SetLocalPositionX(0);
        Assert.Equal(new Vector3(10, 2, 3), Round(obj.Transform.Position));

        Assert.Same(obj.Transform, obj.Transform.Reset());
        // Reset clears the world position: a local reset would have left x at 10. It also returns
        // the same transform, so calls can be chained.
        Assert.Equal(Vector3.Zero, Round(obj.Transform.Position));
        Assert.Equal(Quaternion.Identity, obj.Transform.Rotation);
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
    }

    /// <summary>
    /// A factor of 3 must act like 1, ending on the target direction without turning past it; 0
    /// leaves the object facing +Z.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    [InlineData(3f, true)]
    public void LookAtThisTurnsByTheClampedFactor(float factor, bool facesTarget)
    {
        var obj = Make("obj", Vector3.Zero);
        obj.Transform.LookAtThis(new Vector3(10, 0, 0), factor);
        var forward = Round(obj.Transform.Forward);
        Assert.Equal(facesTarget ? Vector3.UnitX : Vector3.UnitZ, forward);
    }

    [Fact]
    public void LookAtThisWithAHalfFactorTurnsHalfWay()
    {
        var obj = Make("obj", Vector3.Zero);
        obj.Transform.LookAtThis(new Vector3(10, 0, 0), 0.5f);
        // From +Z to a target on +X is a 90 degree yaw, so half of it is 45.
        Assert.Equal(45f, obj.Transform.EulerAngles.Y, 3);
    }

    /// <summary>
    /// The position is set after parenting, so it is the final world position however SetParent
    /// treats the old pose.
    /// </summary>
    private static SceneObject Make(string name, Vector3 position, SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent.Transform);
        }

        obj.Transform.Position = position;
        return obj;
    }

    /// <summary>
    /// Rounding to three decimals hides float noise, and adding 0f turns a negative zero into a
    /// plain one.
    /// </summary>
    private static Vector3 Round(Vector3 v) =>
        new(MathF.Round(v.X, 3) + 0f, MathF.Round(v.Y, 3) + 0f, MathF.Round(v.Z, 3) + 0f);

    /// <summary>
    /// An empty component private to these tests, so searches by type find just the ones added
    /// here.
    /// </summary>
    private sealed class Marker : Component
    {
    }
}
