using Railfire.Engine.Content;
using Railfire.Fuzzing;

namespace Railfire.Game.Tests.Robustness.Fuzzing;

/// <summary>
/// A bounded run of the fuzzer over every content file and every stored file kind (the long run is
/// <c>RailfireFuzz run</c>): no case may crash, hang, lose stored data or end in an error that names no file.
/// </summary>
public sealed class BoundedFuzzRunTests
{
    private const int k_Seed = 2026;

    private readonly ITestOutputHelper m_Output;

    public BoundedFuzzRunTests(ITestOutputHelper output)
    {
        m_Output = output;
    }

    [Theory]
    [InlineData("content", 3000)]
    [InlineData("saves", 1500)]
    public void Every_damaged_file_is_accepted_rejected_with_a_named_error_or_recovered_with_a_copy(string kind, int cases)
    {
        var workers = Math.Clamp(Environment.ProcessorCount / 2, 1, 6);
        var run = new FuzzRun(Path.Combine(AppContext.BaseDirectory, "RailfireFuzz.dll"), ContentRoot.Locate());
        var clock = System.Diagnostics.Stopwatch.StartNew();

        var results = run.Run(kind, k_Seed, cases, workers);

        m_Output.WriteLine(FuzzReport.Summary(kind, results, clock.Elapsed, workers));
        Assert.Equal(cases, results.Count);
        Assert.Empty(results.Where(r => r.Verdict == Verdict.Bad).Select(r => $"case {r.Index} ({r.Kind}, {r.File}): {r.Detail}"));
        // Each kind of damage happened, and not every case ended the same way.
        Assert.Equal(kind == "content" ? 14 : 12, results.Select(r => r.Kind).Distinct().Count());
        Assert.True(results.Select(r => r.Verdict).Distinct().Count() >= 2);
    }
}
