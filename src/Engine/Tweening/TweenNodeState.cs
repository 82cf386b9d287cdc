namespace Railfire.Engine.Tweening;

/// <summary>Where a pooled tween node is in its life.</summary>
internal enum TweenNodeState
{
    /// <summary>In the pool.</summary>
    Pooled = 0,
    /// <summary>A root tween the system advances every frame.</summary>
    Running = 1,
    /// <summary>Inside a sequence, which drives it.</summary>
    Nested = 2,
    /// <summary>Completed or killed; its handles read inactive and it returns to the pool at the next sweep.</summary>
    Ended = 3,
}
