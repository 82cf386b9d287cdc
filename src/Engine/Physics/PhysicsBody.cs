using System.Numerics;
using Jitter2.Dynamics;

namespace Railfire.Engine.Physics;

/// <summary>
/// One body of the physics world and the colliders whose shapes it carries: the body of a <see cref="Rigidbody"/>
/// (dynamic or kinematic, with every collider it gathers from its object and children), or the static body of one
/// collider that has no rigid body (level geometry).
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(RigidBody body, Rigidbody? owner)
    {
        Jitter = body;
        Owner = owner;
        body.Tag = this;
    }

    /// <summary>The body in the physics world.</summary>
    public RigidBody Jitter { get; }

    /// <summary>The rigid body component; null for the static body of a lone collider.</summary>
    public Rigidbody? Owner { get; }

    /// <summary>The colliders whose shapes the body carries, in the order they were attached.</summary>
    public List<Collider> Colliders { get; } = new(1);

    /// <summary>
    /// Where the body's centre of mass sits relative to the owner's transform origin, in the transform's rotated axes
    /// (metres, scale applied). The physics body sits at the centre of mass; zero for static bodies.
    /// </summary>
    public Vector3 CenterOffset { get; set; }

    /// <summary>The world's step count when a kinematic body was last moved or turned to follow its transform, or one of its parts moved on it; -1 before that.</summary>
    public int PosedAtStep { get; set; } = -1;

    /// <summary>
    /// The world's step count when the body was last posed, seen asleep or seen dynamic: from then on a kinematic
    /// body has stood still awake, which the world counts toward its sleep while it skips Jitter2's steps.
    /// </summary>
    public int StillSinceStep { get; set; }

    /// <summary>Set when the shapes, mass or centre of mass must be rebuilt at the next flush.</summary>
    public bool ShapesDirty { get; set; }

    /// <summary>The transform whose pose this body follows or writes.</summary>
    public Transform Transform => Owner is not null ? Owner.Transform : Colliders[0].Transform;

    public Vector3 BodyPosition(Vector3 origin, Quaternion rotation) => origin + Vector3.Transform(CenterOffset, rotation);

    public Vector3 OriginPosition(Vector3 bodyPosition, Quaternion rotation) => bodyPosition - Vector3.Transform(CenterOffset, rotation);
}
