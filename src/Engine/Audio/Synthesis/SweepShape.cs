namespace Railfire.Engine.Audio.Synthesis;

/// <summary>How a frequency moves from its start value to its end value over an event.</summary>
public enum SweepShape
{
    /// <summary>Equal steps of hertz per second.</summary>
    Linear = 0,
    /// <summary>Equal musical intervals per second (a constant ratio), which sounds even to the ear.</summary>
    Exponential = 1,
}
