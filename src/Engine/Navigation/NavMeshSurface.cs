using Railfire.Engine.Physics;

namespace Railfire.Engine.Navigation;

/// <summary>
/// Bakes a navigation mesh from static colliders (colliders on active objects, switched on, not triggers, with no
/// rigid body) and offers it to <see cref="NavMesh"/> queries and agents while it is enabled. It normally sits on a
/// level root: the level bakes when its scene has loaded, after every object woke and before any Start; a surface
/// enabled later bakes on the first query. Colliders under an enabled <see cref="NavMeshObstacle"/> block but are never
/// walked on. Changing a setting or the level afterwards takes effect at the next <see cref="BuildNavMesh"/>.
/// Authored fields: <c>m_AgentRadius</c>, <c>m_AgentHeight</c>, <c>m_AgentClimb</c>, <c>m_AgentSlope</c>,
/// <c>m_CellSize</c>, <c>m_DefaultArea</c>, <c>m_LayerMask</c>, <c>m_CollectObjects</c>.
/// </summary>
public sealed partial class NavMeshSurface : Behaviour
{
    [SerializeField] private float m_AgentRadius = 0.5f;
    [SerializeField] private float m_AgentHeight = 2f;
    [SerializeField] private float m_AgentClimb = 0.4f;
    [SerializeField] private float m_AgentSlope = 45f;
    [SerializeField] private float m_CellSize = 0.125f;
    [SerializeField] private int m_DefaultArea;
    [SerializeField] private int m_LayerMask = Physics.Physics.AllLayers;
    [SerializeField] private NavMeshCollectObjects m_CollectObjects;

    private NavMeshWorld? m_World;
    private NavMeshData? m_Data;

    /// <summary>The agent radius the mesh keeps clear of walls and drops, metres, 0 or more; default 0.5.</summary>
    public float AgentRadius
    {
        get => m_AgentRadius;
        set => m_AgentRadius = value;
    }

    /// <summary>The headroom an agent needs, metres, above 0; default 2.</summary>
    public float AgentHeight
    {
        get => m_AgentHeight;
        set => m_AgentHeight = value;
    }

    /// <summary>The highest step an agent takes, metres, 0 or more; default 0.4.</summary>
    public float AgentClimb
    {
        get => m_AgentClimb;
        set => m_AgentClimb = value;
    }

    /// <summary>The steepest walkable slope, degrees, 0 to below 90; default 45.</summary>
    public float AgentSlope
    {
        get => m_AgentSlope;
        set => m_AgentSlope = value;
    }

    /// <summary>The side of a sample cell, metres, 0.02 to 2; default 0.125. See <see cref="NavMeshBuildSettings.CellSize"/>.</summary>
    public float CellSize
    {
        get => m_CellSize;
        set => m_CellSize = value;
    }

    /// <summary>The area index (0..31) of the baked polygons; default 0.</summary>
    public int DefaultArea
    {
        get => m_DefaultArea;
        set => m_DefaultArea = value;
    }

    /// <summary>The layers whose colliders are baked (bit n for layer n); default every layer.</summary>
    public int LayerMask
    {
        get => m_LayerMask;
        set => m_LayerMask = value;
    }

    /// <summary>Whether the surface bakes its own hierarchy (the default) or its whole scene.</summary>
    public NavMeshCollectObjects CollectObjects
    {
        get => m_CollectObjects;
        set => m_CollectObjects = value;
    }

    /// <summary>The mesh of the latest successful bake, or null; queries see it only while the surface is enabled on an active object.</summary>
    public NavMeshData? NavMeshData => m_Data;

    /// <summary>The settings a bake would use now.</summary>
    public NavMeshBuildSettings BuildSettings => new()
    {
        AgentRadius = m_AgentRadius,
        AgentHeight = m_AgentHeight,
        AgentClimb = m_AgentClimb,
        AgentSlope = m_AgentSlope,
        CellSize = m_CellSize,
        Area = m_DefaultArea,
    };

    /// <summary>Offers the mesh to queries, baking it first when there is none.</summary>
    protected override void OnEnable() => (m_World ??= NavMeshWorld.Of(Runtime)).AddSurface(this);

    /// <summary>Takes the mesh away from queries; agents on it wait for another.</summary>
    protected override void OnDisable() => m_World?.RemoveSurface(this);

    /// <summary>
    /// Bakes the mesh now from the colliders as they stand, replacing the previous one (agents on it move over to
    /// the new mesh and plan their paths again). Bad settings are logged as an error naming the object and the
    /// field, and a level with no static collider as a warning; both leave the surface without a mesh. Returns true
    /// when a mesh was baked.
    /// </summary>
    public bool BuildNavMesh()
    {
        var data = Bake();
        var old = m_Data;
        m_Data = data;
        m_World?.Replace(this, old, data);
        return data is not null;
    }

    /// <summary>Drops the baked mesh; queries stop seeing it.</summary>
    public void RemoveData()
    {
        var old = m_Data;
        m_Data = null;
        m_World?.Replace(this, old, null);
    }
}
