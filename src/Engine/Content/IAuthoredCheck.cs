namespace Railfire.Engine.Content;

/// <summary>
/// Authored data whose rules span several fields (a clip that must fit its timeline, a binding that must match a track),
/// which no single field reader can see. The loader asks it once every field of its file has been set; each problem it
/// reports becomes a content error naming the file and <see cref="AuthoredProblem.Field"/>.
/// </summary>
internal interface IAuthoredCheck
{
    /// <summary>Adds one entry to <paramref name="problems"/> per fault; adds nothing when the data is sound.</summary>
    void CheckAuthored(List<AuthoredProblem> problems);
}

/// <summary>One fault found by <see cref="IAuthoredCheck"/>: the field path below the checked object ("tracks[1].clips[0].duration") and what is wrong.</summary>
internal readonly record struct AuthoredProblem(string Field, string Problem);
