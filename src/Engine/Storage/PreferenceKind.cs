namespace Railfire.Engine.Storage;

/// <summary>The three value types a preference can hold; each has its own section in the file.</summary>
internal enum PreferenceKind : byte
{
    Int = 0,
    Float = 1,
    String = 2,
}
