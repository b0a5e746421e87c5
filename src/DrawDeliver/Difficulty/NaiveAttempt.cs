using System.Numerics;
using Platform;

namespace DrawDeliver.Difficulty;

/// <summary>
/// Plays one naive attempt at a level on a headless engine: taps to start, sends every truck in a random
/// order along a naive route (see <see cref="NaiveRoutes"/>) soon after the one before, waits until the
/// trucks have stopped, then draws each factory's conveyor straight to a big truck picked by eye (the
/// nearest, roughly), trying another after a warning, and reports how the level ended.
/// </summary>
internal sealed class NaiveAttempt
{
    /// <summary>Frames an attempt may last at most (two minutes).</summary>
    public const long FrameLimit = SolutionFile.MaxFrames;

    private const long StartTap = 30;
    private const int StillFrames = 30;
    private const int FactoryTries = 3;

    private readonly Engine _engine;
    private readonly AttemptInput _input;
    private readonly Random _random;
    private float _drawn;

    public NaiveAttempt(Engine engine, AttemptInput input, Random random)
    {
        _engine = engine;
        _input = input;
        _random = random;
    }

    /// <summary>The length of everything drawn, in units.</summary>
    public float Drawn => _drawn;

    /// <summary>Loads the level at <paramref name="buildIndex"/> afresh and plays it to its end or the frame limit.</summary>
    public AttemptEnd Play(int buildIndex)
    {
        Begin(_engine, _input, buildIndex);
        var scene = _engine.Scenes.Active;
        var layout = LevelPieces.Read(scene);
        var map = new ScreenMap(Camera.Main ?? throw new InvalidOperationException($"{scene.Name} has no main camera"), _engine.Backend.ScreenSize);
        var delivered = new bool[layout.Trucks.Count];

        foreach (var truck in layout.Trucks.OrderBy(_ => _random.Next()))
        {
            var pad = LevelPieces.PadOf(truck);
            var route = _random.Next(2) == 0
                ? NaiveRoutes.Straight(truck.Transform.Position, pad, _random)
                : NaiveRoutes.NearestProducts(truck.Transform.Position, pad, layout.Products.Where(p => p.Kind == truck.productType).Select(p => p.Position), _random);
            var end = Drag(map, truck.Transform.Position + new Vector3(0f, 1.6f, 0f), route);
            if (!Run(end + _random.Next(10, 40), layout, delivered))
            {
                return Ended();
            }
        }

        if (!WaitForTrucks(layout, delivered))
        {
            return Ended();
        }

        if (!delivered.All(done => done))
        {
            return AttemptEnd.ObstacleStop;
        }

        if (!Run(Now + 60, layout, delivered))
        {
            return Ended();
        }

        foreach (var factory in layout.Factories.OrderBy(_ => _random.Next()))
        {
            for (var tries = 0; tries < FactoryTries && !factory.canMove; tries++)
            {
                var big = PickByEye(factory.Transform.Position, layout.BigTrucks);
                var route = NaiveRoutes.Straight(factory.Transform.Position, big.Transform.Position, _random);
                var end = Drag(map, factory.Transform.Position + new Vector3(0f, 2.75f, 0f), route);
                if (!Run(end + 20, layout, delivered))
                {
                    return Ended();
                }
            }
        }

        Run(FrameLimit, layout, delivered);
        return Ended();
    }

    private long Now => _input.Local(_engine.Clock.FrameCount);

    /// <summary>Loads the level at <paramref name="buildIndex"/> afresh on <paramref name="engine"/>, taps to start and steps until it runs.</summary>
    internal static void Begin(Engine engine, AttemptInput input, int buildIndex)
    {
        if (!engine.Scenes.LoadNow(buildIndex))
        {
            throw new InvalidOperationException($"build index {buildIndex} did not load");
        }

        input.Begin(engine.Clock.FrameCount);
        input.Script.Tap(StartTap, engine.Backend.ScreenSize * 0.5f);
        while (input.Local(engine.Clock.FrameCount) < StartTap + 120 && GameController.obj is not { IsAlive: true, isStartGame: true })
        {
            engine.Step();
        }

        if (GameController.obj is not { IsAlive: true, isStartGame: true })
        {
            throw new InvalidOperationException($"{engine.Scenes.Active.Name} did not start on the start tap");
        }
    }

