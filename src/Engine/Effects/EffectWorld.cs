using Railfire.Engine.Diagnostics;

namespace Railfire.Engine.Effects;

/// <summary>
/// The particle systems, trails and lines of one runtime: the lists the renderer draws (each in the order its
/// components were switched on; a component leaves its list when switched off or destroyed) and the step that moves
/// them. It is created on first use and runs in <see cref="FramePhase.LateUpdate"/> (order <see cref="PhaseOrder"/>,
/// after camera rigs), so effects see where everything ended up this frame: first every particle system advances by
/// the scaled frame time (nothing at a time scale of 0), then every trail records its object's position, then the
/// particle hits of the step are delivered. Allocates nothing per frame once its lists have grown.
/// </summary>
public sealed class EffectWorld : IFrameSystem
{
    /// <summary>The system's order within <see cref="FramePhase.LateUpdate"/>.</summary>
    public const int PhaseOrder = 1000;

    [ThreadStatic]
    private static EffectWorld? s_Last;

    private readonly EngineRuntime m_Runtime;
    private readonly List<ParticleSystem> m_Systems = [];
    private readonly List<TrailRenderer> m_Trails = [];
    private readonly List<LineRenderer> m_Lines = [];
    private readonly List<ParticleHit> m_Hits = [];
    private readonly List<Component> m_Receivers = [];

    private EffectWorld(EngineRuntime runtime)
    {
        m_Runtime = runtime;
        runtime.AddSystem(this, FramePhase.LateUpdate, PhaseOrder);
    }

    /// <summary>The enabled particle systems on active objects.</summary>
    public IReadOnlyList<ParticleSystem> ParticleSystems => m_Systems;

    /// <summary>The enabled trail renderers on active objects.</summary>
    public IReadOnlyList<TrailRenderer> Trails => m_Trails;

    /// <summary>The enabled line renderers on active objects.</summary>
    public IReadOnlyList<LineRenderer> Lines => m_Lines;

    /// <summary>The frame whose effects step ran last (0 before the first): effects played or emitted later in that frame belong to the next step.</summary>
    internal int SteppedFrame { get; private set; }

    /// <summary>The effect world of the current runtime, created on first use.</summary>
    /// <exception cref="InvalidOperationException">No runtime is current.</exception>
    public static EffectWorld Current => Of(EngineRuntime.Current ?? throw new InvalidOperationException("No engine runtime is current: effects need one."));

    /// <summary>The effect world of <paramref name="runtime"/>, created and registered as its frame system on first use.</summary>
    public static EffectWorld Of(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var last = s_Last;
        if (last is not null && ReferenceEquals(last.m_Runtime, runtime))
            return last;
        return s_Last = runtime.FindSystem<EffectWorld>() ?? new EffectWorld(runtime);
    }

    /// <summary>Advances the effects; called by the runtime in <see cref="FramePhase.LateUpdate"/>.</summary>
    public void RunPhase(FramePhase phase)
    {
        if (phase != FramePhase.LateUpdate)
            return;
        var time = m_Runtime.Time;
        SteppedFrame = time.FrameCount;
        var delta = time.DeltaTime;
        for (var i = 0; i < m_Systems.Count; i++)
        {
            var system = m_Systems[i];
            try
            {
                system.Step(delta, this);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, system);
            }
        }
        for (var i = 0; i < m_Trails.Count; i++)
            m_Trails[i].Step(time.ScaledTime);
        DeliverHits();
    }

    internal void Add(ParticleSystem system) => Add(m_Systems, system);

    internal void Remove(ParticleSystem system) => Remove(m_Systems, system);

    internal void Add(TrailRenderer trail) => Add(m_Trails, trail);

    internal void Remove(TrailRenderer trail) => Remove(m_Trails, trail);

    internal void Add(LineRenderer line) => Add(m_Lines, line);

    internal void Remove(LineRenderer line) => Remove(m_Lines, line);

    /// <summary>Notes that particles of <paramref name="hit"/>'s system hit its collider; one note per pair and frame is kept.</summary>
    internal void Report(ParticleHit hit)
    {
        for (var i = m_Hits.Count - 1; i >= 0; i--)
        {
            var earlier = m_Hits[i];
            if (!ReferenceEquals(earlier.System, hit.System))
                break;
            if (ReferenceEquals(earlier.Collider, hit.Collider))
                return;
        }
        m_Hits.Add(hit);
    }

    private static void Add<T>(List<T> list, T item)
    {
        if (!list.Contains(item))
            list.Add(item);
    }

    private static void Remove<T>(List<T> list, T item) => list.Remove(item);

    private void DeliverHits()
    {
        if (m_Hits.Count == 0)
            return;
        // A call-in may play, emit or destroy effects, which can report more hits only in a later step.
        for (var i = 0; i < m_Hits.Count; i++)
        {
            var hit = m_Hits[i];
            var collider = hit.Collider;
            if (!collider.IsAlive())
                continue;
            var target = collider.GameObject;
            DeliverTo(target, hit.System.GameObject);
            var body = collider.AttachedRigidbody;
            if (body is not null && !ReferenceEquals(body.GameObject, target))
                DeliverTo(body.GameObject, hit.System.GameObject);
        }
        m_Hits.Clear();
    }

    private void DeliverTo(GameObject target, GameObject other)
    {
        if (!target.IsAlive() || !target.ActiveInHierarchy)
            return;
        var receivers = m_Receivers;
        var start = receivers.Count;
        receivers.AddRange(target.ComponentList);
        var end = receivers.Count;
        for (var i = start; i < end; i++)
        {
            if (receivers[i] is not Behaviour { IsActiveAndEnabled: true } behaviour || behaviour is not IParticleCollisionHandler handler || !behaviour.IsAlive())
                continue;
            try
            {
                handler.OnParticleCollision(other);
            }
            catch (Exception exception)
            {
                EngineObject.LogCallInFailure(exception, behaviour);
            }
        }
        receivers.RemoveRange(start, end - start);
    }
}
