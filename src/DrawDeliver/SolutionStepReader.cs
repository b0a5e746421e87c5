/*
 * Turns one JSON step of a solution into a checked step, or into faults that name the file and the
 * JSON path. Read picks the action first, since that decides which properties are allowed and
 * which helper reads the values. The helpers don't stop the reading: on a bad value they add to
 * the shared fault list and leave a point out or return a placeholder. Read then compares the
 * list's length with the length at its start and gives out a step only if nothing was added, so a
 * placeholder never reaches a caller.
 */
using System.Numerics;
using System.Text.Json;
using Platform;

namespace DrawDeliver;

/// <summary>
/// Checks one step of a solution file and turns it into a <see cref="SolutionStep"/>, adding a fault
/// with the JSON path of each value that is missing, of the wrong kind or out of range.
/// </summary>
internal sealed class SolutionStepReader
{
    /// <summary>
    /// Names match by exact case, so "Tap" is refused. Trace has no name here because Read derives
    /// it from a drag.
    /// </summary>
    private static readonly Dictionary<string, SolutionAction> Actions = new(StringComparer.Ordinal)
    {
        ["tap"] = SolutionAction.Tap,
        ["drag"] = SolutionAction.Drag,
        ["key"] = SolutionAction.Key,
    };

    /// <summary>
    /// Read looks the action up here before it may turn Drag into Trace, which has no entry and
    /// would throw.
    /// </summary>
    private static readonly Dictionary<SolutionAction, string[]> Properties = new()
    {
        [SolutionAction.Tap] = ["frame", "action", "at"],
        [SolutionAction.Drag] = ["frame", "action", "from", "to", "path", "frames"],
        [SolutionAction.Key] = ["frame", "action", "key", "frames"],
    };

    /// <summary>
    /// Guards Enum.Parse, which by itself would also accept numbers such as "5" and comma-separated
    /// names.
    /// </summary>
    private static readonly HashSet<string> KeyNames = new(Enum.GetNames<Key>().Where(name => name != nameof(Key.None)), StringComparer.Ordinal);

    /// <summary>
    /// The caller's own list, which also holds the faults of the file and of earlier steps.
    /// </summary>
    private readonly List<string> _faults;
    private readonly string _file;

    public SolutionStepReader(string file, List<string> faults)
    {
        _file = file;
        _faults = faults;
    }

