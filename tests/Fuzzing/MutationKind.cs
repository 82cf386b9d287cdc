namespace Railfire.Fuzzing;

/// <summary>The ways a case damages one file.</summary>
public enum MutationKind
{
    Truncate,
    FlipBytes,
    InsertBytes,
    InvalidUtf8,
    OtherType,
    Null,
    RemoveKey,
    DuplicateKey,
    UnknownKey,
    ExtremeNumber,
    DeepNesting,
    LongList,
    Cycle,
    LongChain,
}
