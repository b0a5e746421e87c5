/*
 * Adds a summary column that compares each case with its baseline launch by launch. GetValue finds
 * the baseline of the case's logical group, has LaunchMedians reduce both reports to one median
 * per launch, divides them pairwise and formats the median and range of the ratios. A dash stands
 * in when there is no baseline or no launch to pair.
 */
using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Benchmarks.Engine;

/// <summary>
/// The ratio to the baseline per launch (launch i of a case against launch i of the baseline, each the
/// median of its iterations): the median of those ratios and their range, so that one lucky or unlucky
/// process does not decide the figure.
/// </summary>
public sealed class LaunchRatioColumn : IColumn
{
    public string Id => nameof(LaunchRatioColumn);

    public string ColumnName => "Launch ratio (median, range)";

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Custom;

    public int PriorityInCategory => 0;

    public bool IsNumeric => false;

    public UnitType UnitType => UnitType.Dimensionless;

    public string Legend => "Per launch: median time over the baseline's median time in the launch of the same number";

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var baseline = summary.GetBaseline(summary.GetLogicalGroupKey(benchmarkCase));
        if (baseline is null)
        {
            return "-";
        }

        var own = LaunchMedians(summary[benchmarkCase]);
        var theirs = LaunchMedians(summary[baseline]);
        // Launches pair by position, so any surplus on the longer side is dropped.
        var count = Math.Min(own.Count, theirs.Count);
        if (count == 0)
        {
            return "-";
        }

        // Sorting lets the ends serve as the range: medians 10, 12, 9 over 5, 4, 6 give 2, 3, 1.5
        // and print as 2.00 (1.50–3.00, 3 launches).
        var ratios = Enumerable.Range(0, count).Select(i => own[i] / theirs[i]).Order().ToList();
        return string.Create(CultureInfo.InvariantCulture, $"{Median(ratios):0.00} ({ratios[0]:0.00}–{ratios[^1]:0.00}, {count} launches)");
    }

    /// <summary>
    /// Keeps only the actual workload iterations, leaving out warmup and overhead, and orders the
    /// groups by launch index because the caller pairs them by position.
    /// </summary>
    private static List<double> LaunchMedians(BenchmarkReport? report) =>
        report is null
            ? []
            : report.AllMeasurements
                .Where(m => m.Is(IterationMode.Workload, IterationStage.Actual))
                .GroupBy(m => m.LaunchIndex)
                .OrderBy(g => g.Key)
                .Select(g => Median(g.Select(m => m.GetAverageTime().Nanoseconds).Order().ToList()))
                .ToList();

    /// <summary>
    /// Needs a sorted, non-empty list; an even count averages the middle two, so 1, 2, 4, 8 gives
    /// 3.
    /// </summary>
    private static double Median(List<double> sorted) =>
        sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[(sorted.Count / 2) - 1] + sorted[sorted.Count / 2]) / 2;
}
