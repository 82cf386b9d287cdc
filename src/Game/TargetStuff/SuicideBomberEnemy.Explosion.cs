using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Physics;
using Railfire.Engine.Randomness;
using Railfire.Game.TargetStuff;

namespace OnRailsShooter;

// The explosion. It is marked as going off before anything in range is damaged: its own hit boxes are in range, and
// a hit on them would reach its death, and so the explosion, again.
public partial class SuicideBomberEnemy
{
    /// <summary>
    /// Goes off once: the ticking stops, the blast sounds, the whole body gives way to its pieces, every hittable
    /// collider within <see cref="hitRadius"/> on <see cref="hitLayer"/> but its own takes <see cref="selfDamageData"/>,
    /// bodies in range are pushed (800, radius 100), its pieces fly, and it dies through the base death, raising
    /// <see cref="EnemyBase.OnDie"/>.
    /// </summary>
    public void Explode()
    {
        aiMobile?.Stop();
        if (Animator is { } animator)
            animator.Enabled = false;
        if (isDead || m_Exploding)
            return;
        m_Exploding = true;
        if (BombAudioSource is not null)
        {
            BombAudioSource.Stop();
            BombAudioSource.Loop = false;
        }
        if (explosionSfx is not null)
            audioSource?.PlayOneShot(explosionSfx, 1f);
        orginalBody?.SetActive(false);
        explosionBody?.GameObject.SetActive(true);
        explosionVFX?.Play();
        DamageAround(Transform.Position);
        for (var i = 0; i < bodyParts.Count; i++)
        {
            if (bodyParts[i].IsAlive())
                bodyParts[i].AddForce(GameRandom.OnUnitSphere() * k_PartImpulse, ForceMode.Impulse);
        }
        Die();
        // Its death is complete at once: whoever fights it (an officer) or holds its grenade hears it, as for any enemy.
        OnDie?.Invoke();
    }

    private void DamageAround(Vector3 position)
    {
        var count = Physics.OverlapSphereNonAlloc(position, hitRadius, m_Found, hitLayer);
        for (var i = 0; i < count; i++)
        {
            var found = m_Found[i];
            if (!found.IsAlive() || IsOwnCollider(found))
                continue;
            if (found.GetComponent<IHittable>() is { } hittable)
                hittable.Damage(selfDamageData, found.Transform.Position);
            if (found.GetComponent<Rigidbody>() is { } body)
                body.AddExplosionForce(k_BodyForce, position, k_BodyForceRadius);
        }
        Array.Clear(m_Found, 0, count);
    }

    private bool IsOwnCollider(Collider collider) => collider.Transform.IsChildOf(Transform);
}
