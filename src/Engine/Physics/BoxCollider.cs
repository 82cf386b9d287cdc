using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Railfire.Engine.Physics;

/// <summary>A box collider. Authored fields: <c>m_Size</c> and those of <see cref="Collider"/>.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>The thinnest a box side becomes (metres): a flat box still has a little depth.</summary>
    private const float k_MinimumSide = 1e-4f;

    [SerializeField] private Vector3 m_Size = Vector3.One;

    /// <summary>The full size along the object's local axes in metres before scale; default (1, 1, 1). Negative sides count as positive.</summary>
    public Vector3 Size
    {
        get => m_Size;
        set
        {
            m_Size = value;
            OnGeometryChanged();
        }
    }

    private protected override RigidBodyShape CreateShape(Vector3 scale)
    {
        var size = Vector3.Max(Vector3.Abs(m_Size * scale), new Vector3(k_MinimumSide));
        return new BoxShape(size.X, size.Y, size.Z);
    }
}
