/*
 * Turns one benchmark case's result statistics into a formatted time cell for the summary table,
 * with both `GetValue` overloads ending in the one that takes a style.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Perfolizer.Horology;

namespace Highline.Bench;

/// <summary>The 99th percentile of the measurements: BenchmarkDotNet ships P95 and P100 but nothing between.</summary>
public sealed class Percentile99Column : IColumn
{
    public string Id => nameof(Percentile99Column);

    public string ColumnName => "P99";

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Statistics;

    public int PriorityInCategory => 10;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Time;

    public string Legend => "Percentile 99: 99% of all measurements are not slower than this";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, summary.Style);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        // Null when the summary has no report for the case or the report has no statistics; the
        // cell then reads "NA" instead of throwing.
        var statistics = summary[benchmarkCase]?.ResultStatistics;
        if (statistics is null)
        {
            return "NA";
        }

        var nanoseconds = statistics.Percentiles.Percentile(99);
        // Without a unit fixed by the style, each cell picks its own, so rows may differ:
        // 1,234,567 ns becomes "1.2 ms" under an English-style culture.
        var unit = style.TimeUnit ?? TimeUnit.GetBestTimeUnit(nanoseconds);
        return TimeUnit.Convert(nanoseconds, TimeUnit.Nanosecond, unit).ToString("N1", style.CultureInfo) + " " + unit.Abbreviation;
    }

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;
}
