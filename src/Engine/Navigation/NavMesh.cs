using System.Numerics;

namespace Railfire.Engine.Navigation;

/// <summary>
/// Queries over the navigation meshes of the current runtime (those of every enabled <see cref="NavMeshSurface"/>;
/// a surface not baked yet bakes on the first query). Positions and distances are in metres. Area masks have bit n
/// for area n; <see cref="AllAreas"/> takes every area. Queries allocate nothing once warm.
/// </summary>
public static class NavMesh
{
    /// <summary>The mask of every area.</summary>
    public const int AllAreas = -1;

    /// <summary>How far (metres) the start of a path may lie from a mesh: <see cref="CalculatePath"/> begins at the nearest mesh point within this.</summary>
    public const float StartSearchDistance = NavMeshWorld.StartReach;

    /// <summary>How far (metres) a destination may lie from a mesh: paths head for the nearest mesh point within this.</summary>
    public const float DestinationSearchDistance = NavMeshWorld.DestinationReach;

    /// <summary>
    /// Finds the mesh point nearest to <paramref name="sourcePosition"/> (straight-line distance) within
    /// <paramref name="maxDistance"/> metres, on a mesh whose area is in <paramref name="areaMask"/>. False, with a
    /// default <paramref name="hit"/>, when there is none.
    /// </summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        if (!NavMeshWorld.Current.Locate(sourcePosition, maxDistance, areaMask, out var location))
        {
            hit = default;
            return false;
        }
        hit = new NavMeshHit(location.Position, Vector3.UnitY, Vector3.Distance(sourcePosition, location.Position), location.Data.Area, true);
        return true;
    }

    /// <summary>
    /// Computes the path from the mesh point nearest to <paramref name="sourcePosition"/> (within
    /// <see cref="StartSearchDistance"/>) to the one nearest to <paramref name="targetPosition"/> (within
    /// <see cref="DestinationSearchDistance"/>) into <paramref name="path"/>. A destination that cannot be reached gives
    /// a partial path to the reachable point nearest to it. True when there is a path (complete or partial); false,
    /// with <paramref name="path"/> emptied, when the source or the target is too far from every mesh.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="path"/> is null.</exception>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.ClearCorners();
        var world = NavMeshWorld.Current;
        if (!world.Locate(sourcePosition, StartSearchDistance, areaMask, out var start) || !world.Locate(targetPosition, DestinationSearchDistance, areaMask, out var goal))
            return false;
        var polygons = world.ScratchPolygons;
        var links = world.ScratchLinks;
        var status = NavMeshWorld.Plan(start, goal, polygons, links, out var end);
        PathFinder.StringPull(start.Data, start.Position, end, polygons, links, path.CornerList);
        path.Status = status;
        return true;
    }

    /// <summary>
    /// Walks the straight line from the mesh point nearest to <paramref name="sourcePosition"/> (within
    /// <see cref="StartSearchDistance"/>) toward <paramref name="targetPosition"/> over the mesh. True when a mesh
    /// boundary stops the walk first: <paramref name="hit"/> tells where, with the boundary's normal and the distance
    /// walked. False when the whole line is walkable (<paramref name="hit"/> then holds the end of the line on the
    /// mesh) or when the source is not near a mesh or the target is not a finite point (a default <paramref name="hit"/>).
    /// </summary>
    public static bool Raycast(Vector3 sourcePosition, Vector3 targetPosition, out NavMeshHit hit, int areaMask)
    {
        if (!float.IsFinite(targetPosition.X) || !float.IsFinite(targetPosition.Z) || !NavMeshWorld.Current.Locate(sourcePosition, StartSearchDistance, areaMask, out var start))
        {
            hit = default;
            return false;
        }
        var data = start.Data;
        var blocked = data.WalkLine(start.Polygon, start.Flat, new Vector2(targetPosition.X, targetPosition.Z), out var polygon, out var stop, out var wall);
        var position = new Vector3(stop.X, data.SampleHeight(polygon, stop.X, stop.Y), stop.Y);
        var normal = new Vector3(wall.X, 0f, wall.Y);
        hit = new NavMeshHit(position, normal, Vector2.Distance(start.Flat, stop), data.Area, blocked);
        return blocked;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the meshes queries see, for drawing them.</summary>
    public static void GetMeshes(List<NavMeshData> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        results.AddRange(NavMeshWorld.Current.Meshes);
    }
}
