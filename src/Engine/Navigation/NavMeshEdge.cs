using System.Numerics;

namespace Railfire.Engine.Navigation;

/// <summary>One edge of a baked mesh as a debug view draws it: a straight segment in world space (metres).</summary>
public readonly struct NavMeshEdge
{
    /// <summary>Creates an edge record.</summary>
    public NavMeshEdge(Vector3 start, Vector3 end, NavMeshEdgeKind kind, int polygon, int neighbour)
    {
        Start = start;
        End = end;
        Kind = kind;
        Polygon = polygon;
        Neighbour = neighbour;
    }

    /// <summary>One end of the segment, on the mesh surface.</summary>
    public Vector3 Start { get; }

    /// <summary>The other end of the segment.</summary>
    public Vector3 End { get; }

    /// <summary>Whether the edge leads into another polygon or bounds the mesh.</summary>
    public NavMeshEdgeKind Kind { get; }

    /// <summary>The index of the polygon the edge belongs to.</summary>
    public int Polygon { get; }

    /// <summary>The index of the polygon across a portal; -1 for a boundary.</summary>
    public int Neighbour { get; }
}
