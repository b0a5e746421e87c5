using System.Numerics;
using Platform;

namespace DrawDeliver.Difficulty;

/// <summary>
/// Plays one attempt at a level's truck phase on a headless engine to learn whether trucks go where
/// their lines go: taps to start, then sends the trucks one at a time, in a random order, each along a
/// naive, bent or skimming route (see <see cref="SkimmingRoutes"/>), and waits for it to deliver or stand
/// still before the next. For each it notes whether the line it was drawn kept clear of the wrong
/// products and solid things, what it met, and how far its body and pick-up volume left the line.
/// </summary>
internal sealed class ClearLineAttempt
{
    /// <summary>Half the width of a truck as it shows (wheel to wheel), in units.</summary>
    public const float TruckHalfWidth = 0.92f;

    /// <summary>A line is clear of a thing when it keeps this far from the thing's footprint: the truck's half-width, so the truck shown on the line would pass it.</summary>
    public const float Margin = TruckHalfWidth;

    /// <summary>The truck's first turn, from where it was parked onto its line, is not measured: the units it drives before.</summary>
    private const float StartRun = 1.5f;

    private const int StillFrames = 30;
    private const long DriveLimit = 60 * 40;

    private readonly Engine _engine;
    private readonly AttemptInput _input;
    private readonly Random _random;

    public ClearLineAttempt(Engine engine, AttemptInput input, Random random)
    {
        _engine = engine;
        _input = input;
        _random = random;
    }

    /// <summary>Loads the level at <paramref name="buildIndex"/> afresh and sends each of its trucks once.</summary>
    public List<LineDrive> Play(int buildIndex)
    {
        NaiveAttempt.Begin(_engine, _input, buildIndex);
        var scene = _engine.Scenes.Active;
        var layout = LevelPieces.Read(scene);
        var map = new ScreenMap(Camera.Main ?? throw new InvalidOperationException($"{scene.Name} has no main camera"), _engine.Backend.ScreenSize);
        var fixedSolids = FixedSolids(scene);
        var drives = new List<LineDrive>();
        foreach (var truck in layout.Trucks.OrderBy(_ => _random.Next()))
        {
            if (HasEnded || !truck.SceneObject.ActiveInHierarchy)
            {
                break;
            }

            var wrong = scene.FindAll<ProductType>().Where(product => product.productType != truck.productType && !product.SceneObject.IsPendingDestroy).Select(product => Footprint.Of(product.SceneObject)).ToArray();
            var solids = fixedSolids.Concat(layout.Trucks.Where(other => other != truck && other.SceneObject.ActiveInHierarchy).Select(other => Footprint.Of(other.SceneObject))).ToArray();
            var spawn = truck.Transform.Position;
            var route = Route(truck, layout, wrong.Concat(solids).ToArray());
            var release = NaiveAttempt.ScheduleDrag(_input, Now, map, spawn + new Vector3(0f, 1.6f, 0f), route);
            if (!RunTo(release))
            {
                break;
            }

            if (!truck.canMove || truck.position.Count == 0)
            {
                continue;
            }

            var line = new DrawnLine([Footprint.Flat(spawn), .. truck.position.Select(Footprint.Flat)]);
            var clear = wrong.Concat(solids).All(thing => line.Clearance(thing) >= Margin);
            drives.Add(Drive(truck, line, clear));
            WaitForUnloading(layout);
        }

        return drives;
    }

    private long Now => _input.Local(_engine.Clock.FrameCount);

    private static bool HasEnded => GameController.obj is { IsAlive: true } referee && !referee.isStartGame;

    /// <summary>The barrels, factories and big trucks: the things that stop a truck and never move.</summary>
    private static List<Footprint> FixedSolids(Scene scene)
    {
        var solids = new List<Footprint>();
        foreach (var stack in scene.FindAll<Obstacle>())
        {
            solids.AddRange(stack.GetComponentsInChildren<CapsuleShape>().Select(barrel => Footprint.Of(barrel.SceneObject)));
        }

        foreach (var factory in scene.FindAll<FabricController>())
        {
            solids.Add(SolidBoxOf(factory.SceneObject));
        }

        solids.AddRange(scene.FindWithTag(TrailController.FinalCarTag).Select(big => SolidBoxOf(big)));
        return solids;
    }

    /// <summary>The footprint of the first solid box collider on <paramref name="thing"/> or its children (what a truck bumps into), else of its meshes.</summary>
    private static Footprint SolidBoxOf(SceneObject thing)
    {
        var box = thing.GetComponentsInChildren<BoxShape>().FirstOrDefault(shape => !shape.isTrigger);
        if (box is null)
        {
            return Footprint.Of(thing);
        }

        var corners = Corners(box);
        return new Footprint(corners.Aggregate(Vector2.Min), corners.Aggregate(Vector2.Max));
    }

