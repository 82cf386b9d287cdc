namespace Railfire.Engine.Navigation;

/// <summary>What lies on the far side of a polygon edge of a baked mesh.</summary>
public enum NavMeshEdgeKind
{
    /// <summary>Nothing walkable: a wall, a drop or the edge of the mesh.</summary>
    Boundary = 0,
    /// <summary>Another polygon the agent may walk into.</summary>
    Portal = 1,
}
