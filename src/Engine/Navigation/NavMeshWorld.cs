using System.Numerics;
using Railfire.Engine.Scenes;

namespace Railfire.Engine.Navigation;

/// <summary>
/// The navigation of one runtime: its enabled surfaces and their meshes, and its enabled agents. It registers
/// itself in <see cref="FramePhase.Update"/> on first use, so agents move after Update, delayed calls and routines
/// (and before tweens, animation and LateUpdate), in the order they were enabled, by the scaled frame time. Surfaces
/// bake when their scene has loaded (after every object woke, before any Start), or on the first query that needs
/// them when they were enabled later. Main thread only.
/// </summary>
internal sealed partial class NavMeshWorld : IFrameSystem
{
    /// <summary>Before tweens (order 0), so a tween started on an agent's frame sees where the agent went.</summary>
    private const int k_PhaseOrder = -10;

    [ThreadStatic]
    private static NavMeshWorld? s_Last;

    private readonly EngineRuntime m_Runtime;
    private readonly List<NavMeshSurface> m_Surfaces = [];
    private readonly List<NavMeshData> m_Meshes = [];
    private readonly List<NavMeshAgent> m_Agents = [];
    private readonly List<NavMeshLink> m_Links = [];
    private bool m_BakeWanted;

    private NavMeshWorld(EngineRuntime runtime)
    {
        m_Runtime = runtime;
        runtime.SceneLoaded += OnSceneLoaded;
        runtime.AddSystem(this, FramePhase.Update, k_PhaseOrder);
    }

    /// <summary>The world of the current runtime, created on first use.</summary>
    /// <exception cref="InvalidOperationException">No runtime is current.</exception>
    public static NavMeshWorld Current
    {
        get
        {
            var runtime = EngineRuntime.Current ?? throw new InvalidOperationException("No engine runtime is current: navigation needs one.");
            var last = s_Last;
            if (last is not null && ReferenceEquals(last.m_Runtime, runtime))
                return last;
            return s_Last = Of(runtime);
        }
    }

    /// <summary>The meshes queries see, in the order their surfaces were enabled.</summary>
    public List<NavMeshData> Meshes
    {
        get
        {
            EnsureBaked();
            return m_Meshes;
        }
    }

    /// <summary>A corridor buffer for one-off path queries.</summary>
    public List<int> ScratchPolygons { get; } = new(64);

    /// <summary>The links of <see cref="ScratchPolygons"/>.</summary>
    public List<int> ScratchLinks { get; } = new(64);

    /// <summary>The world of <paramref name="runtime"/>, created and registered on first use.</summary>
    public static NavMeshWorld Of(EngineRuntime runtime) => runtime.FindSystem<NavMeshWorld>() ?? new NavMeshWorld(runtime);

    /// <inheritdoc />
    public void RunPhase(FramePhase phase)
    {
        EnsureBaked();
        var deltaTime = m_Runtime.Time.DeltaTime;
        for (var i = 0; i < m_Agents.Count; i++)
            m_Agents[i].Tick(deltaTime);
    }

    public void AddSurface(NavMeshSurface surface)
    {
        if (m_Surfaces.Contains(surface))
            return;
        m_Surfaces.Add(surface);
        if (surface.NavMeshData is { } data)
            Publish(surface, data);
        else
            m_BakeWanted = true;
    }

    public void RemoveSurface(NavMeshSurface surface)
    {
        m_Surfaces.Remove(surface);
        if (surface.NavMeshData is { } data)
            Withdraw(data);
    }

    /// <summary>Makes a surface's new mesh the one queries see, in place of its old one.</summary>
    public void Replace(NavMeshSurface surface, NavMeshData? old, NavMeshData? data)
    {
        if (old is not null)
            Withdraw(old);
        if (data is not null && m_Surfaces.Contains(surface))
            Publish(surface, data);
    }

    public void AddAgent(NavMeshAgent agent)
    {
        if (!m_Agents.Contains(agent))
            m_Agents.Add(agent);
    }

