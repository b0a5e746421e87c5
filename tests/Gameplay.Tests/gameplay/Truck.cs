using System.Numerics;
using Platform;

namespace Gameplay.Tests.Game;

/// <summary>
/// A delivery truck as the game's template builds it: the truck (car, kinematic body, "Target" body
/// box 1.6 × 1.2 × 3 lifted 0.4 off the ground, an upright round pick-up volume about its middle,
/// cargo container with pieces, hidden meter, hidden wrong-pick-up mark), its pen and its goal area.
/// </summary>
internal sealed class Truck
{
    /// <summary>The radius of the pick-up volume, the truck's template's.</summary>
    public const float PickupRadius = 0.9f;

    public required SceneObject Root { get; init; }

    public required CarController Car { get; init; }

    public required TrailController Pen { get; init; }

    public required TrailRenderer Ribbon { get; init; }

    public required FinishTrigger Goal { get; init; }

    public required Progress Meter { get; init; }

    public required Transform Cargo { get; init; }

    public required WrongMark Mark { get; init; }

    public Transform Transform => Car.Transform;

    /// <summary>A point on the truck's body, where a finger touches it.</summary>
    public Vector3 Touch => Transform.Position + new Vector3(0f, 1f, 0f);

    public static Truck Add(Vector3 at, Vector3 goalAt, ProductTypes kind = ProductTypes.Griu, int pieces = 4, Transform? dock = null, string name = "Car")
    {
        CarController car = null!;
        TrailController pen = null!;
        TrailRenderer ribbon = null!;
        FinishTrigger goal = null!;
        Progress meter = null!;
        Transform cargo = null!;
        WrongMark mark = null!;
        var root = LevelRig.Build(name, root =>
        {
            var truck = LevelRig.Child(root, "Truck", at);
            car = truck.AddComponent<CarController>();
            car.productType = kind;
            car.stackFromFabric = dock;
            truck.AddComponent<PhysicsBody>().isKinematic = true;
            var body = LevelRig.Child(truck, "Body", new Vector3(0f, 1f, 0f));
            body.Tag = TrailController.TargetTag;
            LevelRig.Box(body, new Vector3(1.6f, 1.2f, 3f));
            var sensor = LevelRig.Child(truck, "Sensor", new Vector3(0f, 0.6f, 0f));
            var pickup = sensor.AddComponent<CapsuleShape>();
            pickup.isTrigger = true;
            pickup.radius = PickupRadius;
            pickup.height = 3f;
            sensor.AddComponent<PickupSensor>();
            mark = LevelRig.Child(truck, "WrongMark", active: false).AddComponent<WrongMark>();
            var container = LevelRig.Child(truck, "Cargo", new Vector3(0f, 1.2f, -1f));
            container.AddComponent<MeshRenderer>();
            for (var i = 0; i < pieces; i++)
            {
                LevelRig.Child(container, $"Piece{i + 1}", new Vector3(0.3f * i, 0.2f * i, 0.1f * i)).AddComponent<MeshRenderer>();
            }

            cargo = container.Transform;
            car.parentStack = cargo;
            var meterObject = LevelRig.Child(truck, "Meter", new Vector3(0f, 3f, 0f), active: false);
            meter = meterObject.AddComponent<Progress>();
            meter.fillCorrect = LevelRig.Child(meterObject, "Correct").AddComponent<Image>();
            meter.fillWrong = LevelRig.Child(meterObject, "Wrong").AddComponent<Image>();
            meter.animator = meterObject.AddComponent<Animator>();
            meter.animator.Enabled = false;

            var goalObject = LevelRig.Child(root, "Goal", goalAt);
            LevelRig.Box(goalObject, new Vector3(3.4f, 2f, 3.4f), trigger: true, center: new Vector3(0f, 1f, 0f));
            goal = goalObject.AddComponent<FinishTrigger>();

            var penObject = LevelRig.Child(root, "Pen", new Vector3(0f, 0.6f, 0f));
            pen = penObject.AddComponent<TrailController>();
            pen.mainObject = truck.Transform;
            pen.finishTrigger = goal;
            ribbon = penObject.AddComponent<TrailRenderer>();
            ribbon.time = 0f;
        });
        return new Truck { Root = root, Car = car, Pen = pen, Ribbon = ribbon, Goal = goal, Meter = meter, Cargo = cargo, Mark = mark };
    }

    /// <summary>A product of <paramref name="kind"/> lying at <paramref name="at"/>, with its own material.</summary>
    public static SceneObject Product(Vector3 at, ProductTypes kind)
    {
        var product = new SceneObject($"Product{kind}");
        product.Transform.Position = at;
        product.AddComponent<ProductType>().productType = kind;
        product.AddComponent<SphereShape>().isTrigger = true;
        product.AddComponent<MeshRenderer>().sharedMaterial = new Material { name = $"{kind}", color = Color.Red };
        return product;
    }

    /// <summary>Sends the truck along <paramref name="path"/> as a finished drawing would.</summary>
    public void Send(params Vector3[] path)
    {
        Car.position = path.ToList();
        Car.StartMoving();
    }
}
