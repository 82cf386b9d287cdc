/*
 * Runs an enemy generator through its opening batch, its steady refill, its caps and its death.
 * Generator builds the slots and a shared template, Alive reads the filled slots back, and Kill
 * records a victim and broadcasts the event by which the generator learns of the loss. Time passes
 * only when a test steps the host, so whatever changes between two steps was done inside the
 * broadcast itself.
 */
using Brantor.Core;
using Core.EnemyGenerator;
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Game.Core.Events;
using Railfire.Game.TargetStuff;
using Railfire.Game.Tests.Support.Enemies;

namespace Railfire.Game.Tests.Behaviour.Cast;

// A generator with its defaults (3 at once, one a second, 5 alive, 10 in all) beside the player of "Enemy Path",
// making copies of an unarmed enemy that is present from the start.
public sealed class EnemyGeneratorTests : EnemyTest
{
    private readonly List<EnemyBase> m_Killed = [];

    /// <summary>
    /// Active slots are created first and inactive ones after them. The started flag is set after
    /// the scene is loaded and before the generator exists, so with a started game the first batch
    /// is already made when this returns, without a host step.
    /// </summary>
    private EnemyGenerator Generator(int slots, bool started = true, int inactiveSlots = 0)
    {
        LoadEnemyPath();
        Game.GameIsStarted = started;
        var template = new GameObject("Generated").AddComponent<PresentEnemy>();
        template.GameObject.SetActive(false);
        var go = new GameObject("Generator");
        for (var i = 0; i < slots + inactiveSlots; i++)
        {
            var slot = new GameObject($"Slot {i}");
            slot.Transform.SetParent(go.Transform);
            slot.AddComponent<GenerateData>().enemies.Add(template);
            slot.SetActive(i < slots);
        }
        var generator = go.AddComponent<EnemyGenerator>();
        generator.GameObject.SetActive(true);
        return generator;
    }

    /// <summary>
    /// Gives a new list in slot order, not a live view, so a caller can kill while looping over it,
    /// and two results can be compared to show that the same enemies still hold the same slots.
    /// </summary>
    private static List<EnemyBase> Alive(EnemyGenerator generator)
    {
        var alive = new List<EnemyBase>();
        foreach (var slot in generator._generateData)
        {
            if (slot.IsFill && slot.CurrentEnemy is { } enemy)
                alive.Add(enemy);
        }
        return alive;
    }

    private void Kill(EnemyBase enemy)
    {
        m_Killed.Add(enemy);
        EventManager.Broadcast(new EnemyKillEvent { Enemy = enemy });
    }

    [Fact]
    public void A_generator_makes_three_at_once_then_one_a_second_up_to_five_ten_in_all_and_dies_with_the_tenth()
    {
        var generator = Generator(slots: 6);
        var alive = new List<int> { Alive(generator).Count };
        for (var second = 0; second < 3; second++)
        {
            Host.StepSeconds(1f);
            alive.Add(Alive(generator).Count);
        }
        Assert.Equal([3, 4, 5, 5], alive);

        // No host step happens here, so each replacement has to be made while the kill is being
        // handled. Five are made at the start, so five kills bring the total to ten with five
        // still alive.
        while (generator._totalSpawnedEnemiesCount < 10)
        {
            Kill(Alive(generator)[0]);
            Assert.False(generator.IsDead);
        }
        Host.StepSeconds(3f);
        Assert.Equal(5, Alive(generator).Count);

        // IsDead is checked before each kill, which pins the generator's death to the last enemy
        // and not to the moment the tenth was made.
        foreach (var enemy in Alive(generator))
        {
            Assert.False(generator.IsDead);
            Kill(enemy);
        }

        Assert.True(generator.IsDead);
        Assert.True(generator.IsPassed);
        // Five victims from the refill loop and five from the last one; counting distinct
        // instances shows that no enemy was killed twice.
        Assert.Equal(10, m_Killed.Distinct().Count());
        Host.StepSeconds(3f);
        Assert.Equal(10, generator._totalSpawnedEnemiesCount);
    }

    [Fact]
    public void A_generator_with_fewer_slots_than_its_cap_fills_only_its_active_slots()
    {
        var generator = Generator(slots: 2, inactiveSlots: 2);
        Host.StepSeconds(5f);

        Assert.Equal(2, Alive(generator).Count);
        Assert.Equal(2, generator._activeEnemiesCount);
    }

    [Fact]
    public void Before_the_game_starts_a_generator_makes_nothing_and_starts_making_once_it_has()
    {
        var generator = Generator(slots: 6, started: false);
        Host.StepSeconds(3f);
        Assert.Empty(Alive(generator));

        Game.GameIsStarted = true;
        // Slightly more than one interval, so exactly one enemy is due. A late start brings no
        // batch of three.
        Host.StepSeconds(1.05f);

        Assert.Single(Alive(generator));
    }

    [Fact]
    public void A_kill_of_an_enemy_no_slot_made_or_of_no_enemy_changes_no_slot_and_no_count()
    {
        var generator = Generator(slots: 6);
        var before = Alive(generator);

        // The first event carries no enemy, the second an enemy of the scene that sits in no slot.
        EventManager.Broadcast(new EnemyKillEvent());
        Kill(Enemy("Rifleman"));

        Assert.Equal(before, Alive(generator));
        Assert.Equal(3, generator._activeEnemiesCount);
        Assert.Equal(3, generator._totalSpawnedEnemiesCount);
    }

    /// <summary>An enemy present from the start, as a generator's templates must be.</summary>
    public sealed class PresentEnemy : EnemyBase
    {
        protected override void Awake()
        {
            // Set before the base call so that the base Awake already sees the enemy as present.
            isSpawned = true;
            base.Awake();
        }
    }
}
