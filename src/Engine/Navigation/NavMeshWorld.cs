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
