namespace Railfire.Engine.Mathematics;

/// <summary>A key placed on a time axis: lets curves and gradients share one sort and one search without boxing.</summary>
internal interface ITimedKey
{
    /// <summary>The key's time.</summary>
    float Time { get; }
}
