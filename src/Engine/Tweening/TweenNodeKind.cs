namespace Railfire.Engine.Tweening;

/// <summary>What a pooled tween node plays.</summary>
internal enum TweenNodeKind
{
    /// <summary>A value (or nothing, for a delay) over a duration.</summary>
    Tweener = 0,
    /// <summary>A timeline of nested nodes.</summary>
    Sequence = 1,
    /// <summary>A call at one point of a sequence's timeline.</summary>
    Callback = 2,
}
