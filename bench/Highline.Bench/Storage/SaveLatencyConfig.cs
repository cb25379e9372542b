using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using Perfolizer.Mathematics.OutlierDetection;

namespace Highline.Bench.Storage;

/// <summary>
/// Times every save on its own, thousands of them, and keeps the slow ones: the budget is about the median and the
/// tail of single saves, which averaging many calls into one measurement, or dropping outliers, would hide.
/// </summary>
public sealed class SaveLatencyConfig : ManualConfig
{
    public SaveLatencyConfig()
    {
        AddJob(Job.Default
            .WithStrategy(RunStrategy.Monitoring)
            .WithLaunchCount(1)
            .WithWarmupCount(200)
            .WithIterationCount(5000)
            .WithInvocationCount(1)
            .WithUnrollFactor(1)
            .WithOutlierMode(OutlierMode.DontRemove));
        AddColumn(StatisticColumn.P95, new Percentile99Column(), StatisticColumn.Max);
    }
}
