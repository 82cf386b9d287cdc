/*
 * Turns the static colliders the surface covers into the mesh that BuildNavMesh stores and
 * publishes. Bake checks the settings, has CollectColliders fill m_Colliders through AddStatic,
 * sizes the grid from their joint bounds and feeds them to a NavMeshBuilder. Each refusal is
 * logged and returns null, which BuildNavMesh stores in place of the earlier mesh. Both lists are
 * shared working state, so one bake must finish before the same surface starts another.
 */
using System.Diagnostics;
using System.Globalization;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Physics;

namespace Railfire.Engine.Navigation;

public sealed partial class NavMeshSurface
{
    private readonly List<Collider> m_Colliders = [];
    private readonly List<Collider> m_RootColliders = [];

    private NavMeshData? Bake()
    {
        var settings = BuildSettings;
        if (settings.FindProblem() is { } problem)
        {
            Log.Error($"The navigation mesh of \"{Name}\" was not baked: {problem}.", this);
            return null;
        }
        var watch = Stopwatch.StartNew();
        CollectColliders();
        if (m_Colliders.Count == 0)
        {
            Log.Warning($"The navigation mesh of \"{Name}\" was not baked: it found no static collider to bake ({m_CollectObjects}, layer mask {m_LayerMask}).", this);
            return null;
        }
        // Starts from the first collider's box, because growing a default box would pull the world
        // origin into the grid.
        var bounds = m_Colliders[0].Bounds;
        for (var i = 1; i < m_Colliders.Count; i++)
            bounds.Encapsulate(m_Colliders[i].Bounds);
        var columns = NavMeshBuilder.CountColumns(bounds, settings.CellSize);
        // Tested before the builder is created, so an oversized grid is refused before any
        // building work starts.
        if (columns > NavMeshBuilder.MaximumColumns)
        {
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"The navigation mesh of \"{Name}\" was not baked: m_CellSize {settings.CellSize} m over a level of {bounds.Size.X:0.#} by {bounds.Size.Z:0.#} m makes {columns} cells; at most {NavMeshBuilder.MaximumColumns} are allowed, so raise m_CellSize or bake a smaller part of the level."), this);
            m_Colliders.Clear();
            return null;
        }
        var builder = new NavMeshBuilder(settings, bounds);
        foreach (var collider in m_Colliders)
            builder.AddCollider(collider, collider.GetComponentInParent<NavMeshObstacle>() is { Enabled: true });
        // Emptied once the builder has them, so the surface keeps no references to colliders
        // between bakes.
        m_Colliders.Clear();
        var data = builder.Build(Name);
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Baked the navigation mesh of \"{Name}\": {data.PolygonCount} polygons on {data.IslandCount} islands from {builder.ColliderCount} colliders in {watch.Elapsed.TotalMilliseconds:0} ms."), this);
        return data;
    }

    private void CollectColliders()
    {
        m_Colliders.Clear();
        if (m_CollectObjects == NavMeshCollectObjects.All)
        {
            var roots = GameObject.Scene.Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                roots[i].GetComponentsInChildren(m_RootColliders);
                AddStatic(m_RootColliders);
            }
            m_RootColliders.Clear();
            return;
        }
        GameObject.GetComponentsInChildren(m_RootColliders);
        AddStatic(m_RootColliders);
        m_RootColliders.Clear();
    }

    private void AddStatic(List<Collider> colliders)
    {
        foreach (var collider in colliders)
        {
            // Bit n of the mask stands for layer n: a collider on layer 3 is tested against 1 << 3
            // = 8, so a mask of 8 keeps it and a mask of 7 drops it.
            if (collider.IsActiveAndEnabled && !collider.IsTrigger && (m_LayerMask & (1 << collider.GameObject.Layer)) != 0 && collider.AttachedRigidbody is null)
                m_Colliders.Add(collider);
        }
    }
}
