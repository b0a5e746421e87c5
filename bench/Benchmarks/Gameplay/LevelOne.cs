using System.Numerics;
using System.Text.Json;
using Platform;
using Template.Scripts.Levels;
using Template.Scripts.Utils;

namespace Benchmarks.Gameplay;

/// <summary>
/// Level 1 of the game's content on the null backend, brought into the steady states the frame
/// benchmarks measure: started with the truck parked, the truck driving a loop while it eats its
/// ribbon, and the factory phase with every carrier on the conveyor.
/// </summary>
internal static class LevelOne
{
    private static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The centre and radius of the loops driven in the benchmarks, south of the truck where nothing lies.</summary>
    private static readonly Vector3 LoopCentre = new(0f, 0f, -17f);
    private const float LoopRadius = 6f;

    /// <summary>
    /// An engine on level 1 whose stored solution's opening tap has started the level; with
    /// <paramref name="drawTruckPath"/> the solution's truck drawing follows.
    /// </summary>
    public static Platform.Engine Start(bool drawTruckPath = false)
    {
        var content = new SceneContent(ContentDirectory(), ComponentRegistry.FromAssemblies(
            typeof(Platform.Engine).Assembly, typeof(StringUtils).Assembly, typeof(SceneProgression).Assembly, typeof(GameController).Assembly));
        var engine = new Platform.Engine(new EngineOptions { CaptureLog = false, BuildList = BuildListFile.Read(content), Input = Solution(content, drawTruckPath) });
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

    private static ScriptedInput Solution(SceneContent content, bool drawTruckPath)
    {
        var screen = new NullBackend().ScreenSize;
        var script = new ScriptedInput();
        using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(content.Directory, "solutions", "level01.json")), Lenient);
        var steps = document.RootElement.GetProperty("steps").EnumerateArray().ToArray();
        var tap = steps[0].GetProperty("at");
        script.Tap(steps[0].GetProperty("frame").GetInt64(), Point(tap, screen));
        if (!drawTruckPath)
        {
            return script;
        }

        var drag = steps[1];
        script.DragAlong(drag.GetProperty("frame").GetInt64(), drag.GetProperty("path").EnumerateArray().Select(p => Point(p, screen)).ToArray(), drag.GetProperty("frames").GetInt32());
        return script;
    }

    private static Vector2 Point(JsonElement value, Vector2 screen) => new(value[0].GetSingle() * screen.X, value[1].GetSingle() * screen.Y);

    private static string ContentDirectory()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, "src", "DrawDeliver", "content");
            if (File.Exists(Path.Combine(candidate, "build.json")))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("src/DrawDeliver/content not found above " + AppContext.BaseDirectory);
    }
}
