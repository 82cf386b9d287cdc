/*
 * Turns the goals and measured results of the ratio report into aligned console lines and overall
 * verdicts. PrintGoals only lists the goals it is given, while PrintPairs and PrintFrames each
 * return a bool that turns false as soon as one figure is over its goal or missing. Neither stops
 * at a failure, so the remaining lines still appear. No state is kept between calls: rounds,
 * reports and noted loads all come in as arguments, and RatioGoal and RatioGoals supply the
 * limits.
 */
using System.Globalization;
using System.Reflection;
using BenchmarkDotNet.Reports;

namespace Railfire.Benchmarks.Ratios;

/// <summary>Prints the report's lines: one per figure, with its value, baseline, ratio, goal, verdict and load average.</summary>
internal static class RatioLines
{
    /// <summary>
    /// Keeps the decimal point the same whatever culture the machine runs under.
    /// </summary>
    private static readonly CultureInfo s_Invariant = CultureInfo.InvariantCulture;

    /// <summary>Lists what a run would measure, and the per-frame-looking benchmarks left out with the reason.</summary>
    public static void PrintGoals(IEnumerable<RatioGoal> pairs, IEnumerable<(Type Type, string[] Methods)> frames)
    {
        foreach (var goal in pairs)
            Console.WriteLine(goal.Measure == RatioMeasure.TimeLimit
                ? $"{goal.Name,-18} {goal.Type.Name}.{goal.Method} beside {goal.Baseline}: time at most {goal.GoalText}"
                : $"{goal.Name,-18} {goal.Type.Name}.{goal.Method} against {goal.Baseline}: {(goal.Measure == RatioMeasure.Time ? "time" : "bytes")} at most {goal.GoalText}");
        foreach (var (type, methods) in frames)
        {
            foreach (var method in methods)
                Console.WriteLine($"{"per frame",-18} {type.Name}.{method}: at most {RatioGoals.FrameBytes} B a frame");
            // Exclusions are looked up only on the classes passed in, so a left-out method is
            // listed only when its class also appears in the frames.
            foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
            {
                if (RatioGoals.Exclusion(type, method.Name) is { } why)
                    Console.WriteLine($"{"left out",-18} {type.Name}.{method.Name}: {why}");
            }
        }
    }

    /// <summary>One line per pair, from the round whose ratio is the median; true when every pair is within its goal.</summary>
    public static bool PrintPairs(Dictionary<RatioGoal, List<RatioRound>> ratios)
    {
        var allOk = true;
        foreach (var (goal, rounds) in ratios)
        {
            // Failed rounds are dropped before sorting. The sort key is the figure that Met
            // compares, the value for a time limit and the ratio otherwise, so the middle element
            // is the median of what is judged.
            var measured = rounds.Where(static round => round.Failure is null)
                .OrderBy(round => goal.Measure == RatioMeasure.TimeLimit ? round.Value : round.Ratio).ToList();
            if (measured.Count == 0)
            {
                // Here every round carries a failure, so the fallback text appears only when the
                // list of rounds is empty.
                var failure = rounds.Select(static round => round.Failure).FirstOrDefault() ?? "not run";
                Console.WriteLine($"{goal.Name,-18} no figure: {failure}  goal {goal.GoalText}  over");
                allOk = false;
                continue;
            }
            // An even count takes the upper of the two middle rounds: with 4 rounds, index 2, the
            // third smallest. A real round is chosen rather than an average, so its value,
            // baseline, ratio and load belong together.
            var median = measured[measured.Count / 2];
            var ok = goal.Met(median);
            allOk &= ok;
            // The first and last elements are the extremes because the list is sorted. A single
            // round has no spread to show.
            var spread = measured.Count <= 1 ? string.Empty
                : goal.Measure == RatioMeasure.TimeLimit
                    ? $" ({Format(goal.Measure, measured[0].Value)} to {Format(goal.Measure, measured[^1].Value)} over {measured.Count} rounds)"
                    : $" ({measured[0].Ratio.ToString("0.00", s_Invariant)}-{measured[^1].Ratio.ToString("0.00", s_Invariant)} over {measured.Count} rounds)";
            Console.WriteLine(
                $"{goal.Name,-18} {Format(goal.Measure, median.Value),10}  baseline {Format(goal.Measure, median.Baseline),10}  " +
                $"ratio {median.Ratio.ToString("0.00", s_Invariant)}x{spread}  goal {goal.GoalText}  " +
                $"{(ok ? "ok" : "over")}  load {median.Load}");
        }
        return allOk;
    }

