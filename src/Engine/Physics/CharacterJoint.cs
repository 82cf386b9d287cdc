using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Railfire.Engine.Physics;

/// <summary>
/// A ball joint for ragdoll limbs: the bodies share the anchor, the twist about <see cref="Joint.Axis"/> stays between
/// the two twist limits, and the axis may swing away from its rest direction within a cone whose half-angle is the
/// larger of the two swing limits. Authored fields: <c>m_LowTwistLimit</c>, <c>m_HighTwistLimit</c>,
/// <c>m_Swing1Limit</c>, <c>m_Swing2Limit</c> and those of <see cref="Joint"/>.
/// </summary>
public sealed class CharacterJoint : Joint
{
    [SerializeField] private SoftJointLimit m_LowTwistLimit = new(-20f);
    [SerializeField] private SoftJointLimit m_HighTwistLimit = new(70f);
    [SerializeField] private SoftJointLimit m_Swing1Limit = new(40f);
    [SerializeField] private SoftJointLimit m_Swing2Limit = new(40f);

    /// <summary>The lowest twist in degrees, -180..180; default -20.</summary>
    public SoftJointLimit LowTwistLimit
    {
        get => m_LowTwistLimit;
        set
        {
            m_LowTwistLimit = value;
            OnSettingsChanged();
        }
    }

    /// <summary>The highest twist in degrees, -180..180; default 70.</summary>
    public SoftJointLimit HighTwistLimit
    {
        get => m_HighTwistLimit;
        set
        {
            m_HighTwistLimit = value;
            OnSettingsChanged();
        }
    }

    /// <summary>One swing limit in degrees, 0..180; default 40. The cone takes the larger of the two.</summary>
    public SoftJointLimit Swing1Limit
    {
        get => m_Swing1Limit;
        set
        {
            m_Swing1Limit = value;
            OnSettingsChanged();
        }
    }

    /// <summary>The other swing limit in degrees, 0..180; default 40.</summary>
    public SoftJointLimit Swing2Limit
    {
        get => m_Swing2Limit;
        set
        {
            m_Swing2Limit = value;
            OnSettingsChanged();
        }
    }

    private protected override void Build(World world, RigidBody connected, RigidBody own, Vector3 anchor, Vector3 axis, List<Constraint> into)
    {
        var socket = world.CreateConstraint<BallSocket>(connected, own);
        socket.Initialize(anchor);
        into.Add(socket);
        var swing = Math.Clamp(MathF.Max(MathF.Abs(m_Swing1Limit.limit), MathF.Abs(m_Swing2Limit.limit)), 0f, 180f);
        if (swing < 0.5f)
        {
            var aligned = world.CreateConstraint<HingeAngle>(connected, own);
            aligned.Initialize(axis, AngularLimit.Full);
            into.Add(aligned);
        }
        else if (swing < 179.5f)
        {
            var cone = world.CreateConstraint<ConeLimit>(connected, own);
            cone.Initialize(axis, AngularLimit.FromDegree(0f, swing));
            into.Add(cone);
        }
        var low = Math.Clamp(m_LowTwistLimit.limit, -180f, 180f);
        var high = Math.Clamp(m_HighTwistLimit.limit, -180f, 180f);
        if (high < low)
            (low, high) = (high, low);
        if (high - low < 360f)
        {
            var twist = world.CreateConstraint<TwistAngle>(connected, own);
            twist.Initialize(axis, axis, AngularLimit.FromDegree(low, high));
            into.Add(twist);
        }
    }
}
