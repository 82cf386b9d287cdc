namespace Railfire.Benchmarks.Ratios;

/// <summary>What a baseline pair compares.</summary>
internal enum RatioMeasure
{
    /// <summary>The median time of one operation.</summary>
    Time,

    /// <summary>The bytes one operation allocates.</summary>
    Bytes,

    /// <summary>
    /// The median time of one operation against a fixed limit in milliseconds (the pair's goal); the baseline and the
    /// ratio are printed beside it to show what the machine does meanwhile.
    /// </summary>
    TimeLimit,
}
