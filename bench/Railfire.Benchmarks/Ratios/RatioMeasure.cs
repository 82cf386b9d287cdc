namespace Railfire.Benchmarks.Ratios;

/// <summary>What a baseline pair compares.</summary>
internal enum RatioMeasure
{
    /// <summary>The median time of one operation.</summary>
    Time,

    /// <summary>The bytes one operation allocates.</summary>
    Bytes,
}
