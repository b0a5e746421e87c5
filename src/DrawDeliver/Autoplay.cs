using System.Numerics;
using System.Text.Json;
using Platform;

namespace DrawDeliver;

/// <summary>
/// The stored solution of a scene, <c>content/solutions/NAME.json</c>: timed taps, drags and keys,
/// with points as fractions of the screen (origin bottom-left), played as scripted input.
/// </summary>
internal static class Autoplay
{
    private static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static ScriptedInput Load(SceneContent content, string sceneName, Vector2 screen)
    {
        var script = new ScriptedInput();
        var path = Path.Combine(content.Directory, "solutions", sceneName + ".json");
        if (!File.Exists(path))
        {
            Log.Warning($"No stored solution for scene \"{sceneName}\" ({path}); autoplay gives no input");
            return script;
        }

        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path), Lenient);
            var steps = document.RootElement.GetProperty("steps");
            var index = 0;
            foreach (var step in steps.EnumerateArray())
            {
                Add(script, step, screen, $"steps[{index++}]");
            }
        }
        catch (Exception exception) when (exception is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            Log.Error($"Solution {path} is unreadable: {exception.Message}; autoplay gives no input");
            return new ScriptedInput();
        }

        return script;
    }

    private static void Add(ScriptedInput script, JsonElement step, Vector2 screen, string where)
    {
        var frame = step.GetProperty("frame").GetInt64();
        switch (step.GetProperty("action").GetString())
        {
            case "tap":
                script.Tap(frame, Point(step.GetProperty("at"), screen));
                break;
            case "drag" when step.TryGetProperty("path", out var path):
                script.DragAlong(frame, path.EnumerateArray().Select(point => Point(point, screen)).ToArray(), step.GetProperty("frames").GetInt32());
                break;
            case "drag":
                script.Drag(frame, Point(step.GetProperty("from"), screen), Point(step.GetProperty("to"), screen), step.GetProperty("frames").GetInt32());
                break;
            case "key":
                var key = Enum.Parse<Key>(step.GetProperty("key").GetString() ?? string.Empty);
                script.KeyDown(frame, key).KeyUp(frame + 1, key);
                break;
            default:
                throw new FormatException($"{where}.action: expected \"tap\", \"drag\" or \"key\"");
        }
    }

    private static Vector2 Point(JsonElement value, Vector2 screen) =>
        new(value[0].GetSingle() * screen.X, value[1].GetSingle() * screen.Y);
}
