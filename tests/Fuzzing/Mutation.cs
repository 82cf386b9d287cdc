namespace Railfire.Fuzzing;

/// <summary>One damaged file: its new bytes, files added beside it (long chains), and what was done, for the report.</summary>
public sealed record Mutation(MutationKind Kind, byte[] Bytes, IReadOnlyDictionary<string, byte[]> AddedFiles, string Description);
