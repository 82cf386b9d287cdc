using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Railfire.Engine.Physics;

/// <summary>
/// A capsule collider: a cylinder with a half sphere on each end, lying along one local axis. Under uneven scale the
/// radius takes the larger of the two other axes. Authored fields: <c>m_Radius</c>, <c>m_Height</c>,
/// <c>m_Direction</c> and those of <see cref="Collider"/>.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private const float k_MinimumRadius = 1e-4f;

    private static readonly Quaternion s_AlongX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
    private static readonly Quaternion s_AlongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    [SerializeField] private float m_Radius = 0.5f;
    [SerializeField] private float m_Height = 2f;
    [SerializeField] private int m_Direction = 1;

    /// <summary>The radius in metres before scale, 0 or more; default 0.5.</summary>
    public float Radius
    {
        get => m_Radius;
        set
        {
            m_Radius = value;
            OnGeometryChanged();
        }
    }

    /// <summary>The full length in metres before scale, end caps included; default 2. A height below twice the radius gives a sphere.</summary>
    public float Height
    {
        get => m_Height;
        set
        {
            m_Height = value;
            OnGeometryChanged();
        }
    }

    /// <summary>The local axis the capsule lies along: 0 for x, 1 for y (the default), 2 for z.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is not 0, 1 or 2.</exception>
    public int Direction
    {
        get => m_Direction;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 2);
            m_Direction = value;
            OnGeometryChanged();
        }
    }

    internal override Quaternion InnerRotation => m_Direction switch
    {
        0 => s_AlongX,
        2 => s_AlongZ,
        _ => Quaternion.Identity,
    };

    private protected override RigidBodyShape? CreateShape(Vector3 scale)
    {
        if (m_Direction is < 0 or > 2)
        {
            Diagnostics.Log.Error($"The capsule collider of \"{Name}\" has m_Direction {m_Direction}; it must be 0 (x), 1 (y) or 2 (z).", this);
            return null;
        }
        var (along, across) = m_Direction switch
        {
            0 => (scale.X, MathF.Max(scale.Y, scale.Z)),
            2 => (scale.Z, MathF.Max(scale.X, scale.Y)),
            _ => (scale.Y, MathF.Max(scale.X, scale.Z)),
        };
        var radius = MathF.Max(MathF.Abs(m_Radius) * across, k_MinimumRadius);
        var length = MathF.Max(MathF.Abs(m_Height) * along - 2f * radius, 0f);
        return new CapsuleShape(radius, length);
    }
}
