using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Railfire.Engine.Diagnostics;

namespace Railfire.Engine.Physics;

/// <summary>
/// A convex collider: the convex hull of a mesh's vertex positions (local space, metres before scale). Points inside
/// the hull are allowed and change nothing. Hollow or concave meshes are not supported: the hull fills them.
/// Authored fields: <c>m_Points</c> and those of <see cref="Collider"/>.
/// </summary>
public sealed class MeshCollider : Collider
{
    [SerializeField] private List<Vector3> m_Points = [];

    private readonly List<JVector> m_Scaled = [];

    /// <summary>The hull's points in local space; at least four that do not all lie in one plane. Read-only: change them with <see cref="SetPoints"/>.</summary>
    public IReadOnlyList<Vector3> Points => m_Points;

    /// <summary>Replaces the hull's points (for example with a mesh's vertex positions); the shape is rebuilt before the next query or step.</summary>
    public void SetPoints(ReadOnlySpan<Vector3> points)
    {
        m_Points.Clear();
        foreach (var point in points)
            m_Points.Add(point);
        OnGeometryChanged();
    }

    private protected override RigidBodyShape? CreateShape(Vector3 scale)
    {
        m_Scaled.Clear();
        foreach (var point in m_Points)
        {
            if (!float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(point.Z))
                return Reject("a point that is not a finite number");
            m_Scaled.Add(point * scale);
        }
        if (m_Scaled.Count < 4)
            return Reject($"{m_Scaled.Count} point(s); a hull needs at least four");
        try
        {
            var shape = new PointCloudShape(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_Scaled));
            shape.CalculateMassInertia(out _, out _, out _);
            return shape;
        }
        catch (Exception exception) when (exception is InvalidOperationException or ArgumentException)
        {
            return Reject("points that all lie in one plane or line");
        }
    }

    private PointCloudShape? Reject(string problem)
    {
        Log.Error($"The mesh collider of \"{Name}\" is left out of physics: m_Points has {problem}.", this);
        return null;
    }
}
