namespace Railfire.Engine;

/// <summary>
/// Yielded from a routine: resume once this many real (unscaled) seconds have passed, whatever the time scale.
/// Stateless, so it may be cached and reused.
/// </summary>
/// <param name="seconds">Real seconds to wait, 0 or more.</param>
public sealed class WaitForSecondsRealtime(float seconds)
{
    /// <summary>The real seconds to wait.</summary>
    public float Seconds { get; } = seconds;
}
