using System.Globalization;
using System.Numerics;
using System.Text;

namespace DrawDeliver.Endless;

/// <summary>
/// Writes a <see cref="PlannedSolution"/> as a stored solution: the start tap, then one drag a line with its
/// points as screen fractions rounded to three places. Given a random source, it moves every point but the
/// presses by up to a given distance on the ground, the way a human hand would miss the planned line.
/// </summary>
internal static class SolutionText
{
    /// <summary>The solution's text, headed by <paramref name="comment"/>.</summary>
    public static string Write(PlannedSolution solution, string comment, EndlessRandom? jitter = null, double reach = 0.0)
    {
        var text = new StringBuilder();
        text.Append("{\n  // ").Append(comment).Append("\n  \"steps\": [\n");
        text.Append(CultureInfo.InvariantCulture, $"    {{ \"frame\": {PlannedSolution.StartTap}, \"action\": \"tap\", \"at\": [0.5, 0.5] }}");
        foreach (var drag in solution.Drags)
        {
            var points = new List<string>();
            for (var i = 0; i < drag.Points.Count; i++)
            {
                var (x, y, z) = drag.Points[i];
                if (i > 0 && jitter is not null)
                {
                    x += jitter.Range(-reach, reach);
                    z += jitter.Range(-reach, reach);
                }

                points.Add(Point(YardCamera.ToScreen(x, y, z)));
            }

            text.Append(CultureInfo.InvariantCulture, $",\n    {{ \"frame\": {drag.Frame}, \"action\": \"drag\", \"path\": [{string.Join(", ", points)}], \"frames\": {drag.Frames} }}");
        }

        return text.Append("\n  ]\n}\n").ToString();
    }

    private static string Point(Vector2 screen) =>
        string.Create(CultureInfo.InvariantCulture, $"[{Math.Round(screen.X, 3):0.###}, {Math.Round(screen.Y, 3):0.###}]");
}
