using Railfire.Game.TargetStuff;

namespace Core.Player;

/// <summary>
/// The player's health, on the player's root object. The player hears each hit through <see cref="HealthControllerBase.OnDamage"/>
/// before the death at zero reaches it. A dead player takes no more hits: without that, every stray hit on the body at
/// zero health would kill the player again and fail the level once more.
/// </summary>
public class PlayerHealthController : HealthControllerBase
{
    private Player? player;

    /// <summary>Takes the player on the same object.</summary>
    protected override void Start() => player = GetComponent<Player>();

    /// <inheritdoc />
    /// <remarks>While the player is dead the hit changes nothing and raises nothing.</remarks>
    public override void Damage(DamageData damageData, HitInfo hitInfo)
    {
        if (isDead)
            return;
        base.Damage(damageData, hitInfo);
    }

    /// <inheritdoc />
    public override void Die(DamageData damageData, HitInfo hitInfo) => Die();

    private void Die()
    {
        isDead = true;
        (player ??= GetComponent<Player>())?.Die();
    }
}
