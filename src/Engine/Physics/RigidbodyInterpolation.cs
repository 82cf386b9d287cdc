namespace Railfire.Engine.Physics;

/// <summary>How a dynamic body's transform moves between fixed steps.</summary>
public enum RigidbodyInterpolation
{
    /// <summary>The transform jumps to the body's pose at each fixed step.</summary>
    None = 0,
    /// <summary>The transform shows the pose between the last two steps, one step behind but smooth.</summary>
    Interpolate = 1,
    /// <summary>The transform shows the last step's pose moved on by the body's velocity, current but may overshoot contacts.</summary>
    Extrapolate = 2,
}
