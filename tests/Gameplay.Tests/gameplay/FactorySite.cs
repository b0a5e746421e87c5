/*
 * Builds a whole factory scene for a test and returns handles to its parts. Add creates the
 * objects inside the callback given to LevelRig.Build, keeps each part in a local and copies the
 * locals into the required properties afterwards. A test can then draw with the finger, using
 * Touch and OnFinalCar as places to press and release, or skip the drawing and start the factory
 * with Send. Carriers finds the copies made from the template, leaving out the template itself and
 * those about to be destroyed.
 */
using System.Numerics;
using Platform;

namespace Gameplay.Tests.Game;

/// <summary>
/// A factory as the game's template builds it: the factory (its "Target" body, the dock its cargo
/// pieces sit on, the intake, the exit that starts every path), its pen in factory mode, the conveyor
/// spline, the hidden carrier template and the final car (tag "FinalCar", hidden slots, the end point
/// of every path and its goal area around that point).
/// </summary>
internal sealed class FactorySite
{
    /// <summary>
    /// Measured from the factory's origin, so a factory at (-4, 0, 10) has its exit at (-4, 0.45,
    /// 7). Tests add it to the factory's position to predict a path's first point, which holds
    /// while the factory is not rotated.
    /// </summary>
    public static readonly Vector3 ExitOffset = new(0f, 0.45f, -3f);

    public required FabricController Factory { get; init; }

    public required TrailController Pen { get; init; }

    public required TrailRenderer Ribbon { get; init; }

    public required SceneObject FinalCar { get; init; }

    public required Stack Stack { get; init; }

    public required FinishTrigger Goal { get; init; }

    public required Spline Spline { get; init; }

    public required SplineSet SplineSet { get; init; }

    /// <summary>
    /// The template itself, which stays inactive; Carriers compares against it to leave it out.
    /// </summary>
    public required SceneObject Carrier { get; init; }

    /// <summary>
    /// Ordered from the bottom piece up, and empty when no dock pieces were asked for.
    /// </summary>
    public required Transform[] Pieces { get; init; }

    public required Transform Intake { get; init; }

    /// <summary>A point on the factory's body, where a finger touches it.</summary>
    public Vector3 Touch => Factory.Transform.Position + new Vector3(0f, 3f, 0f);

    /// <summary>A point on the final car's roof.</summary>
    public Vector3 OnFinalCar => FinalCar.Transform.Position + new Vector3(0f, 2.2f, 0f);

