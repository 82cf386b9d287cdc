namespace Railfire.Engine.Audio;

/// <summary>How a spatial source's level falls with its distance from the listener.</summary>
public enum AudioRolloffMode
{
    /// <summary>Full level up to the minimum distance, then minimum / distance (half at twice the minimum), held from the maximum distance on.</summary>
    Logarithmic = 0,
    /// <summary>Full level up to the minimum distance, falling in a straight line to silence at the maximum distance.</summary>
    Linear = 1,
    /// <summary>The source's own curve of level (0..1 and above) over distance / maximum distance (0..1).</summary>
    Custom = 2,
}
