using Brantor.Core;
using Railfire.Engine;
using Railfire.Game.Core.Events;
using Railfire.Game.SOConfigurableGunSystem;

namespace Core.Player;

/// <summary>
/// The root component of the player character in a level scene. The level flow sends the player on from it, reads
/// whether the player is alive and ready, hears its shots through the class-wide <see cref="onShoot"/> list, and
/// restores it after a revive.
/// </summary>
public class Player : Behaviour
{
    /// <summary>Every shot of the gun in hand, with that gun. Outlives the level scene: subscribers remove themselves.</summary>
    public static Action<GunSO>? onShoot;

    /// <summary>The player's health went up (a revive, a pick-up, the first frame).</summary>
    public static Action? onPlayerAddHealth;

    /// <summary>The player died; the level manager of the current scene fails the level on it.</summary>
    public static Action? OnPlayerDie;

    /// <summary>The player's full health (hit points, default 100, above 0).</summary>
    public float maxHealth = 100f;

    /// <summary>The ids of the guns the player carries, first and second (authored, may be empty).</summary>
    public List<string> guns = [];

    private bool isDead;

    /// <summary>True while the player may be damaged, fire, move on and be aimed at (true when the player is created).</summary>
    public bool ReadyForGame { get; set; } = true;

    /// <summary>True after the player's death, until a revive.</summary>
    public bool IsDead => isDead;

    /// <summary>The player's current health (hit points, 0 to <see cref="maxHealth"/>); full when the player is created.</summary>
    public float Health { get; set; } = float.NaN;

    /// <summary>The ids of the guns the player carries, in slot order.</summary>
    public IReadOnlyList<string> GetplayerGunsData() => guns;

    /// <summary>Fills the health when the scene starts.</summary>
    protected override void Awake()
    {
        if (float.IsNaN(Health))
            Health = maxHealth;
    }

    /// <summary>The player dies: marks it dead and not ready, then raises <see cref="OnPlayerDie"/>.</summary>
    public void Die()
    {
        Health = 0f;
        isDead = true;
        ReadyForGame = false;
        OnPlayerDie?.Invoke();
    }

    /// <summary>Sends the player on: broadcasts the shared <see cref="Events.PlayerMoveToFightPoint"/>.</summary>
    public void GoToNextPoint() => EventManager.Broadcast(Events.PlayerMoveToFightPoint);

    /// <summary>
    /// Brings the player back after the revive reward: blocks player fire (the continue step enables it again), makes
    /// the player alive and ready, and raises <see cref="onPlayerAddHealth"/>.
    /// </summary>
    public void RevivePlayer()
    {
        Events.EnablePlayerFire.Enabled = false;
        EventManager.Broadcast(Events.EnablePlayerFire);
        isDead = false;
        ReadyForGame = true;
        Health = maxHealth;
        onPlayerAddHealth?.Invoke();
    }
}
