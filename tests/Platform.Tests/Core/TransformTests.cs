/*
 * Checks the transform maths and the parent-child tree. Angles are in degrees, forward is +Z at
 * rest and up is +Y. Positions and directions are compared by distance with a small tolerance,
 * because rotations go through floating point. The engine field is not used directly, but it must
 * exist before a test creates scene objects.
 */
using System.Numerics;

namespace Platform.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly Engine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// A yaw of 90 turns forward from +Z to +X, and a positive pitch of 90 points it down to -Y.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void EulerAnglesTurnForward(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = new SceneObject("T").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        AssertNear(new Vector3(fx, fy, fz), t.Forward);
    }

    /// <summary>
    /// Angles read back from 0 up to 360: 370 becomes 10 and -20 becomes 340. The tiny negative
    /// angle must come back as about 0, not as almost 360.
    /// </summary>
    [Theory]
    [InlineData(-90, 0, 0, 270, 0, 0)]
    [InlineData(10, 370, -20, 10, 10, 340)]
    [InlineData(30, 45, 60, 30, 45, 60)]
    [InlineData(0, -0.00001f, 0, 0, 0, 0)]
    public void EulerAnglesReadBackNormalised(float x, float y, float z, float ex, float ey, float ez)
    {
        var t = new SceneObject("T").Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        AssertNear(new Vector3(ex, ey, ez), t.LocalEulerAngles, 1e-2f);
    }

    [Fact]
    public void ParentingKeepsWorldPoseOrLocalPose()
    {
        var parent = new SceneObject("P").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("C").Transform;
        // Two units along world Z from the parent. The parent is yawed by 90, so its own X axis
        // points to world -Z, and its scale of 2 halves the distance: the local position becomes
        // (-1, 0, 0).
        child.Position = new Vector3(10, 0, 2);

        child.SetParent(parent);
        AssertNear(new Vector3(10, 0, 2), child.Position);
        AssertNear(new Vector3(-1, 0, 0), child.LocalPosition);

        var other = new SceneObject("O").Transform;
        other.LocalPosition = new Vector3(0, 0, 1);
        // Here the local position is kept instead. (0, 0, 1) is scaled to 2, turned to +X and
        // added to the parent's 10, giving (12, 0, 0).
        other.SetParent(parent, keepWorldPose: false);
        AssertNear(new Vector3(12, 0, 0), other.Position);
        // A transform's own position is zero in its local space, so the sum leaves just the local
        // position.
        AssertNear(new Vector3(0, 0, 1), other.InverseTransformPoint(other.Position) + other.LocalPosition);
        // Directions are turned but not scaled; with the scale the length would be 2.
        AssertNear(new Vector3(1, 0, 0), parent.TransformDirection(Vector3.UnitZ));
        AssertNear(Vector3.UnitZ, parent.InverseTransformDirection(Vector3.UnitX));
        Assert.Equal([child, other], parent.Children);
        Assert.Single(Scenes.RootObjects, o => o.Transform == parent);
    }

    [Fact]
    public void LookAtPointsForwardAtTarget()
    {
        var t = new SceneObject("T").Transform;
        t.Position = new Vector3(1, 0, 1);
        t.LookAt(new Vector3(1, 0, 5));
        AssertNear(Vector3.UnitZ, t.Forward);
        t.LookAt(new Vector3(-3, 0, 1));
        AssertNear(-Vector3.UnitX, t.Forward);
        AssertNear(Axis.Up, t.Up);
    }

    [Fact]
    public void DeactivatingParentDeactivatesChildren()
    {
        var parent = new SceneObject("P");
        var child = new SceneObject("C");
        child.Transform.SetParent(parent.Transform);
        parent.SetActive(false);
        // ActiveSelf is the object's own switch and stays on; ActiveInHierarchy also needs the
        // parents to be on. FindObject goes by the latter, so the child is found again, here by
        // path, once the parent is back.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        Assert.Null(Scenes.FindObject("C"));
        parent.SetActive(true);
        Assert.Same(child, Scenes.FindObject("P/C"));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