    /// <summary>The step at <paramref name="where"/>, or null (with its faults added) when it is not sound.</summary>
    public SolutionStep? Read(JsonElement step, string where)
    {
        if (step.ValueKind != JsonValueKind.Object)
        {
            return Fault(where, "expected a step object like { \"frame\": 20, \"action\": \"tap\", \"at\": [0.5, 0.5] }");
        }

        // Earlier steps may have left faults, so only growth past this count condemns this step.
        var before = _faults.Count;
        var frame = Count(step, where, "frame");
        // Without a known action the remaining properties can't be judged, so reading ends here; a
        // fault in "frame" is already recorded.
        if (!step.TryGetProperty("action", out var actionValue) || actionValue.ValueKind != JsonValueKind.String || !Actions.TryGetValue(actionValue.GetString()!, out var action))
        {
            return Fault($"{where}.action", "expected \"tap\", \"drag\" or \"key\"");
        }

        foreach (var property in step.EnumerateObject())
        {
            if (!Properties[action].Contains(property.Name, StringComparer.Ordinal))
            {
                Fault($"{where}.{property.Name}", $"unknown property of a \"{actionValue.GetString()}\" step (it takes {string.Join(", ", Properties[action].Select(name => $"\"{name}\""))})");
            }
        }

        var points = new List<Vector2>();
        var frames = 0;
        var key = Key.None;
        switch (action)
        {
            case SolutionAction.Tap:
                AddPoint(step, where, "at", points);
                break;
            case SolutionAction.Drag:
                ReadDrag(step, where, points);
                // A path of 4 points gives 3 frames: pressed on the step's frame, moved on the
                // next three, and released on the third of them, at the last point. A faulty path
                // may give -1 here, but its faults reject the step below.
                if (step.TryGetProperty("path", out _) && !step.TryGetProperty("frames", out _))
                {
                    action = SolutionAction.Trace;
                    frames = points.Count - 1;
                }
                else
                {
                    frames = (int)Count(step, where, "frames");
                }

                break;
            default:
                key = KeyName(step, where);
                // Only an absent "frames" means 1; one that is present but wrong is a fault.
                frames = step.TryGetProperty("frames", out _) ? (int)Count(step, where, "frames") : 1;
                break;
        }

        // Past this check a tap has one point and a drag or trace at least two, which
        // SolutionStep.AddTo relies on when it takes the first point.
        if (_faults.Count != before)
        {
            return null;
        }

        var read = new SolutionStep(frame, action, points, frames, key);
        // The release counts too: a drag from frame 7190 over 9 frames ends on 7200 and passes,
        // while one over 10 ends on 7201 and is refused.
        return read.LastFrame <= SolutionFile.MaxFrames
            ? read
            : Fault(where, $"ends on frame {read.LastFrame}, past the level's end: a level lasts at most {SolutionFile.MaxFrames} frames ({SolutionFile.MaxFrames / 3600} minutes at 60 frames a second)");
    }

    private void ReadDrag(JsonElement step, string where, List<Vector2> points)
    {
        if (!step.TryGetProperty("path", out var path))
        {
            AddPoint(step, where, "from", points);
            AddPoint(step, where, "to", points);
            return;
        }

        // Reading goes on after this fault, so that mistakes in the path are reported in the same
        // run.
        if (step.TryGetProperty("from", out _) || step.TryGetProperty("to", out _))
        {
            Fault($"{where}.path", "a drag has either \"path\" or \"from\" and \"to\", not both");
        }

        if (path.ValueKind != JsonValueKind.Array || path.GetArrayLength() < 2)
        {
            Fault($"{where}.path", "expected a list of at least two points [[x, y], ...]");
            return;
        }

        var index = 0;
        foreach (var point in path.EnumerateArray())
        {
            Point(point, $"{where}.path[{index++}]", points);
        }
    }

    private void AddPoint(JsonElement step, string where, string name, List<Vector2> points)
    {
        if (!step.TryGetProperty(name, out var value))
        {
            Fault($"{where}.{name}", "missing; expected a point [x, y]");
            return;
        }

        Point(value, $"{where}.{name}", points);
    }

    private void Point(JsonElement value, string where, List<Vector2> points)
    {
        // Kind and length are tested first because indexing a value that is not an array, or past
        // its end, throws.
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2
            || value[0].ValueKind != JsonValueKind.Number || value[1].ValueKind != JsonValueKind.Number)
        {
            Fault(where, "expected a point [x, y] of two numbers from 0 to 1");
            return;
        }

        // The range is checked on doubles, since 1.00000001 would round to 1 as a float and pass.
        var x = value[0].GetDouble();
        var y = value[1].GetDouble();
        if (x is < 0 or > 1 || y is < 0 or > 1)
        {
            Fault(where, $"[{value[0].GetRawText()}, {value[1].GetRawText()}] is off the screen: points are fractions of it, from 0 to 1");
            return;
        }

        points.Add(new Vector2((float)x, (float)y));
    }

    /// <summary>
    /// Accepts whole numbers from 1 to MaxFrames, which makes the callers' casts to int lossless;
    /// 2.5 fails TryGetInt64. The 0 returned otherwise always comes with a fault.
    /// </summary>
    private long Count(JsonElement step, string where, string name)
    {
        if (step.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number
            && value.TryGetInt64(out var count) && count is >= 1 and <= SolutionFile.MaxFrames)
        {
            return count;
        }

        // A property that isn't there leaves the value Undefined, which has no raw text to quote.
        Fault($"{where}.{name}", $"{(value.ValueKind == JsonValueKind.Undefined ? "missing" : value.GetRawText())}; expected a whole number of frames from 1 to {SolutionFile.MaxFrames} (the level's end)");
        return 0;
    }

    private Key KeyName(JsonElement step, string where)
    {
        if (step.TryGetProperty("key", out var value) && value.ValueKind == JsonValueKind.String && KeyNames.Contains(value.GetString()!))
        {
            return Enum.Parse<Key>(value.GetString()!);
        }

        Fault($"{where}.key", $"{(value.ValueKind == JsonValueKind.Undefined ? "missing" : value.GetRawText())} is not a key name (for example \"Space\", \"Enter\", \"A\" or \"Digit1\")");
        return Key.None;
    }

    /// <summary>
    /// Always returns null, so that Read can record a fault and refuse the step in one statement;
    /// the helpers ignore the result.
    /// </summary>
    private SolutionStep? Fault(string where, string message)
    {
        _faults.Add($"{_file}: {where}: {message}");
        return null;
    }
}
