using System.Diagnostics;
using System.Globalization;

namespace Railfire.Fuzzing;

/// <summary>
/// Runs a number of content and stored-file cases in worker processes, each taking every n-th case, so a case that
/// crashes or hangs its process is caught as a bad outcome of its own and the rest of the run goes on.
/// </summary>
public sealed class FuzzRun
{
    /// <summary>A worker that reports nothing for this long is taken as hung on its current case.</summary>
    public static readonly TimeSpan CaseTimeout = TimeSpan.FromSeconds(60);

    /// <summary>Starts the line a worker prints before judging a case, naming it.</summary>
    public const string StartedPrefix = "# ";

    private readonly string m_WorkerPath;
    private readonly string m_ContentRoot;

    /// <param name="workerPath">RailfireFuzz.dll.</param>
    /// <param name="contentRoot">The content folder whose files are damaged (copied first; never written).</param>
    public FuzzRun(string workerPath, string contentRoot)
    {
        m_WorkerPath = workerPath;
        m_ContentRoot = contentRoot;
    }

    /// <summary>Runs cases 0..count-1 of one kind ("content" or "saves") with <paramref name="workers"/> processes.</summary>
    public List<CaseResult> Run(string kind, int seed, int count, int workers)
    {
        var results = new List<CaseResult>(count);
        var shards = new List<Thread>();
        for (var shard = 0; shard < workers; shard++)
        {
            var first = shard;
            var thread = new Thread(() =>
            {
                var mine = RunShard(kind, seed, first, workers, count);
                lock (results)
                    results.AddRange(mine);
            });
            thread.Start();
            shards.Add(thread);
        }
        foreach (var thread in shards)
            thread.Join();
        results.Sort((a, b) => a.Index.CompareTo(b.Index));
        return results;
    }

    // Cases first, first + step, ...; a worker that dies is restarted after the case it died on.
    private List<CaseResult> RunShard(string kind, int seed, int first, int step, int count)
    {
        var results = new List<CaseResult>();
        var next = first;
        while (next < count)
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var argument in (string[])["exec", m_WorkerPath, "worker", kind, m_ContentRoot, Text(seed), Text(next), Text(step), Text(count)])
                start.ArgumentList.Add(argument);
            using var process = Process.Start(start) ?? throw new InvalidOperationException("The fuzz worker did not start.");
            var errors = new System.Text.StringBuilder();
            process.ErrorDataReceived += (_, line) =>
            {
                if (line.Data is not null)
                    lock (errors)
                        errors.Append(line.Data).Append(' ');
            };
            process.BeginErrorReadLine();
            var ended = false;
            // The case the worker is on, as it announced it; null between cases.
            CaseResult? current = null;
            while (!ended)
            {
                var read = process.StandardOutput.ReadLineAsync();
                if (!read.Wait(CaseTimeout))
                {
                    process.Kill(entireProcessTree: true);
                    // Past its last case the worker is only tidying its scratch folders: slow, but no case of ours.
                    if (next < count)
                        results.Add(Unfinished(current, next, $"hung for {CaseTimeout.TotalSeconds} s"));
                    next += step;
                    break;
                }
                var line = read.Result;
                if (line is null)
                {
                    process.WaitForExit();
                    if (next < count)
                    {
                        results.Add(Unfinished(current, next, $"ended its worker with exit code {process.ExitCode} ({errors})"));
                        next += step;
                    }
                    ended = true;
                }
                else if (line.StartsWith(StartedPrefix, StringComparison.Ordinal))
                    current = CaseResult.Parse(line[StartedPrefix.Length..]);
                else if (CaseResult.Parse(line) is { } result)
                {
                    results.Add(result);
                    next = result.Index + step;
                    current = null;
                }
            }
            process.WaitForExit();
        }
        return results;
    }

    /// <summary>The bad end of case <paramref name="index"/>, named by what the worker announced when it has.</summary>
    private static CaseResult Unfinished(CaseResult? announced, int index, string how) =>
        announced is { } known && known.Index == index
            ? known with { Detail = $"case {index} {how}: {known.Detail}" }
            : new CaseResult(index, "?", null, Verdict.Bad, $"case {index} {how} before it began");

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
