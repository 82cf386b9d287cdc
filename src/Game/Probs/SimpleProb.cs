using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Effects;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Physics;
using Railfire.Engine.Randomness;
using Railfire.Game;
using Railfire.Game.TargetStuff;

namespace Probs;

/// <summary>A loose prop (a crate, a bottle) that a shot or a blast knocks away from its source, tumbling.</summary>
public class SimpleProb : Behaviour, IParticleCollisionHandler
{
    private const float k_Push = 300f;
    private static readonly Vector3 s_Torque = new(1000f, 1000f, 1000f);

    /// <summary>The prop's body (authored; its own when unset).</summary>
    public Rigidbody? rb;

    /// <inheritdoc />
    protected override void Awake() => rb ??= GetComponent<Rigidbody>();

    /// <summary>Knocks the prop away from the record's source, with a lift of 1 or 2, and spins it.</summary>
    public void Damage(DamageData damageData)
    {
        if (rb is null)
            return;
        var direction = damageData.source.IsAlive() ? VectorUtil.NormalizedSafe(Transform.Position - damageData.source.Transform.Position) : Vector3.Zero;
        rb.UseGravity = true;
        rb.IsKinematic = false;
        var lift = GameRandom.Range(1, 2);
        rb.AddForce(new Vector3(direction.X, direction.Y + lift, direction.Z) * k_Push);
        rb.AddTorque(s_Torque);
    }

    /// <summary>A particle hit is the player's shot.</summary>
    public void OnParticleCollision(GameObject other) => Damage(new DamageData { source = GameManager.Instance.Player?.GameObject });
}
