namespace Railfire.Engine.Mathematics;

/// <summary>How a <see cref="Gradient"/> fills the stretch between two keys.</summary>
public enum GradientMode
{
    /// <summary>Interpolates linearly from one key to the next.</summary>
    Blend = 0,

    /// <summary>No blending: each key's value fills the stretch up to and including its time.</summary>
    Fixed = 1,
}
