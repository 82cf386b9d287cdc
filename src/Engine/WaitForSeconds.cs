namespace Railfire.Engine;

/// <summary>
/// Yielded from a routine: resume once this many seconds of scaled time have passed (time scale 0 holds it). The
/// instance carries no state, so one may be cached and yielded again and again. A wait of 0 resumes on the next frame.
/// </summary>
/// <param name="seconds">Scaled seconds to wait, 0 or more.</param>
public sealed class WaitForSeconds(float seconds)
{
    /// <summary>The scaled seconds to wait.</summary>
    public float Seconds { get; } = seconds;
}
