using System.Numerics;
using Gameplay.Tests.Game;
using Platform;

namespace Benchmarks.Gameplay;

/// <summary>
/// Level 1 of the game's content on the null backend, brought into the steady states the frame
/// benchmarks measure: started with the truck parked, the truck driving a loop while it eats its
/// ribbon, and the factory phase with every carrier on the conveyor.
/// </summary>
internal static class LevelOne
{
    /// <summary>The centre and radius of the loops driven in the benchmarks, south of the truck where nothing lies.</summary>
    private static readonly Vector3 LoopCentre = new(0f, 0f, -17f);
    private const float LoopRadius = 6f;

    /// <summary>
    /// An engine on level 1 whose stored solution's opening tap has started the level; with
    /// <paramref name="drawTruckPath"/> the solution's truck drawing follows.
    /// </summary>
    public static Platform.Engine Start(bool drawTruckPath = false)
    {
        var content = ShippedLevel.Content();
        var input = ShippedLevel.Solution(content, "level01", new NullBackend().ScreenSize, drawTruckPath ? 2 : 1);
        var engine = new Platform.Engine(new EngineOptions { CaptureLog = false, BuildList = BuildListFile.Read(content), Input = input });
        if (!engine.Scenes.LoadNow(1))
        {
            throw new InvalidOperationException("level 1 did not load");
        }

        engine.Run(60);
        if (GameController.obj is not { isStartGame: true })
        {
            throw new InvalidOperationException("the opening tap did not start level 1");
        }

        return engine;
    }

    /// <summary>The first truck of the level and its pen.</summary>
    public static CarController Truck() => Scenes.FindFirst<CarController>() ?? throw new InvalidOperationException("level 1 has no truck");

    /// <summary>
    /// A closed loop of <paramref name="laps"/> laps starting just south of the truck, points about
    /// <paramref name="spacing"/> apart, at height <paramref name="y"/>.
    /// </summary>
    public static List<Vector3> Loop(int laps, float spacing, float y)
    {
        var perLap = (int)MathF.Round(2f * MathF.PI * LoopRadius / spacing);
        var path = new List<Vector3>(laps * perLap);
        for (var i = 0; i < laps * perLap; i++)
        {
            var angle = 2f * MathF.PI * i / perLap;
            path.Add(LoopCentre + new Vector3(LoopRadius * MathF.Sin(angle), y, LoopRadius * MathF.Cos(angle)));
        }

        return path;
    }

    /// <summary>Plays an engine made with the truck drawing up to the factory phase: the truck has unloaded and is gone.</summary>
    public static void PlayToFactoryPhase(Platform.Engine engine)
    {
        var truck = Truck();
        for (var frame = 0; frame < 1200 && (truck.SceneObject.ActiveSelf || GameController.obj is not { step2: true }); frame++)
        {
            engine.Step();
        }

        if (truck.SceneObject.ActiveSelf || GameController.obj is not { step2: true })
        {
            throw new InvalidOperationException("the stored solution did not bring level 1 to its factory phase");
        }
    }

    /// <summary>Runs one frame with the pointer resting over <paramref name="world"/>, not pressed.</summary>
    public static void PointAt(Platform.Engine engine, Vector3 world)
    {
        var screen = Camera.Main!.WorldToScreenPoint(world);
        engine.InputSource = new ScriptedInput().MoveTo(engine.Clock.FrameCount + 1, new Vector2(screen.X, screen.Y));
        engine.Step();
    }
}
