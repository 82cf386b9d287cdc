namespace Railfire.Engine.Audio;

/// <summary>
/// Faults in authored audio data (a mixer's groups, a sound recipe's ranges): an <see cref="InvalidDataException"/>
/// whose message names the data, the field and the problem, and which also carries the field and the problem apart,
/// so the content loader can report them at the data's own file.
/// </summary>
internal static class AudioDataFaults
{
    private const string k_Field = "Railfire.Audio.Field";
    private const string k_Problem = "Railfire.Audio.Problem";

    /// <summary>The fault "owner: field: problem." for <paramref name="field"/> (a path as content writes it) and <paramref name="problem"/> (no full stop).</summary>
    public static InvalidDataException Create(string owner, string field, string problem)
    {
        var fault = new InvalidDataException($"{owner}: {field}: {problem}.");
        fault.Data[k_Field] = field;
        fault.Data[k_Problem] = problem;
        return fault;
    }

    /// <summary>The field and problem of a fault made by <see cref="Create"/>; false for any other exception.</summary>
    public static bool TryGetParts(InvalidDataException fault, out string field, out string problem)
    {
        field = fault.Data[k_Field] as string ?? string.Empty;
        problem = fault.Data[k_Problem] as string ?? string.Empty;
        return problem.Length > 0;
    }
}
