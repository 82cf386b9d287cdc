namespace Railfire.Engine.Animation.Humanoid;

/// <summary>The primitive a body part is drawn as.</summary>
public enum BodyPartShape
{
    /// <summary>A box of <see cref="BodyPart.size"/> (width, height, depth).</summary>
    Box = 0,
    /// <summary>A sphere whose diameter is <see cref="BodyPart.size"/>.x.</summary>
    Sphere = 1,
    /// <summary>A capsule along the local y axis: diameter <see cref="BodyPart.size"/>.x, full length (caps included) <see cref="BodyPart.size"/>.y.</summary>
    Capsule = 2,
}
