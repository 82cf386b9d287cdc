using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Railfire.Engine.Physics;

/// <summary>
/// The shape a collider puts into the physics world: its own geometry (already scaled) placed in the frame of the body
/// it belongs to. It knows its collider, so queries and contacts map back without a lookup. Boxes and spheres keep
/// their exact ray test; other kinds fall back to the general convex test.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    private readonly RigidBodyShape m_Inner;
    private readonly bool m_ExactRays;
    private JMatrix m_Rotation;

    public ColliderShape(Collider owner, RigidBodyShape inner, System.Numerics.Vector3 builtScale, JVector translation, JMatrix rotation)
        : base(inner, translation, rotation)
    {
        Owner = owner;
        BuiltScale = builtScale;
        m_Inner = inner;
        m_Rotation = rotation;
        m_ExactRays = inner is BoxShape or SphereShape;
    }

    /// <summary>The collider's own geometry, before its placement on the body.</summary>
    public RigidBodyShape Inner => m_Inner;

    /// <summary>The collider this shape stands for.</summary>
    public Collider Owner { get; }

    /// <summary>The absolute scale of the collider's transform when the shape was built.</summary>
    public System.Numerics.Vector3 BuiltScale { get; }

    /// <summary>
    /// Places the geometry elsewhere on its body (metres in the body's frame, and a pure rotation) without building a
    /// new shape; the caller brings the shape's world box up to date afterwards.
    /// </summary>
    public void SetPose(in JVector translation, in JMatrix rotation)
    {
        Translation = translation;
        Transformation = rotation;
        m_Rotation = rotation;
    }

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        if (!m_ExactRays)
            return base.LocalRayCast(origin, direction, out normal, out lambda);
        var offset = origin - Translation;
        var innerOrigin = JVector.TransposedTransform(offset, m_Rotation);
        var innerDirection = JVector.TransposedTransform(direction, m_Rotation);
        if (!m_Inner.LocalRayCast(innerOrigin, innerDirection, out var innerNormal, out lambda))
        {
            normal = JVector.Zero;
            return false;
        }
        normal = JVector.Transform(innerNormal, m_Rotation);
        return true;
    }
}
