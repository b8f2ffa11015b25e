/*
 * Adds a results column that divides a benchmark's mean time by the length of one frame at 60 fps,
 * so a reader sees how much of the frame it would use.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Vantrel.Bench.Engine;

/// <summary>The mean time of a case as a share of a 60 fps frame (16.7 ms).</summary>
public sealed class FrameBudgetColumn : IColumn
{
    /// <summary>
    /// In nanoseconds because BenchmarkDotNet reports its means in that unit.
    /// </summary>
    private const double FrameNanoseconds = 1e9 / 60;

    public string Id => nameof(FrameBudgetColumn);

    public string ColumnName => "Of 16.7 ms frame";

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Custom;

    public int PriorityInCategory => 0;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Dimensionless;

    public string Legend => "Mean time as a percentage of a 60 fps frame";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase)
    {
        var report = summary[benchmarkCase];
        // A case without a report or statistics, such as one that failed, shows a dash.
        if (report?.ResultStatistics is not { } stats) return "-";
        // A mean of 1,666,667 ns gives 10.00%; above 100% the work does not fit in a frame.
        return $"{stats.Mean / FrameNanoseconds * 100:0.00}%";
    }

    /// <summary>
    /// The style is ignored because a percentage has no time unit to convert.
    /// </summary>
    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;
}