    /// <summary>One line per per-frame benchmark (and parameter set); true when none allocated.</summary>
    public static bool PrintFrames(IEnumerable<(Type Type, string[] Methods)> frames, List<BenchmarkReport> reports, LoadRecorder loads)
    {
        var allOk = true;
        foreach (var (type, methods) in frames)
        {
            foreach (var method in methods)
            {
                var any = false;
                foreach (var report in reports)
                {
                    var benchmarkCase = report.BenchmarkCase;
                    if (benchmarkCase.Descriptor.Type != type || benchmarkCase.Descriptor.WorkloadMethod.Name != method)
                        continue;
                    // Set before the success check, so a failed report prints its own line and not
                    // a second one saying it was not run.
                    any = true;
                    var name = benchmarkCase.HasParameters ? $"{type.Name}.{method}({benchmarkCase.Parameters.DisplayInfo})" : $"{type.Name}.{method}";
                    var total = report.GcStats.GetTotalAllocatedBytes(excludeAllocationQuantumSideEffects: true);
                    var frameCount = report.GcStats.TotalOperations;
                    if (!report.Success || total is null || frameCount <= 0)
                    {
                        Console.WriteLine($"{name,-64} no figure: the benchmark failed (see BenchmarkDotNet.Artifacts/ratios/ratios.log)  goal {RatioGoals.FrameBytes} B  over");
                        allOk = false;
                        continue;
                    }
                    // Compares whole totals, not the rounded average: 24 B over 100,000 frames
                    // prints as 0 B a frame yet is over, and the totals in brackets show why.
                    var ok = total.Value <= RatioGoals.FrameBytes * frameCount;
                    allOk &= ok;
                    var perFrame = (double)total.Value / frameCount;
                    Console.WriteLine(
                        $"{name,-64} {perFrame.ToString(perFrame == 0 ? "0" : "0.###", s_Invariant),7} B a frame ({total.Value.ToString(s_Invariant)} B over {frameCount.ToString(s_Invariant)} frames)  " +
                        $"baseline 0 B  goal {RatioGoals.FrameBytes} B  {(ok ? "ok" : "over")}  load {loads.At(benchmarkCase)}");
                }
                if (!any)
                {
                    Console.WriteLine($"{type.Name + "." + method,-64} no figure: not run (see BenchmarkDotNet.Artifacts/ratios/ratios.log)  goal {RatioGoals.FrameBytes} B  over");
                    allOk = false;
                }
            }
        }
        return allOk;
    }

    /// <summary>
    /// Times arrive in nanoseconds, so 2,500,000 gives "2.50 ms"; the arms are tried from the top,
    /// so the largest unit must come first. Bytes use binary units and never go below KB: 512 gives
    /// "0.5 KB".
    /// </summary>
    private static string Format(RatioMeasure measure, double value)
    {
        if (measure == RatioMeasure.Bytes)
            return value >= 1 << 20 ? $"{(value / (1 << 20)).ToString("0.00", s_Invariant)} MB" : $"{(value / 1024).ToString("0.0", s_Invariant)} KB";
        return value switch
        {
            >= 1e6 => $"{(value / 1e6).ToString("0.00", s_Invariant)} ms",
            >= 1e3 => $"{(value / 1e3).ToString("0.00", s_Invariant)} us",
            _ => $"{value.ToString("0.0", s_Invariant)} ns",
        };
    }
}
