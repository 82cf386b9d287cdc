namespace Railfire.Engine.Tweening;

/// <summary>
/// The named easing curves a tween can follow. Each maps the linear fraction of a pass, 0..1, to the eased fraction,
/// with 0 at the start and exactly 1 at the end; back, elastic and shake overshoot in between. See <see cref="Easing"/>.
/// </summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear = 0,
    /// <summary>Starts slowly along a quarter sine wave.</summary>
    InSine,
    /// <summary>Ends slowly along a quarter sine wave.</summary>
    OutSine,
    /// <summary>Slow at both ends along a half sine wave.</summary>
    InOutSine,
    /// <summary>Accelerates as t².</summary>
    InQuad,
    /// <summary>Decelerates as 1 − (1 − t)²; the default ease of new tweens.</summary>
    OutQuad,
    /// <summary>Quadratic at both ends.</summary>
    InOutQuad,
    /// <summary>Accelerates as t³.</summary>
    InCubic,
    /// <summary>Decelerates as 1 − (1 − t)³.</summary>
    OutCubic,
    /// <summary>Cubic at both ends.</summary>
    InOutCubic,
    /// <summary>Accelerates as t⁴.</summary>
    InQuart,
    /// <summary>Decelerates as 1 − (1 − t)⁴.</summary>
    OutQuart,
    /// <summary>Quartic at both ends.</summary>
    InOutQuart,
    /// <summary>Accelerates exponentially (doubling every tenth of the pass).</summary>
    InExpo,
    /// <summary>Decelerates exponentially.</summary>
    OutExpo,
    /// <summary>Exponential at both ends.</summary>
    InOutExpo,
    /// <summary>Accelerates along a quarter circle.</summary>
    InCirc,
    /// <summary>Decelerates along a quarter circle.</summary>
    OutCirc,
    /// <summary>Circular at both ends.</summary>
    InOutCirc,
    /// <summary>Pulls back about 10 % below the start before moving on.</summary>
    InBack,
    /// <summary>Overshoots the end by about 10 % and settles back onto it.</summary>
    OutBack,
    /// <summary>Pulls back at the start and overshoots at the end.</summary>
    InOutBack,
    /// <summary>Winds up in growing swings about the start, then snaps to the end.</summary>
    InElastic,
    /// <summary>Snaps past the end and settles in shrinking swings about it.</summary>
    OutElastic,
    /// <summary>Elastic at both ends.</summary>
    InOutElastic,
    /// <summary>Bounces off the start, each bounce higher, before leaving it.</summary>
    InBounce,
    /// <summary>Falls onto the end and bounces on it, each bounce lower.</summary>
    OutBounce,
    /// <summary>Bounces at both ends.</summary>
    InOutBounce,
    /// <summary>A damped shake: five swings about the straight path from start to end that die away by the end.</summary>
    Shake,
}
