using OnRailsShooter;
using Railfire.Engine;
using Railfire.Engine.Randomness;
using Railfire.Game;

namespace Core.EnemyGenerator;

/// <summary>
/// A target on the path that, once its waypoint shows it, keeps making enemies at its spawn slots (its
/// <see cref="GenerateData"/> children) until <see cref="totalEnemyCount"/> have been made, never more than
/// <see cref="maxEnemyCount"/> alive at once, and dies (so its waypoint can be passed) when the last of them is killed.
/// Nothing is made before the game starts or while the player is down; the repeating attempt simply tries again.
/// </summary>
public class EnemyGenerator : ORSHittable
{
    private const string k_SpawnEnemy = nameof(SpawnEnemy);

    /// <summary>Its spawn slots: every <see cref="GenerateData"/> among its children, inactive ones included.</summary>
    public List<GenerateData> _generateData = [];

    /// <summary>Attempts made at once when it is shown (default 3).</summary>
    public int startSpawnCount = 3;

    /// <summary>Scaled seconds between attempts (default 1).</summary>
    public float spawnRate = 1f;

    /// <summary>Most generated enemies alive at once (default 5).</summary>
    public int maxEnemyCount = 5;

    /// <summary>Enemies it makes in all (default 10).</summary>
    public int totalEnemyCount = 10;

    /// <summary>Generated enemies alive now.</summary>
    public int _activeEnemiesCount;

    /// <summary>Enemies made so far.</summary>
    public int _totalSpawnedEnemiesCount;

    private readonly List<GenerateData> m_Free = [];

    /// <summary>True once every enemy it makes has been made.</summary>
    public bool AllSpawned => _totalSpawnedEnemiesCount >= totalEnemyCount;

    /// <summary>The base set-up (hidden until shown unless present from the start), then its slots.</summary>
    protected override void Awake()
    {
        base.Awake();
        GameObject.GetComponentsInChildren(_generateData, includeInactive: true);
    }

    /// <summary>Shown by its waypoint: it starts making enemies.</summary>
    protected override void OnEnable() => Execute();

    /// <summary>Hidden or gone: no attempt is left waiting.</summary>
    protected override void OnDisable() => CancelInvoke();

    /// <summary><see cref="startSpawnCount"/> attempts at once, then one every <see cref="spawnRate"/> seconds.</summary>
    public void Execute()
    {
        for (var i = 0; i < startSpawnCount; i++)
            SpawnEnemy();
        CancelInvoke(k_SpawnEnemy);
        InvokeRepeating(k_SpawnEnemy, spawnRate, spawnRate);
    }

    /// <summary>
    /// One attempt: nothing while the game has not started, the player is not ready, enough are alive, all have been
    /// made or no active slot is free; otherwise one free slot, chosen at random, makes an enemy.
    /// </summary>
    public void SpawnEnemy()
    {
        if (isDead || _activeEnemiesCount >= maxEnemyCount || AllSpawned || !PlayerIsReady())
            return;
        m_Free.Clear();
        for (var i = 0; i < _generateData.Count; i++)
        {
            var slot = _generateData[i];
            if (slot.IsAlive() && !slot.IsFill && slot.Enabled && slot.GameObject.ActiveInHierarchy)
                m_Free.Add(slot);
        }
        if (m_Free.Count == 0)
            return;
        m_Free[GameRandom.Range(0, m_Free.Count - 1)].Generate(this);
        m_Free.Clear();
        _activeEnemiesCount++;
        _totalSpawnedEnemiesCount++;
    }

    /// <summary>
    /// One of its enemies was killed: another is tried at once while some are still to come; after the last is made,
    /// the generator dies once none is alive.
    /// </summary>
    public void OnKilledEnemy()
    {
        _activeEnemiesCount--;
        if (!AllSpawned)
            SpawnEnemy();
        else if (_activeEnemiesCount <= 0)
            Die();
    }

    /// <summary>The base death, and no more attempts.</summary>
    public override void Die()
    {
        base.Die();
        CancelInvoke();
    }

    /// <summary>Every slot's current enemy stops attacking.</summary>
    public void CancelAttacking()
    {
        for (var i = 0; i < _generateData.Count; i++)
        {
            if (_generateData[i].CurrentEnemy is { } enemy && enemy.IsAlive())
                enemy.CancelAttacking();
        }
    }

    /// <summary>Every slot's current enemy turns to fight.</summary>
    public void OnFocusStart()
    {
        for (var i = 0; i < _generateData.Count; i++)
        {
            if (_generateData[i].CurrentEnemy is { } enemy && enemy.IsAlive())
                enemy.OnFocusStart();
        }
    }

    private static bool PlayerIsReady()
    {
        var game = GameManager.Instance;
        return game.GameIsStarted && game.Player is { ReadyForGame: true, IsDead: false };
    }
}