    /// <summary>The four ground corners of <paramref name="box"/> where it stands now.</summary>
    private static Vector2[] Corners(BoxShape box)
    {
        var half = box.size * 0.5f;
        var at = box.Transform;
        return
        [
            Footprint.Flat(at.TransformPoint(box.center + new Vector3(half.X, 0f, half.Z))),
            Footprint.Flat(at.TransformPoint(box.center + new Vector3(-half.X, 0f, half.Z))),
            Footprint.Flat(at.TransformPoint(box.center + new Vector3(half.X, 0f, -half.Z))),
            Footprint.Flat(at.TransformPoint(box.center + new Vector3(-half.X, 0f, -half.Z))),
        ];
    }

    private List<Vector3> Route(CarController truck, LevelPieces layout, IReadOnlyList<Footprint> avoid)
    {
        var from = truck.Transform.Position;
        var pad = LevelPieces.PadOf(truck);
        var route = _random.Next(3) switch
        {
            0 => NaiveRoutes.Straight(from, pad, _random),
            1 => NaiveRoutes.NearestProducts(from, pad, layout.Products.Where(p => p.Kind == truck.productType).Select(p => p.Position), _random),
            _ => SkimmingRoutes.Bend(from, pad, _random),
        };

        return _random.Next(4) == 0 ? route : SkimmingRoutes.Skim(route, avoid, Margin + 0.05f, _random);
    }

    /// <summary>Steps while <paramref name="truck"/> drives, measuring how far its boxes leave <paramref name="line"/>, until it delivers, stands still or the level ends.</summary>
    private LineDrive Drive(CarController truck, DrawnLine line, bool clear)
    {
        var body = truck.GetComponentsInChildren<Collider>().FirstOrDefault(shape => !shape.isTrigger);
        var pickup = truck.GetComponentsInChildren<Collider>().FirstOrDefault(shape => shape.isTrigger);
        var wrongBefore = truck.countWrongCollect;
        var bodyReach = 0f;
        var pickupReach = 0f;
        var last = truck.Transform.Position;
        var still = 0;
        var travelled = 0f;
        var until = Now + DriveLimit;
        while (Now < until && !HasEnded && !Delivered(truck) && still < StillFrames)
        {
            _engine.Step();
            travelled += Vector3.Distance(truck.Transform.Position, last);
            if (travelled > StartRun && truck.SceneObject.ActiveInHierarchy && !Delivered(truck))
            {
                bodyReach = MathF.Max(bodyReach, Reach(body, line));
                pickupReach = MathF.Max(pickupReach, Reach(pickup, line));
            }

            var now = truck.Transform.Position;
            still = Vector3.DistanceSquared(now, last) > 1e-6f ? 0 : still + 1;
            last = now;
        }

        var lost = HasEnded && GameController.obj?.LostBecause?.Cause == FailCause.WrongProducts;
        var bumped = !HasEnded && !Delivered(truck) && !truck.canMove;
        return new LineDrive(clear, truck.countWrongCollect > wrongBefore, bumped, lost, bodyReach, pickupReach);
    }

    /// <summary>How far the farthest point of <paramref name="shape"/>'s ground outline lies off <paramref name="line"/>: a box by its corners, a round shape by its centre line and radius.</summary>
    private static float Reach(Collider? shape, DrawnLine line) => shape switch
    {
        BoxShape box => Corners(box).Max(line.Off),
        SphereShape sphere => line.Off(Footprint.Flat(sphere.Transform.TransformPoint(sphere.center))) + (sphere.radius * MaxScale(sphere.Transform)),
        CapsuleShape capsule => CapsuleEnds(capsule).Max(line.Off) + (capsule.radius * MaxScale(capsule.Transform)),
        _ => 0f,
    };

    private static Vector2[] CapsuleEnds(CapsuleShape capsule)
    {
        var axis = capsule.direction switch
        {
            CapsuleAxis.X => Vector3.UnitX,
            CapsuleAxis.Z => Vector3.UnitZ,
            _ => Vector3.Zero,
        };
        var half = axis * MathF.Max(0f, (capsule.height * 0.5f) - capsule.radius);
        return [Footprint.Flat(capsule.Transform.TransformPoint(capsule.center + half)), Footprint.Flat(capsule.Transform.TransformPoint(capsule.center - half))];
    }

    private static float MaxScale(Transform at)
    {
        var scale = Vector3.Abs(at.LossyScale);
        return MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
    }

    private static bool Delivered(CarController truck) =>
        truck.trailController?.finishTrigger is { isStay: true } || !truck.SceneObject.ActiveInHierarchy;

    /// <summary>Steps until every delivered truck has unloaded and gone, so that none stands in the next one's way.</summary>
    private void WaitForUnloading(LevelPieces layout)
    {
        var until = Now + 240;
        while (Now < until && !HasEnded && layout.Trucks.Any(truck => truck.SceneObject.ActiveInHierarchy && truck.trailController?.finishTrigger is { isStay: true }))
        {
            _engine.Step();
        }
    }

    private bool RunTo(long frame)
    {
        while (Now < frame && !HasEnded)
        {
            _engine.Step();
        }

        return !HasEnded;
    }
}
