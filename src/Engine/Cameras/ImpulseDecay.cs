namespace Railfire.Engine.Cameras;

/// <summary>How an impulse's shake dies away over its duration; every shape starts at full strength and ends at exactly 0.</summary>
public enum ImpulseDecay
{
    /// <summary>Eases out at both ends: full for a moment, then a smooth fall to nothing (3t² - 2t³ taken away).</summary>
    Smooth = 0,
    /// <summary>Falls at a constant rate.</summary>
    Linear = 1,
    /// <summary>Most of the shake in the first moments: (1 - t)³.</summary>
    Sharp = 2,
}
