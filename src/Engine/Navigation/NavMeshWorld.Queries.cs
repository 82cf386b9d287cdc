using System.Numerics;

namespace Railfire.Engine.Navigation;

internal sealed partial class NavMeshWorld
{
    /// <summary>How far from a mesh (metres) the start of a path or an agent may be and still be placed on it.</summary>
    public const float StartReach = 2f;

    /// <summary>How far from a mesh (metres) a destination may be: it is moved to the nearest mesh point within this.</summary>
    public const float DestinationReach = 10f;

    /// <summary>The nearest point on any mesh whose area is in <paramref name="areaMask"/>, within <paramref name="maxDistance"/> metres.</summary>
    public bool Locate(Vector3 point, float maxDistance, int areaMask, out NavMeshLocation location)
    {
        location = default;
        var found = false;
        var best = maxDistance;
        var meshes = Meshes;
        for (var i = 0; i < meshes.Count; i++)
        {
            var data = meshes[i];
            if (((1 << data.Area) & areaMask) == 0)
                continue;
            if (!data.FindNearest(point, best, out var polygon, out var position, out var distance))
                continue;
            if (found && distance >= best)
                continue;
            found = true;
            best = distance;
            location = new NavMeshLocation(data, polygon, position);
        }
        return found;
    }

    /// <summary>
    /// Plans from <paramref name="start"/> to <paramref name="goal"/> (a point on some mesh): the corridor of
    /// polygons, the links they are entered by, and the end point. A goal on another mesh or another island is
    /// replaced by the reachable point nearest to it, and so is one the search cannot reach; the status then says
    /// the path is partial.
    /// </summary>
    public static NavMeshPathStatus Plan(NavMeshLocation start, NavMeshLocation goal, List<int> polygons, List<int> links, out Vector3 end)
    {
        var data = start.Data;
        var partial = false;
        if (!ReferenceEquals(goal.Data, data) || data.Polygons[goal.Polygon].Island != data.Polygons[start.Polygon].Island)
        {
            data.FindNearestOnIsland(goal.Position, data.Polygons[start.Polygon].Island, out var polygon, out var position);
            goal = new NavMeshLocation(data, polygon, position);
            partial = true;
        }
        var finder = data.Finder;
        var reached = finder.FindCorridor(start.Polygon, start.Flat, goal.Polygon, goal.Flat, polygons, links);
        end = reached ? goal.Position : data.OnSurface(polygons[^1], goal.Position.X, goal.Position.Z);
        finder.Shortcut(start.Position, end, polygons, links);
        return reached && !partial ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
    }
}
