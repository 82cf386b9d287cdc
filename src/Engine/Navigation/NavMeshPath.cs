using System.Numerics;

namespace Railfire.Engine.Navigation;

/// <summary>
/// A path over the navigation mesh: its corners from the start to the end (world space, metres), straight walkable
/// segments between them, and its <see cref="Status"/>. <see cref="NavMesh.CalculatePath"/> fills one; an agent keeps
/// its own in <see cref="NavMeshAgent.Path"/> and rewrites it every frame from where it stands. Reading the corners
/// allocates nothing.
/// </summary>
public sealed class NavMeshPath
{
    private readonly List<Vector3> m_Corners = new(16);

    /// <summary>Creates an empty path (<see cref="NavMeshPathStatus.PathInvalid"/>, no corners).</summary>
    public NavMeshPath()
    {
    }

    /// <summary>The corners in walking order: the first is the start, the last the end; empty for an invalid path. A live view: the path's owner rewrites it.</summary>
    public IReadOnlyList<Vector3> Corners => m_Corners;

    /// <summary>Whether the path reaches its destination, stops short of it, or does not exist (the default).</summary>
    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    internal List<Vector3> CornerList => m_Corners;

    /// <summary>Copies as many corners as fit into <paramref name="results"/> and returns how many were copied.</summary>
    public int GetCornersNonAlloc(Span<Vector3> results)
    {
        var count = Math.Min(results.Length, m_Corners.Count);
        for (var i = 0; i < count; i++)
            results[i] = m_Corners[i];
        return count;
    }

    /// <summary>The length of the path along its corners, in metres (0 with fewer than two corners).</summary>
    public float GetLength()
    {
        var length = 0f;
        for (var i = 1; i < m_Corners.Count; i++)
            length += Vector3.Distance(m_Corners[i - 1], m_Corners[i]);
        return length;
    }

    /// <summary>Empties the path: no corners, <see cref="NavMeshPathStatus.PathInvalid"/>.</summary>
    public void ClearCorners()
    {
        m_Corners.Clear();
        Status = NavMeshPathStatus.PathInvalid;
    }
}
