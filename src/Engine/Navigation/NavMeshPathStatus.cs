namespace Railfire.Engine.Navigation;

/// <summary>How far a computed path gets.</summary>
public enum NavMeshPathStatus
{
    /// <summary>The path ends at the destination (moved onto the mesh).</summary>
    PathComplete = 0,
    /// <summary>The destination cannot be reached; the path ends at the reachable mesh point nearest to it.</summary>
    PathPartial = 1,
    /// <summary>There is no path: the start or the destination is not near any navigation mesh.</summary>
    PathInvalid = 2,
}
