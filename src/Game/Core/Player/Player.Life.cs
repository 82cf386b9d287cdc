using Brantor.Core;
using Railfire.Game.AudioManager;
using Railfire.Game.Core.Events;
using Railfire.Game.TargetStuff;
using Railfire.Game.UI;

namespace Core.Player;

public partial class Player
{
    private const float k_HurtShake = 10f;

    /// <summary>Raises the health by <paramref name="amount"/> (up to the maximum), then <see cref="onPlayerAddHealth"/>.</summary>
    public void EarnHealth(int amount)
    {
        healthController?.Heal(amount);
        onPlayerAddHealth?.Invoke();
    }

    /// <summary>
    /// The health reached zero: the player is dead and not ready, <see cref="PlayerDeathEvent"/> goes out (enemies
    /// stop, the game-over sequence starts), then <see cref="OnPlayerDie"/>. A dead player does not die again.
    /// </summary>
    public void Die()
    {
        if (isDead)
            return;
        isDead = true;
        ReadyForGame = false;
        EventManager.Broadcast(Events.PlayerDeathEvent);
        OnPlayerDie?.Invoke();
    }

    /// <summary>
    /// Brings the player back after the revive reward: fire stays blocked (the continue step opens it again), the
    /// health is full, the player (and its health) is alive and ready, and <see cref="onPlayerAddHealth"/> is raised.
    /// </summary>
    public void RevivePlayer()
    {
        Events.EnablePlayerFire.Enabled = false;
        EventManager.Broadcast(Events.EnablePlayerFire);
        if (healthController is not null)
        {
            healthController.MaxHelath = healthController.MaxHelath;
            healthController.IsDead = false;
        }
        isDead = false;
        ReadyForGame = true;
        onPlayerAddHealth?.Invoke();
    }

    // Each hit, after the health has been lowered: the bus hears it, the player hears and sees it, the view shakes.
    private void Damage(DamageData damageData, HitInfo hitInfo)
    {
        if (isDead)
            return;
        var evt = Events.PlayerDamageEvent;
        evt.Sender = damageData.source;
        evt.DamageValue = damageData.damage;
        EventManager.Broadcast(evt);
        AudioManager.Instance.PlaySfx(EAudioSfx.PlayerDamage);
        UIManager.Instance.ShowPlayerHurt();
        PlayerCinemachinHandler.Instance.ApplyShake(k_HurtShake);
        onPlayerDamage?.Invoke();
    }
}
