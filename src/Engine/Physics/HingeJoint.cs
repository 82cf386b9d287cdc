using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Railfire.Engine.Physics;

/// <summary>
/// A hinge: the bodies share the anchor and turn about <see cref="Joint.Axis"/> only, within <see cref="Limits"/>
/// when <see cref="UseLimits"/> (degrees from the pose it was built in). Authored fields: <c>m_UseLimits</c>,
/// <c>m_Limits</c> and those of <see cref="Joint"/>.
/// </summary>
public sealed class HingeJoint : Joint
{
    [SerializeField] private bool m_UseLimits;
    [SerializeField] private JointLimits m_Limits = new(-45f, 45f);

    /// <summary>Whether the turn is limited to <see cref="Limits"/> (default false: it turns freely).</summary>
    public bool UseLimits
    {
        get => m_UseLimits;
        set
        {
            m_UseLimits = value;
            OnSettingsChanged();
        }
    }

    /// <summary>The range of the turn in degrees, each end -180..180; default -45..45.</summary>
    public JointLimits Limits
    {
        get => m_Limits;
        set
        {
            m_Limits = value;
            OnSettingsChanged();
        }
    }

    private protected override void Build(World world, RigidBody connected, RigidBody own, Vector3 anchor, Vector3 axis, List<Constraint> into)
    {
        var limit = AngularLimit.Full;
        if (m_UseLimits)
        {
            var low = Math.Clamp(MathF.Min(m_Limits.min, m_Limits.max), -180f, 180f);
            var high = Math.Clamp(MathF.Max(m_Limits.min, m_Limits.max), -180f, 180f);
            limit = AngularLimit.FromDegree(low, high);
        }
        var hinge = new Jitter2.Dynamics.Constraints.HingeJoint(world, connected, own, anchor, axis, limit, JointDrive.None);
        foreach (var constraint in hinge.Constraints)
            into.Add(constraint);
    }
}
