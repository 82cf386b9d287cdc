using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Railfire.Engine.Physics;

/// <summary>
/// Ties the <see cref="Rigidbody"/> on this object to <see cref="ConnectedBody"/> (or to the world when that is null)
/// at <see cref="Anchor"/>. The joint is built in the physics world once both bodies are in it, from their poses at
/// that moment (which define its zero angles), and rebuilt when a body leaves and comes back or a setting changes.
/// The two bodies do not collide with each other unless <see cref="EnableCollision"/>. Authored fields:
/// <c>m_ConnectedBody</c>, <c>m_Anchor</c>, <c>m_Axis</c>, <c>m_EnableCollision</c>, plus those of each kind.
/// </summary>
public abstract class Joint : Behaviour
{
    [SerializeField] private Rigidbody? m_ConnectedBody;
    [SerializeField] private Vector3 m_Anchor;
    [SerializeField] private Vector3 m_Axis = Vector3.UnitX;
    [SerializeField] private bool m_EnableCollision;

    private PhysicsWorld? m_World;

    /// <summary>The body this one is tied to; null ties it to a fixed point in the world.</summary>
    public Rigidbody? ConnectedBody
    {
        get => m_ConnectedBody;
        set
        {
            m_ConnectedBody = value;
            m_World?.OnJointChanged(this);
        }
    }

    /// <summary>The point the bodies turn about, in this object's local space (metres before scale); default the origin.</summary>
    public Vector3 Anchor
    {
        get => m_Anchor;
        set
        {
            m_Anchor = value;
            m_World?.OnJointChanged(this);
        }
    }

    /// <summary>The joint's main axis in this object's local space (a hinge turns about it, a character joint twists about it); default +x.</summary>
    public Vector3 Axis
    {
        get => m_Axis;
        set
        {
            m_Axis = value;
            m_World?.OnJointChanged(this);
        }
    }

    /// <summary>Whether the two bodies still collide with each other (default false).</summary>
    public bool EnableCollision
    {
        get => m_EnableCollision;
        set
        {
            if (m_EnableCollision == value)
                return;
            m_EnableCollision = value;
            m_World?.OnJointChanged(this);
        }
    }

    /// <summary>True while the joint is built in the physics world.</summary>
    public bool IsBuilt => Constraints.Count > 0;

    internal List<Constraint> Constraints { get; } = new(3);

    internal bool Pending { get; set; }

    internal bool Warned { get; set; }

    /// <summary>The body pair whose collision this joint switched off while built.</summary>
    internal (Rigidbody A, Rigidbody B)? NoCollisionPair { get; set; }

    /// <summary>Joins the physics world; it is built once both bodies are there.</summary>
    protected sealed override void OnEnable() => (m_World ??= PhysicsWorld.Of(Runtime)).AddJoint(this);

    /// <summary>Leaves the physics world at once.</summary>
    protected sealed override void OnDisable() => m_World?.RemoveJoint(this);

    /// <summary>
    /// Creates the joint's constraints between <paramref name="connected"/> (body 1) and <paramref name="own"/> (body 2)
    /// with the anchor and axis in world space, adding them to <paramref name="into"/>.
    /// </summary>
    private protected abstract void Build(World world, RigidBody connected, RigidBody own, Vector3 anchor, Vector3 axis, List<Constraint> into);

    /// <summary>Rebuilds the joint before the next query or step after a setting of its kind changed.</summary>
    private protected void OnSettingsChanged() => m_World?.OnJointChanged(this);

    internal void BuildIn(World world, RigidBody connected, RigidBody own)
    {
        var transform = Transform;
        var anchor = transform.TransformPoint(m_Anchor);
        var axis = Mathematics.VectorUtil.NormalizedSafe(transform.TransformDirection(m_Axis));
        if (axis == Vector3.Zero)
            axis = transform.Right;
        Build(world, connected, own, anchor, axis, Constraints);
    }
}
