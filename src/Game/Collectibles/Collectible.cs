using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Audio;
using Railfire.Engine.Effects;
using Railfire.Engine.Physics;
using Railfire.Game;
using Railfire.Game.TargetStuff;
using SoundPlayer = Railfire.Game.AudioManager.AudioManager;

namespace Collectibles;

/// <summary>
/// Something on the path the player earns by shooting it: ammunition for the gun in hand or health. It is earned once,
/// however many pellets of a shot or particles of a blast reach it, and is gone a second later.
/// </summary>
public class Collectible : Behaviour, IHittable, IParticleCollisionHandler
{
    private const float k_Lifetime = 1f;

    /// <summary>What it gives (authored).</summary>
    public CollectibleType type;

    /// <summary>How much it gives (authored).</summary>
    public int amount;

    /// <summary>The visible collectible, hidden when earned (authored).</summary>
    public GameObject? view;

    /// <summary>The effect shown when earned (authored).</summary>
    public GameObject? _earnVfx;

    /// <summary>The sound of earning it (authored).</summary>
    public AudioClip? clip;

    private bool m_Earned;

    /// <summary>True once it has been earned.</summary>
    public bool IsEarned => m_Earned;

    /// <summary>Any hit earns it.</summary>
    public void Damage(DamageData damageData, Vector3 hitPoint) => TryEarn();

    /// <summary>Any particle hit earns it.</summary>
    public void OnParticleCollision(GameObject other) => TryEarn();

    /// <summary>
    /// Gives what it holds: its collider goes off, its view hides and its effect shows, the player gains the health
    /// or the ammunition, its sound plays, and it is gone a second later.
    /// </summary>
    public virtual void Earn()
    {
        Reveal();
        var player = GameManager.Instance.Player;
        if (type == CollectibleType.Health)
            player?.EarnHealth(amount);
        else if (type == CollectibleType.Bullet)
            player?.EarnBullet(amount);
        PlayClip();
        Destroy(GameObject, k_Lifetime);
    }

    /// <summary>The earned look: no collider, the view hidden, the effect shown.</summary>
    protected void Reveal()
    {
        if (GetComponent<Collider>() is { } collider)
            collider.Enabled = false;
        view?.SetActive(false);
        _earnVfx?.SetActive(true);
    }

    /// <summary>Its sound, once, on the level's sound-effect source.</summary>
    protected void PlayClip()
    {
        if (clip is not null)
            SoundPlayer.Instance.AudioSourceSfx?.PlayOneShot(clip);
    }

    // A shotgun's pellets arrive in one frame, each a hit: only the first earns.
    private void TryEarn()
    {
        if (m_Earned)
            return;
        m_Earned = true;
        Earn();
    }
}
