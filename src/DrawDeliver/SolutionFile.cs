using System.Numerics;
using System.Text.Json;
using Platform;

namespace DrawDeliver;

/// <summary>
/// A stored solution, <c>content/solutions/NAME.json</c>, read and checked whole: <c>{"steps": [...]}</c>
/// with taps (<c>"at": [x, y]</c>), drags (<c>"from"</c> and <c>"to"</c>, or a <c>"path"</c> of points, over
/// <c>"frames"</c> frames; a <c>"path"</c> without <c>"frames"</c> is one point a frame) and key presses
/// (<c>"key": "Space"</c>, held for <c>"frames"</c>, 1 by default), each on its <c>"frame"</c>. Points are
/// fractions of the screen, origin bottom-left. Every fault names the file and the JSON path of the value.
/// </summary>
internal sealed class SolutionFile
{
    /// <summary>The largest solution file read.</summary>
    public const int MaxBytes = 4 << 20;

    /// <summary>The level's end for a solution: no step may last past this frame, two minutes at 60 frames a second.</summary>
    public const int MaxFrames = 2 * 60 * 60;

    private static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private SolutionFile(IReadOnlyList<SolutionStep> steps, IReadOnlyList<string> faults)
    {
        Steps = steps;
        Faults = faults;
    }

    /// <summary>The sound steps, in file order; empty when the file has faults.</summary>
    public IReadOnlyList<SolutionStep> Steps { get; }

    /// <summary>Every fault found, each "FILE: JSON path: what is wrong"; empty when the file is sound.</summary>
    public IReadOnlyList<string> Faults { get; }

    /// <summary>Reads and checks the solution at <paramref name="path"/>; never throws for a bad or unreadable file.</summary>
    public static SolutionFile Read(string path)
    {
        var faults = new List<string>();
        string text;
        try
        {
            text = RegularFile.ReadAllText(path, MaxBytes);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return Refused(faults, $"{path}: cannot be read ({(exception is UnauthorizedAccessException ? "permission denied" : exception.Message)})");
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, Lenient);
        }
        catch (JsonException exception)
        {
            return Refused(faults, $"{path}: not valid JSON ({exception.Message})");
        }

        using (document)
        {
            var root = document.RootElement;
            var unreadable = JsonTexts.Check(text, root);
            if (unreadable.Count > 0)
            {
                faults.AddRange(unreadable.Select(fault => $"{path}: {fault}"));
                return Refused(faults, null);
            }

            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("steps", out var steps) || steps.ValueKind != JsonValueKind.Array)
            {
                return Refused(faults, $"{path}: expected an object with a list of \"steps\"");
            }

            foreach (var property in root.EnumerateObject().Where(property => property.Name != "steps"))
            {
                faults.Add($"{path}: {property.Name}: unknown property (a solution holds only \"steps\")");
            }

            var reader = new SolutionStepReader(path, faults);
            var read = new List<SolutionStep>();
            var index = 0;
            foreach (var step in steps.EnumerateArray())
            {
                if (reader.Read(step, $"steps[{index++}]") is { } sound)
                {
                    read.Add(sound);
                }
            }

            return faults.Count == 0 ? new SolutionFile(read, faults) : Refused(faults, null);
        }
    }

    /// <summary>The faults of the solution at <paramref name="path"/>, for the content check.</summary>
    public static IReadOnlyList<string> Check(string path) => Read(path).Faults;

    /// <summary>The steps as scripted input for a screen of <paramref name="screen"/> pixels.</summary>
    public ScriptedInput ToInput(Vector2 screen)
    {
        var script = new ScriptedInput();
        foreach (var step in Steps)
        {
            step.AddTo(script, screen);
        }

        return script;
    }

    private static SolutionFile Refused(List<string> faults, string? fault)
    {
        if (fault is not null)
        {
            faults.Add(fault);
        }

        return new SolutionFile([], faults);
    }
}
