using System.Globalization;

namespace Railfire.Benchmarks.Ratios;

/// <summary>
/// One baseline pair of the ratio report: <paramref name="Method"/> of <paramref name="Type"/> may cost at most
/// <paramref name="Goal"/> times <paramref name="Baseline"/> of the same class, in time or in bytes allocated; or, measured
/// by <see cref="RatioMeasure.TimeLimit"/>, at most <paramref name="Goal"/> milliseconds, its baseline run beside it.
/// </summary>
internal sealed record RatioGoal(string Name, Type Type, string Method, string Baseline, double Goal, RatioMeasure Measure)
{
    /// <summary>True when a round's figures meet the goal.</summary>
    public bool Met(RatioRound round) => Measure == RatioMeasure.TimeLimit ? round.Value <= Goal * 1e6 : round.Ratio <= Goal;

    /// <summary>The goal as the report prints it: a ratio, or a time for a limit.</summary>
    public string GoalText => Measure == RatioMeasure.TimeLimit
        ? Goal.ToString("0.0##", CultureInfo.InvariantCulture) + " ms"
        : Goal.ToString("0.0#", CultureInfo.InvariantCulture) + "x";
}
