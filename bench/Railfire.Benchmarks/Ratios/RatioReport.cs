using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Exporters;
using BenchmarkDotNet.Filters;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Railfire.Benchmarks.Ratios;

/// <summary>
/// The ratio report: runs every baseline pair of <see cref="RatioGoals"/> side by side, a few rounds so the spread
/// shows, and every per-frame benchmark once with the memory diagnoser, then prints one line per figure with its
/// value, its baseline, the ratio, the goal and "ok" or "over", and the load average when it was measured. Exits
/// with 1 when any figure is over its goal or could not be measured.
/// </summary>
internal static class RatioReport
{
    private const string k_Usage = """
        bench/ratios [--rounds N] [--only TEXT] [--list]
          --rounds N   runs of each baseline pair (default 3); the report gives the median ratio and the spread
          --only TEXT  only the figures whose name contains TEXT (a pair's name or a benchmark class)
          --list       print the figures and goals without running anything
        """;

    /// <summary>Runs the report with the options in <paramref name="args"/>; returns the exit code.</summary>
    public static int Run(string[] args)
    {
        var rounds = 3;
        string? only = null;
        var list = false;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--rounds" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out rounds) && rounds > 0:
                    i++;
                    break;
                case "--only" when i + 1 < args.Length:
                    only = args[++i];
                    break;
                case "--list":
                    list = true;
                    break;
                default:
                    Console.Error.WriteLine($"ratios: unknown or incomplete option \"{args[i]}\"\n{k_Usage}");
                    return 2;
            }
        }
        var pairs = RatioGoals.Pairs.Where(goal => Matches(only, goal.Name) || Matches(only, goal.Type.Name)).ToArray();
        var frames = RatioGoals.FrameBenchmarks(typeof(RatioReport).Assembly).Where(frame => Matches(only, frame.Type.Name)).ToArray();
        if (list)
        {
            RatioLines.PrintGoals(pairs, frames);
            return 0;
        }
        var loads = new LoadRecorder();
        var pairTypes = pairs.Select(static goal => goal.Type).Distinct().ToArray();
        var ratios = pairs.ToDictionary(static goal => goal, static _ => new List<RatioRound>());
        var frameReports = new List<BenchmarkReport>();
        // The per-frame benchmarks run in the first round only, so with no pair to repeat one round is all.
        if (pairs.Length == 0)
            rounds = 1;
        for (var round = 1; round <= rounds; round++)
        {
            Console.WriteLine($"ratios: round {round} of {rounds} (load average {LoadRecorder.Now()})");
            var runs = new List<BenchmarkRunInfo>();
            foreach (var type in pairTypes)
                runs.Add(Convert(type, PairConfig(loads), pairs.Where(goal => goal.Type == type).SelectMany(static goal => new[] { goal.Method, goal.Baseline }).ToArray()));
            // A class can hold a pair and per-frame benchmarks both; its frames are read from the frame runs alone.
            var pairRuns = runs.Count;
            if (round == 1)
            {
                foreach (var (type, methods) in frames)
                    runs.Add(Convert(type, FrameConfig(loads), methods));
            }
            var summaries = BenchmarkRunner.Run(runs.ToArray());
            for (var run = 0; run < summaries.Length; run++)
            {
                var summary = summaries[run];
                var type = summary.BenchmarksCases.FirstOrDefault()?.Descriptor.Type;
                if (run < pairRuns)
                {
                    foreach (var goal in pairs.Where(goal => goal.Type == type))
                        ratios[goal].Add(RatioRound.From(goal, summary, loads));
                }
                else
                {
                    frameReports.AddRange(FrameReportsOf(summary));
                }
            }
        }
        var allOk = RatioLines.PrintPairs(ratios);
        allOk &= RatioLines.PrintFrames(frames, frameReports, loads);
        Console.WriteLine($"ratios: load average at the end {LoadRecorder.Now()}; {(allOk ? "every figure ok" : "some figures over their goals")}");
        return allOk ? 0 : 1;
    }

    private static bool Matches(string? only, string name) => only is null || name.Contains(only, StringComparison.OrdinalIgnoreCase);

    private static IEnumerable<BenchmarkReport> FrameReportsOf(Summary summary)
    {
        foreach (var benchmarkCase in summary.BenchmarksCases)
        {
            var report = summary[benchmarkCase];
            if (report is not null)
                yield return report;
        }
    }

    private static BenchmarkRunInfo Convert(Type type, IConfig config, string[] methods)
    {
        var filtered = ((ManualConfig)config).AddFilter(new SimpleFilter(benchmarkCase => methods.Contains(benchmarkCase.Descriptor.WorkloadMethod.Name)));
        return BenchmarkConverter.TypeToBenchmarks(type, filtered);
    }

    /// <summary>Enough iterations that a loaded machine still gives a steady median.</summary>
    private static ManualConfig PairConfig(LoadRecorder loads) => Config(loads, Job.Default.WithId("pairs").WithLaunchCount(1).WithWarmupCount(8).WithIterationCount(20));

    /// <summary>A per-frame benchmark only needs to be warm: its bytes come from one iteration after the measured ones.</summary>
    private static ManualConfig FrameConfig(LoadRecorder loads) => Config(loads, Job.Default.WithId("frames").WithLaunchCount(1).WithWarmupCount(4).WithIterationCount(6));

    /// <summary>
    /// Each benchmark runs in a process of its own, as BenchmarkDotNet does by default: run inside the report's process,
    /// the harness's own allocations showed as about 5 KB in some benchmarks' figures and game benchmarks met the game
    /// state an earlier one left. On a busy machine the benchmark project takes minutes to build, so the build may take
    /// up to 20.
    /// </summary>
    private static ManualConfig Config(LoadRecorder loads, Job job) =>
        ManualConfig.CreateEmpty()
            .WithBuildTimeout(TimeSpan.FromMinutes(20))
            .AddJob(job)
            .AddDiagnoser(MemoryDiagnoser.Default)
            .AddLogger(RatioLogger.Instance)
            .AddExporter(MarkdownExporter.GitHub)
            .AddColumnProvider(DefaultColumnProviders.Instance)
            .AddEventProcessor(loads)
            .WithArtifactsPath(Path.Combine("BenchmarkDotNet.Artifacts", "ratios"))
            .WithOptions(ConfigOptions.DisableLogFile);
}
