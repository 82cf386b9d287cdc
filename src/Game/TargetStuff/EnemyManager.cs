using Brantor.Core;
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Game.Core.Events;

namespace Railfire.Game.TargetStuff;

/// <summary>
/// The level's registry of living enemies: every enemy registers on its first frame (hidden ones too), so
/// <see cref="remainingEnemis"/> counts the whole level and only kills lower it; the slow-motion gate reads it. When the
/// player dies every enemy stops attacking, and after a revive each is set to attack again.
/// </summary>
public class EnemyManager : Behaviour
{
    /// <summary>The registered enemies, each once.</summary>
    [NonSerialized]
    public List<EnemyBase> Enemies = [];

    /// <summary>Registered enemies minus killed ones (starts at 0).</summary>
    [NonSerialized]
    public int remainingEnemis;

    private Action<EnemyBase>? m_RegisterEnemy;
    private Action<EnemyKillEvent>? m_OnKillEnemy;
    private Action<PlayerDeathEvent>? m_OnPlayerDeath;
    private Action<PlayerReviveEvent>? m_OnPlayerRevive;

    /// <summary>How many enemies remain.</summary>
    public int RemainingEnemies => remainingEnemis;

    /// <summary>True when exactly one enemy remains.</summary>
    public bool IsLastEnemy => remainingEnemis == 1;

    /// <summary>Hears the player's death and revive and every enemy's first frame.</summary>
    protected override void Awake()
    {
        m_RegisterEnemy = RegisterEnemy;
        m_OnKillEnemy = OnKillEnemy;
        m_OnPlayerDeath = OnPlayerDeath;
        m_OnPlayerRevive = OnPlayerRevive;
        EventManager.AddListener(m_OnPlayerDeath);
        EventManager.AddListener(m_OnPlayerRevive);
        EnemyBase.OnCreate += m_RegisterEnemy;
    }

    /// <inheritdoc />
    protected override void OnEnable() => EventManager.AddListener(m_OnKillEnemy!);

    /// <inheritdoc />
    protected override void OnDisable() => EventManager.RemoveListener(m_OnKillEnemy!);

    /// <summary>The enemies' creation notice is class-wide and outlives the scene: leave it.</summary>
    protected override void OnDestroy()
    {
        EventManager.RemoveListener(m_OnPlayerDeath!);
        EventManager.RemoveListener(m_OnPlayerRevive!);
        EnemyBase.OnCreate -= m_RegisterEnemy;
    }

    /// <summary>Adds <paramref name="enemy"/> and counts it, unless it is already registered.</summary>
    public void RegisterEnemy(EnemyBase enemy)
    {
        if (Enemies.Contains(enemy))
            return;
        Enemies.Add(enemy);
        remainingEnemis++;
    }

    /// <summary>Removes <paramref name="enemy"/> and counts it off, when it is registered.</summary>
    public void UnregisterEnemy(EnemyBase? enemy)
    {
        if (enemy is null || !Enemies.Remove(enemy))
            return;
        remainingEnemis--;
    }

    /// <summary>Every registered enemy stops attacking, in list order.</summary>
    public void CancelEnemiesAim()
    {
        for (var i = 0; i < Enemies.Count; i++)
        {
            if (Enemies[i].IsAlive())
                Enemies[i].CancelAttacking();
        }
    }

    /// <summary>Every registered enemy is set to attack again, and each whose object is active focuses on the player, in list order.</summary>
    public void ReAimEnemies()
    {
        for (var i = 0; i < Enemies.Count; i++)
        {
            var enemy = Enemies[i];
            if (!enemy.IsAlive())
                continue;
            enemy.tryingToAttackPlayer = true;
            if (enemy.GameObject.ActiveInHierarchy)
                enemy.OnFocusStart();
        }
    }

    /// <summary>A kill counts the enemy off.</summary>
    public void OnKillEnemy(EnemyKillEvent evt) => UnregisterEnemy(evt.Enemy);

    /// <summary>The player died: no enemy attacks.</summary>
    public void OnPlayerDeath(PlayerDeathEvent evt) => CancelEnemiesAim();

    /// <summary>The player is back: the enemies attack again.</summary>
    public void OnPlayerRevive(PlayerReviveEvent evt) => ReAimEnemies();
}
