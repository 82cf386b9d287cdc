/*
 * Entry point with three modes that share one path. A run hands each kind of case to FuzzRun,
 * which starts this same program again as workers and reads their standard output; each worker
 * prints an announcement before a case and a result line after it. Replaying one case calls the
 * worker code in this process, for a range of one. The exit code of a run is 0 with no bad case
 * and 1 with some, while wrong usage gives 2; a worker that gets through its cases returns 0
 * whatever their verdicts.
 */
using System.Diagnostics;
using System.Globalization;
using Railfire.Engine.Content;
using Railfire.Engine.Storage;

namespace Railfire.Fuzzing;

/// <summary>
/// <c>RailfireFuzz run [--content N] [--saves N] [--seed S] [--workers W] [--content-dir DIR]</c>: the long run,
/// printing every bad case and the totals. <c>RailfireFuzz case content|saves SEED INDEX</c>: one case, for replaying a
/// bad one. <c>worker ...</c> is what a run starts.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "worker")
            return Worker(args);
        // Step 1 and a count of index + 1 make the loop run once: index 7 covers 7 up to, but not
        // including, 8.
        if (args.Length == 4 && args[0] == "case")
            return Worker(["worker", args[1], ContentRoot.Locate(), args[2], args[3], "1", (int.Parse(args[3], CultureInfo.InvariantCulture) + 1).ToString(CultureInfo.InvariantCulture)]);
        if (args.Length > 0 && args[0] == "run")
            return LongRun(args[1..]);
        Console.Error.WriteLine("usage: RailfireFuzz run [--content N] [--saves N] [--seed S] [--workers W] [--content-dir DIR] | case content|saves SEED INDEX");
        return 2;
    }

    /// <summary>worker KIND CONTENTDIR SEED FIRST STEP COUNT: prints one line per case.</summary>
    private static int Worker(string[] args)
    {
        var kind = args[1];
        var contentRoot = args[2];
        var seed = int.Parse(args[3], CultureInfo.InvariantCulture);
        var first = int.Parse(args[4], CultureInfo.InvariantCulture);
        var step = int.Parse(args[5], CultureInfo.InvariantCulture);
        var count = int.Parse(args[6], CultureInfo.InvariantCulture);
        // The game's own log lines are the cases' business, not the run's output: the console gets the case lines alone.
        var output = Console.Out;
        // Writes to the console writer captured before the redirection below. FuzzRun remembers
        // this line to name the case if the worker hangs or dies in it.
        void Announce(CaseResult started) => output.WriteLine(FuzzRun.StartedPrefix + started.ToLine());
        Console.SetOut(TextWriter.Null);
        Console.SetError(TextWriter.Null);
        ContentTypes.RegisterApplicationAssemblies();
        // Each process gets a folder of its own, so parallel workers do not touch each other's
        // stored files. The override comes before the case objects are created.
        var scratch = Directory.CreateTempSubdirectory("railfire-fuzz-data-").FullName;
        DataFolder.Override(scratch);
        try
        {
            if (kind == "content")
            {
                using var cases = new ContentCases(contentRoot, seed);
                // With first 2, step 4 and count 11 this worker runs 2, 6 and 10; the other
                // workers' first values cover the rest.
                for (var i = first; i < count; i += step)
                    output.WriteLine(cases.Run(i, Announce).ToLine());
            }
            else
            {
                // Any kind other than "content" ends up here. The using is scoped to this block,
                // so the cases are disposed before the scratch folder is deleted.
                using var cases = new SaveCases(contentRoot, seed);
                for (var i = first; i < count; i += step)
                    output.WriteLine(cases.Run(i, Announce).ToLine());
            }
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
        return 0;
    }

    private static int LongRun(string[] args)
    {
        // One processor is left free by default, but there is at least one worker.
        int content = 20_000, saves = 10_000, seed = 1, workers = Math.Max(1, Environment.ProcessorCount - 1);
        string? contentRoot = null;
        // Options are read as name and value pairs; a repeated option takes its last value.
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--content": content = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--saves": saves = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--seed": seed = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--workers": workers = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--content-dir": contentRoot = Path.GetFullPath(args[i + 1]); break;
                default:
                    Console.Error.WriteLine($"unknown option {args[i]}");
                    return 2;
            }
        }
        var run = new FuzzRun(Path.Combine(AppContext.BaseDirectory, "RailfireFuzz.dll"), contentRoot ?? ContentRoot.Locate());
        var bad = 0;
        foreach (var (kind, count) in (ReadOnlySpan<(string, int)>)[("content", content), ("saves", saves)])
        {
            // A count of 0 skips the kind, so "--saves 0" runs content cases alone.
            if (count == 0)
                continue;
            var clock = Stopwatch.StartNew();
            var results = run.Run(kind, seed, count, workers);
            Console.Out.WriteLine(FuzzReport.Summary(kind, results, clock.Elapsed, workers));
            foreach (var result in results)
            {
                if (result.Verdict != Verdict.Bad)
                    continue;
                // Counted across both kinds, since the exit code covers the whole run.
                bad++;
                Console.Out.WriteLine($"  bad {kind} case {result.Index} ({result.Kind?.ToString() ?? "not started"}, {result.File}): {result.Detail}");
            }
        }
        return bad == 0 ? 0 : 1;
    }
}
