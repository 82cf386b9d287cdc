using Railfire.Engine;
using Railfire.Engine.Randomness;
using Railfire.Engine.Tweening;
using Railfire.Game;

namespace Probs;

/// <summary>
/// The helicopter: an exploding vehicle whose door gun flashes at the player every two or three seconds while the
/// player is in the fight. It never damages the player; its flashes are only a threat to shoot it down.
/// </summary>
public class Hellicopter : ExplosiveVehichle
{
    /// <summary>The door gun's muzzle flash (authored).</summary>
    public GameObject? gunFire;

    private Action? m_TryShootPlayer;

    /// <inheritdoc />
    protected override void Awake()
    {
        m_TryShootPlayer = TryShootPlayer;
        base.Awake();
    }

    /// <summary>The flash shows and, two or three seconds later, it tries again.</summary>
    public override void OnFocusStart()
    {
        if (isDead)
            return;
        gunFire?.SetActive(true);
        Tween.Delay(GameRandom.Range(2, 3), m_TryShootPlayer, GameObject);
    }

    /// <summary>The loop ends once the player is not ready outside a cinematic; otherwise the next flash is due.</summary>
    public void TryShootPlayer()
    {
        var game = GameManager.Instance;
        if (!game.InCinematic && game.Player is not { ReadyForGame: true })
            return;
        OnFocusStart();
    }

    /// <summary>A shot-down helicopter stops flashing.</summary>
    public override void Die()
    {
        gunFire?.SetActive(false);
        base.Die();
    }
}
