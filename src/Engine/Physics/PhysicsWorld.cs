using System.Numerics;
using Jitter2;

namespace Railfire.Engine.Physics;

/// <summary>
/// The physics of one <see cref="EngineRuntime"/>: a Jitter2 world holding a body per rigid body and per lone
/// collider, the layer collision matrix, ignored pairs, contacts and trigger overlaps. It registers itself as a frame
/// system the first time a physics component or query needs it, steps on every fixed step (scaled time, so a time
/// scale of 0 stops it) and interpolates bodies once per frame after the fixed steps. It is emptied by the teardown
/// of the objects in it (a scene change destroys them) and disposed with the runtime. Everything runs on the
/// runtime's thread; the step is single-threaded so runs repeat exactly.
/// </summary>
internal sealed partial class PhysicsWorld : IFrameSystem, IDisposable
{
    /// <summary>Sub-steps per fixed step: the default fixed step (0.02 s) is longer than the solver likes in one go.</summary>
    private const int k_Substeps = 2;

    private static EngineRuntime? s_LastRuntime;
    private static PhysicsWorld? s_LastWorld;

    private readonly EngineRuntime m_Runtime;
    private readonly World m_World;
    private bool m_Disposed;

    private PhysicsWorld(EngineRuntime runtime)
    {
        m_Runtime = runtime;
        m_World = new World
        {
            SubstepCount = k_Substeps,
            Gravity = new Vector3(0f, -9.81f, 0f),
        };
        m_World.BroadPhaseFilter = new ContactFilter(this);
        Array.Fill(m_LayerMasks, -1);
        m_RayFilter = PassesQueryFilter;
        m_RayPost = IsOutsideHit;
        m_SweepFilter = PassesQueryFilter;
        m_SweepPost = IsOutsideSweep;
    }

    /// <summary>The world of the current runtime, created on first use.</summary>
    /// <exception cref="InvalidOperationException">No runtime is current.</exception>
    public static PhysicsWorld Current =>
        Of(EngineRuntime.Current ?? throw new InvalidOperationException("No engine runtime is current: physics needs one."));

    /// <summary>World gravity in metres per second squared; default (0, -9.81, 0).</summary>
    public Vector3 Gravity
    {
        get => m_World.Gravity;
        set => m_World.Gravity = value;
    }

    /// <summary>Whether queries asked with <see cref="QueryTriggerInteraction.UseGlobal"/> report triggers; default false.</summary>
    public bool QueriesHitTriggers { get; set; }

    /// <summary>The Jitter2 world, for engine internals and benchmarks that compare against it.</summary>
    internal World Jitter => m_World;

    /// <summary>The physics world of <paramref name="runtime"/>, registering a new one as its frame system when it has none.</summary>
    public static PhysicsWorld Of(EngineRuntime runtime)
    {
        if (ReferenceEquals(runtime, s_LastRuntime) && s_LastWorld is { m_Disposed: false } cached)
            return cached;
        var world = runtime.FindSystem<PhysicsWorld>();
        if (world is null)
        {
            world = new PhysicsWorld(runtime);
            runtime.AddSystem(world, FramePhase.FixedStep);
            runtime.AddSystem(world, FramePhase.AfterFixedSteps);
        }
        s_LastRuntime = runtime;
        s_LastWorld = world;
        return world;
    }

    /// <inheritdoc />
    public void RunPhase(FramePhase phase)
    {
        if (m_Disposed)
            return;
        if (phase == FramePhase.FixedStep)
            Step(m_Runtime.Time.FixedDeltaTime);
        else if (phase == FramePhase.AfterFixedSteps)
            Interpolate();
    }

    /// <summary>Releases the Jitter2 world's memory; the world does nothing afterwards.</summary>
    public void Dispose()
    {
        if (m_Disposed)
            return;
        m_Disposed = true;
        m_World.Dispose();
        if (ReferenceEquals(s_LastWorld, this))
        {
            s_LastWorld = null;
            s_LastRuntime = null;
        }
    }

    /// <summary>A key for an unordered pair of engine objects, from their instance ids.</summary>
    internal static long PairKey(EngineObject a, EngineObject b)
    {
        var first = a.InstanceId;
        var second = b.InstanceId;
        if (first > second)
            (first, second) = (second, first);
        return ((long)first << 32) | (uint)second;
    }
}
