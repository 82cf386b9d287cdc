using System.Numerics;

namespace Railfire.Engine.Physics;

/// <summary>One point where two colliders touch, as seen from the collider receiving the call-in.</summary>
public readonly struct ContactPoint
{
    internal ContactPoint(Vector3 point, Vector3 normal, float separation, float impulse, Collider thisCollider, Collider otherCollider)
    {
        Point = point;
        Normal = normal;
        Separation = separation;
        Impulse = impulse;
        ThisCollider = thisCollider;
        OtherCollider = otherCollider;
    }

    /// <summary>The contact point in world space (metres), midway between the two surfaces.</summary>
    public Vector3 Point { get; }

    /// <summary>The unit contact normal in world space, pointing from the other collider toward this one (the way this one is pushed).</summary>
    public Vector3 Normal { get; }

    /// <summary>The distance between the surfaces along the normal in metres: negative while they overlap.</summary>
    public float Separation { get; }

    /// <summary>The normal impulse the solver applied at this point in the last sub-step, newton-seconds, 0 or more.</summary>
    public float Impulse { get; }

    /// <summary>The collider receiving the call-in.</summary>
    public Collider ThisCollider { get; }

    /// <summary>The collider it touches.</summary>
    public Collider OtherCollider { get; }
}
