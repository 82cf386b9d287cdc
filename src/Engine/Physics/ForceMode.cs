namespace Railfire.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> and its relatives read their vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over the next fixed step: the velocity changes by force / mass x step.</summary>
    Force = 0,
    /// <summary>An acceleration in metres per second squared, applied over the next fixed step, whatever the mass.</summary>
    Acceleration = 5,
    /// <summary>An impulse in newton-seconds, applied at once: the velocity changes by impulse / mass.</summary>
    Impulse = 1,
    /// <summary>A change of velocity in metres per second, applied at once, whatever the mass.</summary>
    VelocityChange = 2,
}
