namespace Railfire.Engine.Tweening;

/// <summary>How a looping tween plays its passes after the first.</summary>
public enum LoopType
{
    /// <summary>Every pass starts again from the start value and plays forward.</summary>
    Restart = 0,
    /// <summary>Passes alternate: forward, then back from the end to the start, and so on.</summary>
    Yoyo = 1,
}
