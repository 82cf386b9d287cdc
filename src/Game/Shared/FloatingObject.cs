using Railfire.Engine;

namespace Plugins;

/// <summary>
/// Bobs its object up and down every frame by a sine of the time. The step is added to the position each frame with
/// no frame-time factor, so the height drifts with the frame rate; scenes tune it by eye at the target rate.
/// </summary>
public class FloatingObject : Behaviour
{
    /// <summary>The height of each frame's step at the sine's peak, in metres (authored).</summary>
    public float floatAmount;

    /// <summary>The sine's pace, in radians per second of scaled time (authored).</summary>
    public float floatSpeed;

    /// <summary>Adds this frame's step along the object's up direction.</summary>
    protected override void Update() =>
        Transform.LocalPosition += Transform.Up * floatAmount * MathF.Sin(Time.ElapsedTime * floatSpeed);
}
