namespace Railfire.Engine.Animation;

/// <summary>
/// One fault in an authored controller or clip, kept in two shapes: for the log line an animator writes (the asset's
/// label, <see cref="Scope"/> and <see cref="Problem"/>), and for a content error (the field path
/// <see cref="Path"/> from the asset's top and <see cref="Problem"/>).
/// </summary>
/// <param name="Path">The record the problem is in, as a field path from the asset's top ("layers[0].states[2]"); empty for the asset itself.</param>
/// <param name="Scope">The same record as readers of a log line know it ("layer 0 \"Base\", state \"Idle\""); empty for the asset itself.</param>
/// <param name="Problem">What is wrong, naming the field in quotes where there is one, without a full stop.</param>
internal readonly record struct AuthoringProblem(string Path, string Scope, string Problem)
{
    /// <summary>The log line: "Controller \"X\", layer 0 \"Base\": \"defaultWeight\" must be 0..1, not 2."</summary>
    public string Line(string label) => Scope.Length == 0 ? $"{label}: {Problem}." : $"{label}, {Scope}: {Problem}.";
}
