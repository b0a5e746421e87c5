/*
 * Checks what SceneObject.Copy does with a tree of objects and the fields of their components. The
 * nested Wiring component holds references, lists, arrays and a private field, so one copy shows
 * how each kind is treated. References to something within the copied tree must lead to its
 * counterpart in the copy, while those leading out of it stay as they are. The other tests copy
 * templates that live outside the scene and check the creation hook, the scene membership and the
 * pose. An engine is alive throughout, since the copies join its active scene.
 */
using System.Numerics;

namespace Platform.Tests.Core;

public sealed class CopyTests : IDisposable
{
    private readonly Engine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void CopyRemapsReferencesInsideSubtreeAndKeepsOutsideOnes()
    {
        var outside = new SceneObject("Outside");
        var template = new SceneObject("Car");
        var pen = new SceneObject("Pen");
        pen.Transform.SetParent(template.Transform);
        pen.Transform.LocalPosition = new Vector3(1, 2, 3);
        var wiring = template.AddComponent<Wiring>();
        wiring.speed = 4.5f;
        wiring.inside = pen;
        wiring.outside = outside;
        // A component that refers to itself; the copy must refer to the copy.
        wiring.insideComponent = wiring;
        wiring.points = [Vector3.One];
        // Arrays and lists mix an inner and an outer target, so each element has to be remapped by
        // itself and keep its place.
        wiring.targets = [pen.Transform, outside.Transform];
        wiring.stops = [outside, pen];
        wiring.lanes = [2, 3];
        wiring.SetHidden(7);

        var copy = SceneObject.Copy(template, new Vector3(10, 0, 0), Quaternion.Identity);
        var copied = copy.GetComponent<Wiring>()!;

        Assert.NotSame(template, copy);
        Assert.Equal("Pen", copy.Transform.GetChild(0).SceneObject.Name);
        // The copy is placed at (10, 0, 0) and the child keeps its local (1, 2, 3), which makes
        // (11, 2, 3) in the world.
        Assert.Equal(new Vector3(11, 2, 3), copy.Transform.GetChild(0).Position);
        Assert.Equal(4.5f, copied.speed);
        Assert.Same(copy.Transform.GetChild(0).SceneObject, copied.inside);
        Assert.Same(outside, copied.outside);
        Assert.Same(copied, copied.insideComponent);
        // The list must be a new one with equal contents; a shared list would let a change to the
        // copy alter the template.
        Assert.NotSame(wiring.points, copied.points);
        Assert.Equal(wiring.points, copied.points);
        Assert.Same(copy.Transform.GetChild(0), copied.targets[0]);
        Assert.Same(outside.Transform, copied.targets[1]);
        Assert.NotSame(wiring.stops, copied.stops);
        Assert.Equal([outside, copy.Transform.GetChild(0).SceneObject], copied.stops);
        Assert.NotSame(wiring.lanes, copied.lanes);
        Assert.Equal([2, 3], copied.lanes);
        // The value sits in a private field, which is copied because it carries SceneField.
        Assert.Equal(7, copied.Hidden);
        Assert.Equal(0, copied.runtimeOnlyValue);
        Assert.True(copied.Created);
    }

    [Fact]
    public void CopyOfTemplateOutsideSceneRunsHooksOnlyOnCopy()
    {
        var template = SceneObject.CreateTemplate("Product");
        var probe = template.AddComponent<Wiring>();
        // A template is outside the scene, so adding a component to it does not run OnCreated.
        Assert.False(probe.Created);

        // Passing a component copies its whole object and returns the matching component of the
        // copy.
        var copy = SceneObject.Copy(probe);
        Assert.True(copy.Created);
        Assert.Same(Scenes.Active, copy.SceneObject.Scene);
        Assert.Contains(copy.SceneObject, Scenes.RootObjects);
    }

    [Fact]
    public void CopyUnderParentKeepsLocalPose()
    {
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(5, 0, 0);
        var template = SceneObject.CreateTemplate("Item");
        template.Transform.LocalPosition = new Vector3(0, 1, 0);

        // The pose is taken as local to the new parent: (0, 1, 0) under a parent at (5, 0, 0) ends
        // up at (5, 1, 0).
        var copy = SceneObject.Copy(template, parent.Transform);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(5, 1, 0), copy.Transform.Position);
    }

    private sealed class Wiring : Component
    {
        public float speed;
        public SceneObject? inside;
        public SceneObject? outside;
        public Component? insideComponent;
        public List<Vector3> points = new();
        public Transform[] targets = [];
        public List<SceneObject> stops = new();
        public int[] lanes = [];
        public int runtimeOnlyValue;

        [SceneField]
        private int _hidden;

        public bool Created { get; private set; }

        public int Hidden => _hidden;

        public void SetHidden(int value)
        {
            _hidden = value;
            runtimeOnlyValue = 0;
        }

        /// <summary>
        /// Becomes true only when the hook runs on an object that is in a scene, so one flag proves
        /// both the call and its timing.
        /// </summary>
        protected override void OnCreated() => Created = SceneObject.Scene is not null;
    }
}
