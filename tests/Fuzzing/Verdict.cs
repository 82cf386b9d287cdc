namespace Railfire.Fuzzing;

/// <summary>How one case ended: the three good ends, and a bad one.</summary>
public enum Verdict
{
    /// <summary>The damaged file loaded (its values kept, for stored files).</summary>
    Accepted,

    /// <summary>Refused with an error naming the file.</summary>
    Rejected,

    /// <summary>A stored file that could not be read exactly was kept as a copy before anything replaced it.</summary>
    Recovered,

    /// <summary>A crash, an error that names no file, a disagreement between the validator and the game, or lost data.</summary>
    Bad,
}

/// <summary>
/// One case's end, as a worker reports it on one line. <see cref="Kind"/> is null only for a case whose worker died
/// before it could say what the case was.
/// </summary>
public sealed record CaseResult(int Index, string File, MutationKind? Kind, Verdict Verdict, string Detail)
{
    public const string Prefix = "case\t";

    private const string k_NoKind = "-";

    public string ToLine() => string.Join('\t', Prefix.TrimEnd('\t'), Index, File, Kind?.ToString() ?? k_NoKind, Verdict, Detail.ReplaceLineEndings(" ").Replace('\t', ' '));

    public static CaseResult? Parse(string line)
    {
        if (!line.StartsWith(Prefix, StringComparison.Ordinal))
            return null;
        var parts = line.Split('\t', 6);
        return new CaseResult(int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), parts[2],
            parts[3] == k_NoKind ? null : Enum.Parse<MutationKind>(parts[3]), Enum.Parse<Verdict>(parts[4]), parts[5]);
    }
}
