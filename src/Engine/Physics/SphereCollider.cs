using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Railfire.Engine.Physics;

/// <summary>A sphere collider; it stays round under uneven scale, taking the largest axis. Authored fields: <c>m_Radius</c> and those of <see cref="Collider"/>.</summary>
public sealed class SphereCollider : Collider
{
    private const float k_MinimumRadius = 1e-4f;

    [SerializeField] private float m_Radius = 0.5f;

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

    private protected override RigidBodyShape CreateShape(Vector3 scale)
    {
        var largest = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        return new SphereShape(MathF.Max(MathF.Abs(m_Radius) * largest, k_MinimumRadius));
    }
}
