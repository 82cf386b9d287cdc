/*
 * Turns the results of a run into text: a line of totals per verdict, then one line per kind of
 * damage, sorted by name in ordinal order. A single pass over the results fills both sets of
 * counts.
 */
using System.Globalization;
using System.Text;

namespace Railfire.Fuzzing;

/// <summary>The totals of a run: cases per verdict, and per kind of damage.</summary>
public static class FuzzReport
{
    public static string Summary(string kind, IReadOnlyList<CaseResult> results, TimeSpan elapsed, int workers)
    {
        var text = new StringBuilder();
        // Indexed by the verdict's numeric value, so the enum's values must run from 0 without
        // gaps.
        var verdicts = new int[Enum.GetValues<Verdict>().Length];
        var byKind = new SortedDictionary<string, int[]>(StringComparer.Ordinal);
        foreach (var result in results)
        {
            verdicts[(int)result.Verdict]++;
            // A result without a kind gets a row of its own, so the rows still add up to the
            // totals.
            var name = result.Kind?.ToString() ?? "(not started)";
            if (!byKind.TryGetValue(name, out var counts))
                byKind[name] = counts = new int[verdicts.Length];
            counts[(int)result.Verdict]++;
        }
        text.Append(CultureInfo.InvariantCulture, $"{kind}: {results.Count} cases in {elapsed.TotalSeconds:F0} s on {workers} workers: ");
        text.AppendJoin(", ", Enum.GetValues<Verdict>().Select(v => $"{verdicts[(int)v]} {v.ToString().ToLowerInvariant()}"));
        foreach (var (name, counts) in byKind)
        {
            // Pads names to 14 characters to line the columns up; a longer name shifts its own
            // row.
            text.Append(CultureInfo.InvariantCulture, $"\n  {name,-14}");
            text.AppendJoin(" ", Enum.GetValues<Verdict>().Select(v => $"{v.ToString().ToLowerInvariant()} {counts[(int)v],5}"));
        }
        return text.ToString();
    }
}