    public static FactorySite Add(Vector3 at, Vector3 finalCarAt, int slots = 3, int dockPieces = 0, string name = "FactoryRig")
    {
        // The locals are filled inside the callback and read after Build returns, so the null!
        // values only satisfy the compiler. A part added to this class needs a local, an
        // assignment in the callback and an entry in the initializer at the end.
        FabricController factory = null!;
        TrailController pen = null!;
        TrailRenderer ribbon = null!;
        SceneObject finalCar = null!;
        Stack stack = null!;
        FinishTrigger goal = null!;
        Spline spline = null!;
        SplineSet splineSet = null!;
        SceneObject carrier = null!;
        var pieces = new Transform[dockPieces];
        Transform intake = null!;
        LevelRig.Build(name, root =>
        {
            var factoryObject = LevelRig.Child(root, "Factory", at);
            factory = factoryObject.AddComponent<FabricController>();
            var body = LevelRig.Child(factoryObject, "Body", new Vector3(0f, 1.5f, 0f));
            // The tag and the collider sit on this child, not on the factory object. The box is 3
            // high around a centre at 1.5, so it reaches from 0 to 3, and Touch lies on its top
            // face.
            body.Tag = TrailController.TargetTag;
            LevelRig.Box(body, new Vector3(4f, 3f, 3.6f));
            var dock = LevelRig.Child(factoryObject, "Dock", new Vector3(-3f, 0.45f, 0f));
            for (var i = 0; i < dockPieces; i++)
            {
                // Pieces are stacked 0.7 apart: the third is 1.4 above the dock and so 1.85 above
                // the factory's origin.
                pieces[i] = LevelRig.Child(dock, $"Piece{i + 1}", new Vector3(0f, 0.7f * i, 0f)).Transform;
            }

            intake = LevelRig.Child(factoryObject, "Intake", new Vector3(0f, 0.8f, -1.6f)).Transform;
            var exit = LevelRig.Child(factoryObject, "Exit", ExitOffset);
            factory.parentStack = dock.Transform;
            factory.targetStack1 = intake;
            factory.material = new Material { name = "Carried", color = Color.Red };

            carrier = LevelRig.Child(root, "Carrier", active: false);
            carrier.Tag = TrailController.TargetTag;
            carrier.AddComponent<ObjectController>().positionY = 0.55f;
            // A kinematic body is not moved by forces or gravity, and the trigger collider below
            // reports overlaps without pushing anything.
            carrier.AddComponent<PhysicsBody>().isKinematic = true;
            LevelRig.Box(carrier, Vector3.One, trigger: true);
            carrier.AddComponent<MeshRenderer>();
            factory.templateObject = carrier;

            finalCar = LevelRig.Child(root, "FinalCar", finalCarAt);
            finalCar.Tag = TrailController.FinalCarTag;
            // Raising the centre by half the height puts the underside on the ground and the roof
            // at 2.2, the height OnFinalCar uses. Change them together.
            LevelRig.Box(finalCar, new Vector3(2.5f, 2.2f, 5f), center: new Vector3(0f, 1.1f, 0f));
            stack = finalCar.AddComponent<Stack>();
            for (var i = 0; i < slots; i++)
            {
                // Slots run along the car one unit apart from z -2, so the default three stand at
                // -2, -1 and 0.
                var slot = LevelRig.Child(finalCar, $"S{i + 1}", new Vector3(0f, 1.3f, i - 2f), active: false);
                slot.AddComponent<MeshRenderer>();
                stack.cubes.Add(slot.Transform);
            }

            // The end point lies behind the body, which stops at z -2.5. The goal trigger covers z
            // -5.5 to -2.5 and heights 0 to 2, so a path that reaches this point is inside it.
            var end = LevelRig.Child(finalCar, "End", new Vector3(0f, 0.55f, -4f));
            var goalObject = LevelRig.Child(finalCar, "Goal", new Vector3(0f, 0f, -4f));
            LevelRig.Box(goalObject, new Vector3(3f, 2f, 3f), trigger: true, center: new Vector3(0f, 1f, 0f));
            goal = goalObject.AddComponent<FinishTrigger>();

            var conveyor = LevelRig.Child(root, "Conveyor");
            spline = conveyor.AddComponent<Spline>();
            splineSet = conveyor.AddComponent<SplineSet>();
            splineSet.spline = spline;
            splineSet.targetPoints = factory;

            var penObject = LevelRig.Child(root, "Pen", new Vector3(0f, 0.6f, 0f));
            pen = penObject.AddComponent<TrailController>();
            pen.isFabric = true;
            pen.mainObject = factoryObject.Transform;
            pen.finishTrigger = goal;
            pen.finalCarForFabric = finalCar;
            // Fixed ends for drawn paths: the pen snaps the first point to the exit and the last
            // to the end point by the final car.
            pen.initialPoint = [exit.Transform];
            pen.finalPoint = [end.Transform];
            pen.stackForFinalCar = stack;
            pen.splineSet = splineSet;
            ribbon = penObject.AddComponent<TrailRenderer>();
            ribbon.time = 0f;
        });
        return new FactorySite
        {
            Factory = factory, Pen = pen, Ribbon = ribbon, FinalCar = finalCar, Stack = stack, Goal = goal,
            Spline = spline, SplineSet = splineSet, Carrier = carrier, Pieces = pieces, Intake = intake,
        };
    }

    /// <summary>Starts the factory on <paramref name="path"/> as a finished factory drawing would.</summary>
    public void Send(params Vector3[] path)
    {
        // ToList gives the factory its own list, so later changes to the caller's array do not
        // reach it. The pen is bypassed and nothing here snaps the ends, so the caller supplies
        // the complete path.
        Factory.position = path.ToList();
        Factory.StartMoving();
    }

    /// <summary>The carriers on their way: active copies of the template.</summary>
    public ObjectController[] Carriers() =>
        Scenes.FindAll<ObjectController>().Where(c => c.SceneObject != Carrier && !c.SceneObject.IsPendingDestroy).ToArray();
}
