using System.Numerics;
using Brantor.Core;
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Engine.Randomness;
using Railfire.Game.Core.Events;
using Target_Stuff;

namespace Core.EnemyGenerator;

/// <summary>
/// One spawn slot of an <see cref="EnemyGenerator"/>: it makes one enemy at a time, a copy of one of its templates a
/// little off its own position, with a random look when it has looks to choose from, and frees itself when that enemy
/// is killed. The templates must be present from the start, or a copy hides itself on its first frame.
/// </summary>
public class GenerateData : Behaviour
{
    /// <summary>Horizontal jitter of the spawn point, in metres along x and z (default 0.4).</summary>
    public float randomnes = 0.4f;

    /// <summary>The templates, one chosen at random for each spawn (authored).</summary>
    public List<EnemyBase> enemies = [];

    /// <summary>When not empty, each enemy made here gets a random look (authored).</summary>
    public List<EnemyType> enemySkin = [];

    private bool m_IsFill;
    private EnemyBase? m_CurrentEnemy;
    private EnemyGenerator? _generator;
    private Action<EnemyKillEvent>? m_Remove;

    /// <summary>True while the slot holds a live enemy.</summary>
    public bool IsFill => m_IsFill;

    /// <summary>The enemy this slot made last, or null.</summary>
    public EnemyBase? CurrentEnemy => m_CurrentEnemy;

    /// <inheritdoc />
    protected override void Awake() => m_Remove = Remove;

    /// <summary>Hears kills while enabled.</summary>
    protected override void OnEnable() => EventManager.AddListener(m_Remove!);

    /// <inheritdoc />
    protected override void OnDisable() => EventManager.RemoveListener(m_Remove!);

    /// <summary>
    /// Makes an enemy for <paramref name="generator"/> unless the slot is full: a random template at the slot's
    /// position jittered by up to <see cref="randomnes"/>, with its rotation, given a random look when the slot has
    /// looks, shown, and told it is active.
    /// </summary>
    public void Generate(EnemyGenerator generator)
    {
        _generator = generator;
        if (m_IsFill || enemies.Count == 0)
            return;
        var template = enemies[GameRandom.Range(0, enemies.Count - 1)];
        if (!template.IsAlive())
            return;
        m_IsFill = true;
        var position = Transform.Position + new Vector3(GameRandom.Range(-randomnes, randomnes), 0f, GameRandom.Range(-randomnes, randomnes));
        var enemy = Instantiate(template, position, Transform.Rotation);
        m_CurrentEnemy = enemy;
        if (enemySkin.Count > 0)
            enemy.GetComponentInChildren<EnemyVariationPick>(includeInactive: true)?.SetRandomVariation();
        enemy.GameObject.SetActive(true);
        enemy.OnBecameActive();
    }

    /// <summary>
    /// A kill: when it is this slot's enemy the slot is free and its generator is told. A kill without an enemy, or any
    /// kill while the slot has made nothing, does not concern it.
    /// </summary>
    public void Remove(EnemyKillEvent ev)
    {
        if (ev?.Enemy is null || !m_IsFill || m_CurrentEnemy is null || !ReferenceEquals(ev.Enemy, m_CurrentEnemy))
            return;
        m_IsFill = false;
        _generator?.OnKilledEnemy();
    }
}
