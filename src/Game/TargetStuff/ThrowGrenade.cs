using OnRailsShooter;
using Railfire.Engine;

namespace Railfire.Game.TargetStuff;

/// <summary>
/// A grenade thrower's hands: a fresh grenade appears in one hand for each throw and leaves it when the throw's
/// animation lets go. The thrower's last grenade, held or flying, goes with it when its death completes.
/// </summary>
public class ThrowGrenade : Behaviour
{
    /// <summary>The grenade copied for each throw (authored).</summary>
    public EnemyThrowable? grenadePrefab;

    /// <summary>The left hand's grenade place (authored).</summary>
    public Transform? throwPlace;

    /// <summary>The right hand's grenade place (authored).</summary>
    public Transform? throwPlaceR;

    /// <summary>The grenade in hand or in flight, or null.</summary>
    public EnemyThrowable? grenade;

    private EnemyBase? enemy;
    private Action? m_DestroyGrenadeOnDie;

    /// <summary>The flight time of the grenade, in scaled seconds.</summary>
    public float Duration => grenadePrefab?.moveDuration ?? 0f;

    /// <summary>Takes the enemy on its object.</summary>
    protected override void Awake()
    {
        m_DestroyGrenadeOnDie = DestroyGrenadeOnDie;
        enemy = GetComponent<EnemyBase>();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (enemy is not null)
            enemy.OnDie += m_DestroyGrenadeOnDie;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (enemy is not null)
            enemy.OnDie -= m_DestroyGrenadeOnDie;
    }

    /// <summary>A new grenade in the left hand when <paramref name="isLeftHand"/>, otherwise in the right.</summary>
    public void SpawnNewGrenad(bool isLeftHand)
    {
        if (grenadePrefab is null)
        {
            grenade = null;
            return;
        }
        var hand = (isLeftHand ? throwPlace : throwPlaceR) ?? Transform;
        // A grenade that has gone off comes back under its thrower ready to throw: it is the next one, so a fight
        // of many throws makes no new objects.
        if (!grenade.IsAlive() || !grenade.canThrow)
        {
            grenade = Instantiate(grenadePrefab);
            grenade.Reusable = true;
        }
        grenade.GameObject.SetActive(true);
        grenade.ShowGrenade(hand);
    }

    /// <summary>Throws the grenade in hand, if any, with the enemy as its thrower.</summary>
    public void Execute()
    {
        if (grenade.IsAlive())
            grenade.Throw(enemy);
    }

    /// <summary>The thrower's death completed: its last grenade goes, wherever it is, without exploding.</summary>
    public void DestroyGrenadeOnDie()
    {
        if (grenade.IsAlive())
            Destroy(grenade.GameObject);
        grenade = null;
    }
}
