using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Audio;
using Railfire.Engine.Effects;

namespace Probs;

/// <summary>
/// A blast left where a grenade went off: it sounds once and is removed when its particles are done. One that is
/// kept (<see cref="Keep"/>) stays instead, quiet and empty, and replays the whole blast at each
/// <see cref="PlayAt"/>, so a thrower that goes off again and again makes no new object for it.
/// </summary>
public class ExplosionEffect : Behaviour
{
    /// <summary>The blast sound (authored; may be empty).</summary>
    public AudioSource? blastSound;

    /// <summary>Scaled seconds the effect stays before it is removed (default 3, at least the longest particle's life).</summary>
    public float lifeTime = 3f;

    private ParticleSystem[] m_Particles = [];
    private bool m_Kept;

    /// <summary>True while its particles are on screen or still being emitted.</summary>
    public bool IsPlaying
    {
        get
        {
            foreach (var particles in m_Particles)
            {
                if (particles.IsAlive(false))
                    return true;
            }
            return false;
        }
    }

    /// <inheritdoc />
    protected override void Awake() => m_Particles = GetComponentsInChildren<ParticleSystem>(true);

    /// <inheritdoc />
    protected override void Start()
    {
        if (m_Kept)
            return;
        blastSound?.Play();
        Destroy(GameObject, lifeTime);
    }

    /// <summary>Keeps it for replays: the burst its particles made on creation is cleared, and it is never removed on its own.</summary>
    public void Keep()
    {
        m_Kept = true;
        foreach (var particles in m_Particles)
            particles.Stop(false, ParticleStopBehavior.StopEmittingAndClear);
    }

    /// <summary>Plays the whole blast afresh at <paramref name="position"/> (world metres), turned by <paramref name="rotation"/>.</summary>
    public void PlayAt(Vector3 position, Quaternion rotation)
    {
        Transform.Position = position;
        Transform.Rotation = rotation;
        foreach (var particles in m_Particles)
        {
            particles.Stop(false, ParticleStopBehavior.StopEmittingAndClear);
            particles.Play(false);
        }
        blastSound?.Play();
    }
}
