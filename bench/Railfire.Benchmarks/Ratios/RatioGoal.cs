namespace Railfire.Benchmarks.Ratios;

/// <summary>
/// One baseline pair of the ratio report: <paramref name="Method"/> of <paramref name="Type"/> may cost at most
/// <paramref name="Goal"/> times <paramref name="Baseline"/> of the same class, in time or in bytes allocated.
/// </summary>
internal sealed record RatioGoal(string Name, Type Type, string Method, string Baseline, double Goal, RatioMeasure Measure);
