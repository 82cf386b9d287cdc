using System.Numerics;
using Railfire.Engine.Randomness;

namespace Railfire.Engine.Effects;

/// <summary>
/// Emits, moves and ages particles, drawn as camera-facing squares in the transparent pass. A cycle of
/// <see cref="ParticleMainModule.duration"/> scaled seconds emits at <see cref="ParticleEmissionModule.rateOverTime"/>
/// and fires the bursts; it starts over when the system loops and ends emission when it does not. Each particle
/// starts with values drawn from the start ranges, at a point and in a direction given by the shape, then falls by
/// the gravity modifier, is tinted and scaled over its life and, with collision on, bounces off colliders. The
/// system steps once per frame in scaled time, after LateUpdate (see <see cref="EffectWorld"/>); pausing or a time
/// scale of 0 freezes it. Particles live in a buffer of <see cref="ParticleMainModule.maxParticles"/> made when the
/// system wakes, so stepping, emitting and drawing allocate nothing. Random draws come from the system's own seeded
/// source, so effects never disturb the game's random sequence and runs repeat exactly. Switching the system off
/// or deactivating its object stops it and clears its particles (a pooled effect starts clean when taken again).
/// </summary>
public sealed partial class ParticleSystem : Behaviour
{
    /// <summary>Timing and start values.</summary>
    public ParticleMainModule main = new();

    /// <summary>Rate and bursts.</summary>
    public ParticleEmissionModule emission = new();

    /// <summary>Where particles start and which way they fly.</summary>
    public ParticleShapeModule shape = new();

    /// <summary>Tint over each particle's life.</summary>
    public ParticleColorOverLifetimeModule colorOverLifetime = new();

    /// <summary>Size over each particle's life.</summary>
    public ParticleSizeOverLifetimeModule sizeOverLifetime = new();

    /// <summary>Hits against the world's colliders.</summary>
    public ParticleCollisionModule collision = new();

    /// <summary>How the particles are drawn.</summary>
    public ParticleRendererModule renderer = new();

    /// <summary>The seed of the system's random draws; 0 (default) seeds from the system's instance id, which is the same in every run of the same scene.</summary>
    public int randomSeed;

    private Particle[] m_Particles = [];
    private int m_Count;
    private int m_AgedCount;
    private RandomSource? m_Random;
    private bool m_Playing;
    private bool m_Paused;
    private bool m_Emitting;
    private bool m_CycleStarted;
    private float m_CycleTime;
    private float m_DelayLeft;
    private float m_RateCarry;
    private int m_PlayFrame = -1;
    private Vector3 m_EmitterPosition;
    private Quaternion m_EmitterRotation = Quaternion.Identity;
    private Vector3 m_Gravity;

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a system that does not loop has ended its cycle and its last particle died; false while paused.</summary>
    public bool IsPlaying => m_Playing && !m_Paused;

    /// <summary>True while <see cref="Pause"/> holds the system.</summary>
    public bool IsPaused => m_Paused;

    /// <summary>True while the system is playing and its cycle still runs (the start delay included), so it will make more particles.</summary>
    public bool IsEmitting => m_Playing && m_Emitting;

    /// <summary>The number of live particles, 0..<see cref="ParticleMainModule.maxParticles"/>.</summary>
    public int ParticleCount => m_Count;

    /// <summary>Scaled seconds into the current cycle, 0..<see cref="ParticleMainModule.duration"/> (0 during the start delay).</summary>
    public float PlaybackTime => m_CycleTime;

    /// <summary>The live particles as the system keeps them, valid until the next step, emission or clear. Reading allocates nothing.</summary>
    public ReadOnlySpan<Particle> Particles => m_Particles.AsSpan(0, m_Count);

    /// <summary>
    /// Takes particle positions from simulation space to the world: identity for world simulation; for local
    /// simulation, the object's rotation and position (its scale does not apply to particles).
    /// </summary>
    public Matrix4x4 SimulationToWorldMatrix
    {
        get
        {
            if ((main?.simulationSpace ?? ParticleSimulationSpace.Local) == ParticleSimulationSpace.World)
                return Matrix4x4.Identity;
            var transform = Transform;
            var matrix = Matrix4x4.CreateFromQuaternion(transform.Rotation);
            matrix.Translation = transform.Position;
            return matrix;
        }
    }

    /// <summary>The layer the particles are drawn on: the object's layer, 0..31.</summary>
    public int Layer => GameObject.Layer;

    private RandomSource Random => m_Random ??= new RandomSource(randomSeed != 0 ? randomSeed : InstanceId);

    private int Capacity => Math.Min(m_Particles.Length, Math.Max(0, main.maxParticles));

    /// <summary>Seeds the random source (a seed changed later has no effect) and makes the particle buffer.</summary>
    protected override void Awake()
    {
        _ = Random;
        Normalize();
        EnsureCapacity();
    }

    /// <summary>Joins the effect world and plays when <see cref="ParticleMainModule.playOnAwake"/> asks for it.</summary>
    protected override void OnEnable()
    {
        EffectWorld.Of(Runtime).Add(this);
        Normalize();
        if (main.playOnAwake)
            PlaySelf();
    }

    /// <summary>Leaves the effect world, stopped and cleared.</summary>
    protected override void OnDisable()
    {
        EffectWorld.Of(Runtime).Remove(this);
        m_Playing = false;
        m_Paused = false;
        m_Emitting = false;
        ClearSelf();
    }

    /// <summary>Copies the live particles into <paramref name="results"/> (as many as fit) and returns how many were copied. Allocates nothing.</summary>
    public int GetParticles(Span<Particle> results)
    {
        var count = Math.Min(results.Length, m_Count);
        m_Particles.AsSpan(0, count).CopyTo(results);
        return count;
    }

    /// <summary>A null module (content that wrote null) counts as a default one.</summary>
    private void Normalize()
    {
        main ??= new ParticleMainModule();
        emission ??= new ParticleEmissionModule();
        shape ??= new ParticleShapeModule();
        colorOverLifetime ??= new ParticleColorOverLifetimeModule();
        sizeOverLifetime ??= new ParticleSizeOverLifetimeModule();
        collision ??= new ParticleCollisionModule();
        renderer ??= new ParticleRendererModule();
        emission.bursts ??= [];
    }

    /// <summary>Grows the buffer to the maximum count; a lowered maximum drops the newest particles.</summary>
    private void EnsureCapacity()
    {
        var capacity = Math.Clamp(main.maxParticles, 0, ParticleMainModule.MaximumParticleLimit);
        if (m_Particles.Length < capacity)
        {
            var grown = new Particle[capacity];
            m_Particles.AsSpan(0, m_Count).CopyTo(grown);
            m_Particles = grown;
        }
        if (m_Count > capacity)
        {
            m_Count = capacity;
            m_AgedCount = Math.Min(m_AgedCount, capacity);
        }
    }
}
