using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.Effects;
using Railfire.Engine.Physics;
using Railfire.Engine.Randomness;

namespace Probs;

/// <summary>An exploding vehicle: it explodes as every exploding prop, turns into its wreck, smokes and is thrown up spinning.</summary>
public class ExplosiveVehichle : ExplosiveObj
{
    /// <summary>The wreck, shown at the explosion (authored).</summary>
    public GameObject? explodedCar;

    /// <summary>The intact model, hidden at the explosion (authored).</summary>
    public GameObject? defaultCar;

    /// <summary>Smoke shown after the explosion (authored).</summary>
    public GameObject? smokeParticle;

    /// <summary>The explosion effect (authored).</summary>
    public ParticleSystem? explosionParticle;

    /// <summary>The vehicle's body (authored).</summary>
    public Rigidbody? rigidbody;

    /// <summary>The upward push and the spin, in newtons (authored).</summary>
    public float force = 500f;

    /// <summary>The vehicle's animator; its layer 1 shows the damage (authored).</summary>
    public Animator? animator;

    /// <summary>The prop's explosion, then the wreck, the smoke and the throw. Nothing when it has gone off already.</summary>
    public override void Die()
    {
        if (isDead)
            return;
        base.Die();
        if (explodedCar is not null)
        {
            defaultCar?.SetActive(false);
            explodedCar.SetActive(true);
        }
        animator?.SetLayerWeight(1, 1f);
        smokeParticle?.SetActive(true);
        explosionParticle?.Play();
        if (rigidbody is null)
            return;
        if (rigidbody.GetComponent<Collider>() is { } collider)
            collider.Enabled = true;
        rigidbody.UseGravity = true;
        rigidbody.IsKinematic = false;
        rigidbody.AddForce(System.Numerics.Vector3.UnitY * force);
        rigidbody.AddTorque(GameRandom.OnUnitSphere() * force);
    }

    /// <summary>A vehicle does not fight.</summary>
    public virtual void OnFocusStart()
    {
    }

    /// <summary>Lets it go off again (a testing aid).</summary>
    public void TestDie() => isDead = false;
}
