using System.Globalization;
using BenchmarkDotNet.EventProcessors;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Railfire.Benchmarks.Ratios;

/// <summary>Notes the machine's one-minute load average as each benchmark ends, so every figure can say how busy the machine was.</summary>
internal sealed class LoadRecorder : EventProcessor
{
    private readonly Dictionary<BenchmarkCase, string> m_Loads = [];

    /// <summary>The one-minute load average now, or "?" where the system does not report one.</summary>
    public static string Now()
    {
        try
        {
            var fields = File.ReadAllText("/proc/loadavg").Split(' ');
            return double.Parse(fields[0], CultureInfo.InvariantCulture).ToString("0.0", CultureInfo.InvariantCulture);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            return "?";
        }
    }

    /// <summary>The load average noted when <paramref name="benchmarkCase"/> ended.</summary>
    public string At(BenchmarkCase benchmarkCase) => m_Loads.TryGetValue(benchmarkCase, out var load) ? load : "?";

    /// <inheritdoc />
    public override void OnEndRunBenchmark(BenchmarkCase benchmarkCase, BenchmarkReport report) => m_Loads[benchmarkCase] = Now();
}
