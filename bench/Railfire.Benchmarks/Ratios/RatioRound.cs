using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Railfire.Benchmarks.Ratios;

/// <summary>
/// One round of a baseline pair: both values (nanoseconds or bytes per operation), their ratio and the load average
/// at the end of each, or why the round gave no figure.
/// </summary>
internal sealed record RatioRound(double Value, double Baseline, string Load, string? Failure)
{
    /// <summary>The value over the baseline.</summary>
    public double Ratio => Value / Baseline;

    /// <summary>Reads the round of <paramref name="goal"/> from the summary of its class.</summary>
    public static RatioRound From(RatioGoal goal, Summary summary, LoadRecorder loads)
    {
        var value = Find(summary, goal.Method);
        var baseline = Find(summary, goal.Baseline);
        if (value is null || baseline is null)
            return new RatioRound(0, 0, "", $"{(value is null ? goal.Method : goal.Baseline)} gave no result");
        var load = $"{loads.At(baseline.BenchmarkCase)}, {loads.At(value.BenchmarkCase)}";
        if (goal.Measure == RatioMeasure.Bytes)
        {
            var bytes = value.GcStats.GetBytesAllocatedPerOperation(value.BenchmarkCase);
            var baselineBytes = baseline.GcStats.GetBytesAllocatedPerOperation(baseline.BenchmarkCase);
            return bytes is null || baselineBytes is not > 0
                ? new RatioRound(0, 0, load, "no allocation figure")
                : new RatioRound(bytes.Value, baselineBytes.Value, load, null);
        }
        return new RatioRound(value.ResultStatistics!.Median, baseline.ResultStatistics!.Median, load, null);
    }

    private static BenchmarkReport? Find(Summary summary, string method)
    {
        foreach (var benchmarkCase in summary.BenchmarksCases)
        {
            if (benchmarkCase.Descriptor.WorkloadMethod.Name != method)
                continue;
            var report = summary[benchmarkCase];
            return report is { Success: true, ResultStatistics: not null } ? report : null;
        }
        return null;
    }
}
