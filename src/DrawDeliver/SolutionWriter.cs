using System.Globalization;
using System.Numerics;
using System.Text;

namespace DrawDeliver;

/// <summary>
/// Writes solution steps in the stored-solution format that <see cref="SolutionFile"/> reads, one step a
/// line under a comment. Points keep every digit a float needs, so a replay presses the same pixels.
/// </summary>
internal static class SolutionWriter
{
    /// <summary>The file's text: <paramref name="comment"/> (one line), then the steps.</summary>
    public static string Text(string comment, IReadOnlyList<SolutionStep> steps)
    {
        var text = new StringBuilder().Append("// ").Append(comment).Append("\n{\n  \"steps\": [\n");
        for (var i = 0; i < steps.Count; i++)
        {
            text.Append("    ").Append(Step(steps[i])).Append(i + 1 < steps.Count ? ",\n" : "\n");
        }

        return text.Append("  ]\n}\n").ToString();
    }

    private static string Step(SolutionStep step)
    {
        var frame = $"{{ \"frame\": {step.Frame}, \"action\": ";
        return step.Action switch
        {
            SolutionAction.Tap => $"{frame}\"tap\", \"at\": {Point(step.Points[0])} }}",
            SolutionAction.Trace => $"{frame}\"drag\", \"path\": [{string.Join(", ", step.Points.Select(Point))}] }}",
            SolutionAction.Drag => $"{frame}\"drag\", \"path\": [{string.Join(", ", step.Points.Select(Point))}], \"frames\": {step.Frames} }}",
            _ => $"{frame}\"key\", \"key\": \"{step.Key}\"{(step.Frames == 1 ? "" : $", \"frames\": {step.Frames}")} }}",
        };
    }

    private static string Point(Vector2 point) =>
        $"[{point.X.ToString("R", CultureInfo.InvariantCulture)}, {point.Y.ToString("R", CultureInfo.InvariantCulture)}]";
}
