namespace Railfire.Engine.Content;

/// <summary>
/// Authored data (an asset, a record or a component) that finishes and checks itself once its content file has set
/// every field and resolved its references: rules that span several fields (a transition naming a state of its layer,
/// a clip that must fit its timeline, a target that must be set) and defaults that depend on where the data came from
/// (an unnamed clip takes its file's name). The loader calls it once per load; each problem it reports becomes a
/// content error naming the file and <see cref="AuthoredProblem.Field"/> below the data's place, like a bad value.
/// </summary>
public interface IAuthoredCheck
{
    /// <summary>Finishes what depends on the whole file and adds one entry to <paramref name="problems"/> per fault; adds nothing when the data is sound.</summary>
    void CheckAuthored(List<AuthoredProblem> problems);
}

/// <summary>
/// One fault found by <see cref="IAuthoredCheck"/>: the field path below the checked data as content writes it
/// ("tracks[1].clips[0].duration"; empty for the data itself), and what is wrong, as a short sentence without a full stop.
/// </summary>
public readonly record struct AuthoredProblem(string Field, string Problem);