    public void RemoveAgent(NavMeshAgent agent) => m_Agents.Remove(agent);

    public void AddLink(NavMeshLink link)
    {
        if (!m_Links.Contains(link))
            m_Links.Add(link);
    }

    public void RemoveLink(NavMeshLink link) => m_Links.Remove(link);

    /// <summary>
    /// The link that joins the piece of mesh <paramref name="start"/> lies on to the piece <paramref name="goal"/> lies
    /// on, its ends placed on those pieces; of several, the one with the shortest straight-line route through it. False
    /// when no enabled link does.
    /// </summary>
    public bool FindLink(NavMeshLocation start, NavMeshLocation goal, int areaMask, out NavMeshLink link, out NavMeshLocation entry, out NavMeshLocation exit)
    {
        link = null!;
        entry = exit = default;
        var best = float.PositiveInfinity;
        for (var i = 0; i < m_Links.Count; i++)
        {
            var candidate = m_Links[i];
            if (!Locate(candidate.StartPosition, StartReach, areaMask, out var a) || !Locate(candidate.EndPosition, StartReach, areaMask, out var b))
                continue;
            if (!Consider(candidate, a, b, start, goal, ref best, ref link, ref entry, ref exit) && candidate.Bidirectional)
                Consider(candidate, b, a, start, goal, ref best, ref link, ref entry, ref exit);
        }
        return link is not null;
    }

    private static bool Consider(NavMeshLink candidate, NavMeshLocation from, NavMeshLocation to, NavMeshLocation start, NavMeshLocation goal,
        ref float best, ref NavMeshLink link, ref NavMeshLocation entry, ref NavMeshLocation exit)
    {
        if (!SameIsland(from, start) || !SameIsland(to, goal))
            return false;
        var route = Vector3.Distance(start.Position, from.Position) + Vector3.Distance(from.Position, to.Position) + Vector3.Distance(to.Position, goal.Position);
        if (route >= best)
            return true;
        best = route;
        link = candidate;
        entry = from;
        exit = to;
        return true;
    }

    private static bool SameIsland(NavMeshLocation a, NavMeshLocation b) =>
        ReferenceEquals(a.Data, b.Data) && a.Data.Polygons[a.Polygon].Island == b.Data.Polygons[b.Polygon].Island;

    /// <summary>Bakes the enabled surfaces that have no mesh yet.</summary>
    public void EnsureBaked()
    {
        if (!m_BakeWanted)
            return;
        m_BakeWanted = false;
        for (var i = 0; i < m_Surfaces.Count; i++)
        {
            if (m_Surfaces[i].NavMeshData is null)
                m_Surfaces[i].BuildNavMesh();
        }
    }

    private void Publish(NavMeshSurface surface, NavMeshData data)
    {
        data.IsLive = true;
        // Meshes stay in surface order, so the nearest of two equally near meshes is always the same one.
        var index = 0;
        var order = m_Surfaces.IndexOf(surface);
        while (index < m_Meshes.Count && OrderOf(m_Meshes[index]) < order)
            index++;
        m_Meshes.Insert(index, data);
    }

    private int OrderOf(NavMeshData data)
    {
        for (var i = 0; i < m_Surfaces.Count; i++)
        {
            if (ReferenceEquals(m_Surfaces[i].NavMeshData, data))
                return i;
        }
        return int.MaxValue;
    }

    private void Withdraw(NavMeshData data)
    {
        data.IsLive = false;
        m_Meshes.Remove(data);
        for (var i = 0; i < m_Agents.Count; i++)
            m_Agents[i].OnMeshWithdrawn(data);
    }

    /// <summary>A loaded level bakes every surface in it afresh, even one a query baked early while the scene was still waking.</summary>
    private void OnSceneLoaded(Scene scene)
    {
        m_BakeWanted = false;
        for (var i = 0; i < m_Surfaces.Count; i++)
        {
            var surface = m_Surfaces[i];
            if (ReferenceEquals(surface.GameObject.Scene, scene) || surface.NavMeshData is null)
                surface.BuildNavMesh();
        }
    }
}