    /// <summary>Schedules on <paramref name="input"/> a drag pressed on <paramref name="press"/> and led along <paramref name="route"/> (ground points), from the next frame; returns its release frame.</summary>
    internal static long ScheduleDrag(AttemptInput input, long now, ScreenMap map, Vector3 press, IReadOnlyList<Vector3> route)
    {
        var screen = map.Screen;
        var points = new List<Vector2> { map.ToFraction(press) * screen };
        points.AddRange(route.Skip(1).Select(point => map.ToFraction(point) * screen));
        var frames = Math.Clamp((int)(NaiveRoutes.Length(route) * 2.2f), 20, 100);
        var start = now + 1;
        input.Script.DragAlong(start, points, frames);
        return start + frames + 1;
    }

    /// <summary>Schedules a drag pressed on <paramref name="press"/> and led along <paramref name="route"/>, counting its length; returns its release frame.</summary>
    private long Drag(ScreenMap map, Vector3 press, List<Vector3> route)
    {
        _drawn += NaiveRoutes.Length(route);
        return ScheduleDrag(_input, Now, map, press, route);
    }

    /// <summary>The big truck a player reaches for first: the nearest, give or take.</summary>
    private SceneObject PickByEye(Vector3 from, IReadOnlyList<SceneObject> bigTrucks) =>
        bigTrucks.MinBy(big => Vector3.Distance(from, big.Transform.Position) * (0.6 + (_random.NextDouble() * 0.8)))!;

    /// <summary>Runs until the trucks sent have all delivered or stood still a while; false once the level has ended.</summary>
    private bool WaitForTrucks(LevelPieces layout, bool[] delivered)
    {
        var last = layout.Trucks.Select(truck => truck.Transform.Position).ToArray();
        var still = 0;
        while (Now < FrameLimit && !delivered.All(done => done) && still < StillFrames)
        {
            if (!Run(Now + 1, layout, delivered))
            {
                return false;
            }

            var moved = false;
            for (var i = 0; i < layout.Trucks.Count; i++)
            {
                var now = layout.Trucks[i].Transform.Position;
                moved |= !delivered[i] && Vector3.DistanceSquared(now, last[i]) > 1e-6f;
                last[i] = now;
            }

            still = moved ? 0 : still + 1;
        }

        return true;
    }

    /// <summary>Steps to frame <paramref name="until"/> of the attempt, noting deliveries; false as soon as the level has ended.</summary>
    private bool Run(long until, LevelPieces layout, bool[] delivered)
    {
        while (Now < until && Now < FrameLimit)
        {
            _engine.Step();
            for (var i = 0; i < layout.Trucks.Count; i++)
            {
                var truck = layout.Trucks[i];
                delivered[i] |= truck.trailController?.finishTrigger is { isStay: true } || !truck.SceneObject.ActiveInHierarchy;
            }

            if (HasEnded)
            {
                return false;
            }
        }

        return !HasEnded;
    }

    private static bool HasEnded => GameController.obj is { IsAlive: true } referee && !referee.isStartGame;

    private static AttemptEnd Ended()
    {
        if (!HasEnded)
        {
            return AttemptEnd.ObstacleStop;
        }

        return GameController.obj!.LostBecause?.Cause switch
        {
            null => AttemptEnd.Won,
            FailCause.WrongPad => AttemptEnd.WrongPad,
            FailCause.WrongProducts => AttemptEnd.WrongProducts,
            FailCause.DecoyTwice => AttemptEnd.Decoy,
            FailCause.FactoryTooEarly => AttemptEnd.FactoryTooEarly,
            _ => AttemptEnd.Other,
        };
    }
}
