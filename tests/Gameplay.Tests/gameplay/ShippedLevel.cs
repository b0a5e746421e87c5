using System.Numerics;
using System.Text.Json;
using Platform;
using Template.Scripts.Levels;
using Template.Scripts.Utils;

namespace Gameplay.Tests.Game;

/// <summary>The game's own content folder and the stored solutions of its levels, played headless (by the tests and the benchmarks).</summary>
internal static class ShippedLevel
{
    private static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static SceneContent Content() => new(ContentDirectory(), ComponentRegistry.FromAssemblies(
        typeof(Engine).Assembly, typeof(StringUtils).Assembly, typeof(SceneProgression).Assembly, typeof(GameController).Assembly));

    /// <summary>
    /// The first <paramref name="steps"/> steps of the stored solution of <paramref name="scene"/> as
    /// scripted input on a screen of <paramref name="screen"/> pixels: taps, and drags along polylines
    /// (points are fractions of the screen, origin bottom-left).
    /// </summary>
    public static ScriptedInput Solution(SceneContent content, string scene, Vector2 screen, int steps = int.MaxValue)
    {
        var script = new ScriptedInput();
        using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(content.Directory, "solutions", scene + ".json")), Lenient);
        foreach (var step in document.RootElement.GetProperty("steps").EnumerateArray().Take(steps))
        {
            var frame = step.GetProperty("frame").GetInt64();
            switch (step.GetProperty("action").GetString())
            {
                case "tap":
                    script.Tap(frame, Point(step.GetProperty("at"), screen));
                    break;
                case "drag":
                    var path = step.GetProperty("path").EnumerateArray().Select(p => Point(p, screen)).ToArray();
                    if (step.TryGetProperty("frames", out var frames))
                    {
                        script.DragAlong(frame, path, frames.GetInt32());
                    }
                    else
                    {
                        script.Path(frame, path);
                    }

                    break;
                default:
                    throw new InvalidDataException($"{scene}: a step this test does not play: {step}");
            }
        }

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
