using Railfire.Engine;
using Railfire.Engine.Audio;

namespace Probs;

/// <summary>A blast left where a grenade went off: it sounds once and is removed when its particles are done.</summary>
public class ExplosionEffect : Behaviour
{
    /// <summary>The blast sound (authored; may be empty).</summary>
    public AudioSource? blastSound;

    /// <summary>Scaled seconds the effect stays before it is removed (default 3, at least the longest particle's life).</summary>
    public float lifeTime = 3f;

    /// <inheritdoc />
    protected override void Start()
    {
        blastSound?.Play();
        Destroy(GameObject, lifeTime);
    }
}
