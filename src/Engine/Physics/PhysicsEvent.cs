using System.Numerics;

namespace Railfire.Engine.Physics;

/// <summary>What a <see cref="PhysicsEvent"/> reports.</summary>
internal enum PhysicsEventKind
{
    CollisionEnter,
    CollisionStay,
    CollisionExit,
    TriggerEnter,
    TriggerStay,
    TriggerExit,
}

/// <summary>
/// One change found by a fixed step, kept until the step's call-ins run: the two colliders, the rigid bodies they
/// belonged to then, their velocities before the step, and (for contacts) a run of points in the world's buffer.
/// </summary>
internal readonly record struct PhysicsEvent(
    PhysicsEventKind Kind,
    Collider A,
    Collider B,
    Rigidbody? BodyA,
    Rigidbody? BodyB,
    Vector3 VelocityA,
    Vector3 VelocityB,
    int ContactStart,
    int ContactCount);

/// <summary>A contact point as the step found it: the normal points the way B is pushed (from A toward B).</summary>
internal readonly record struct RawContact(Vector3 Point, Vector3 Normal, float Separation, float Impulse);

/// <summary>A pair of colliders being tracked across steps, with the step that last saw it.</summary>
internal struct TrackedPair
{
    public Collider A;
    public Collider B;
    public int Stamp;
}
