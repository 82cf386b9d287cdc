namespace Railfire.Engine.Mathematics;

/// <summary>How a curve continues before its first key or after its last.</summary>
public enum WrapMode
{
    /// <summary>Holds the value of the nearest end key.</summary>
    Clamp = 0,

    /// <summary>Repeats the keyed stretch, jumping from the last key back to the first.</summary>
    Loop = 1,

    /// <summary>Repeats the keyed stretch forward, then backward, and so on.</summary>
    PingPong = 2,
}
