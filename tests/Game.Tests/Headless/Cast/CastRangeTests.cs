/*
 * Walks the whole level in one test: Arrive brings the player to a fight point, Kill or a direct
 * hit removes who is there, and the next Arrive needs that point cleared. The enemy manager's
 * count is compared around each Kill, while a recorder on the event bus totals kills and cleared
 * areas for the end. The order of the fight points is the level's own and cannot be changed here
 * alone.
 */
using Brantor.Core;
using Core.EnemyGenerator;
using OnRailsShooter;
using Probs;
using Railfire.Engine;
using Railfire.Game.Core.Events;
using Railfire.Game.TargetStuff;
using Railfire.Game.Tests.Support;
using Railfire.Game.Tests.Support.Cast;

namespace Railfire.Game.Tests.Headless.Cast;

// "Cast Range" played from the start of the game: at each fight point the test kills what appears, and the player
// walks on to the end. The patrol officer stays out of it, so every kill is the test's.
public sealed class CastRangeTests : CastRangeTest
{
    private static EnemyManager Registry => Find<EnemyManager>("Enemy Manager");

    // A kill lowers the count by the enemies it kills, and the player is kept standing through the fight.
    private void Kill(EnemyBase enemy, int counted = 1)
    {
        // Read before the damage, because the count may fall at any time until the death is seen.
        var before = Registry.remainingEnemis;
        enemy.HealthController!.Damage(s_Lethal, default);
        // Death may follow the hit by some frames; 120 is the limit.
        Host.StepUntil(() => enemy.IsDead, 120, $"{enemy.Name}'s death");
        Assert.Equal(before - counted, Registry.remainingEnemis);
        Game.Player!.EarnHealth(100);
    }

    [Fact]
    public void The_cast_is_killed_point_by_point_the_count_falls_with_each_kill_and_every_waypoint_is_passed()
    {
        // Listens before the range starts, so no early event is missed in the totals.
        var kills = new BusRecorder().Listen<EnemyKillEvent>().Listen<AreaClearedEvent>();
        StartRange(withPatrolOfficer: false);

        Arrive("WP Grenadiers");
        var bomber = Cast<SuicideBomberEnemy>("Bomber");
        var before = Registry.remainingEnemis;
        // Killed without Kill, which would expect the count to fall by one: the bomber's death
        // must leave it as it was.
        bomber.GetComponent<EnemyHealthController>()!.Damage(s_Lethal, default);
        Assert.True(bomber.IsDead);
        Assert.Equal(before, Registry.remainingEnemis);
        Kill(Cast<EnemyBase>("Grenadier Left"));
        Kill(Cast<EnemyBase>("Grenadier Right"));

        Arrive("WP Hostage");
        var hostage = Cast<Hostage>("Hostage");
        Kill(Cast<EnemyBase>("Hostage Taker"));
        Kill(Cast<EnemyBase>("Unarmed Extra"));
        // Killing the taker costs no hostage; only the hit on the hostage itself raises the number
        // to 1.
        Assert.Equal(0, Game.HostageKilled);
        hostage.GetComponent<EnemyHealthController>()!.Damage(s_Lethal, default);
        Assert.Equal(1, Game.HostageKilled);

        Arrive("WP Boss");
        Kill(Cast<EnemyBase>("Boss"));

        Arrive("WP Car");
        Host.Step();
        // The car takes three off the count with one death: 10 would become 7.
        Kill(Cast<EnemyBase>("Enemy Car"), counted: 3);

        Arrive("WP Wave");
        var wave = Cast<EnemyGenerator>("Wave");
        var lastSeen = false;
        // One enemy dies in each pass, then the loop waits for the next. The wave can also end
        // during that wait, hence the second look at IsDead.
        while (!wave.IsDead)
        {
            Host.StepUntil(() => wave._activeEnemiesCount > 0 || wave.IsDead, 300, "the wave's next enemy");
            if (wave.IsDead)
                break;
            // A generated enemy registers on its first frame.
            Host.Step();
            // The state with one enemy left exists only in the middle of the loop; lastSeen proves
            // afterwards that it was met and checked.
            if (wave.AllSpawned && wave._activeEnemiesCount == 1)
            {
                Assert.Equal(1, Registry.remainingEnemis);
                Assert.True(Registry.IsLastEnemy);
                lastSeen = true;
            }
            foreach (var slot in wave._generateData)
            {
                if (slot.IsFill && slot.CurrentEnemy is { IsDead: false } enemy)
                {
                    Kill(enemy);
                    // Kill steps the game, which can change the slots, so the search ends after
                    // one kill and starts afresh.
                    break;
                }
            }
        }
        Assert.True(lastSeen);
        Assert.Equal(0, Registry.remainingEnemis);

        Arrive("WP Helicopter");
        Cast<Hellicopter>("Helicopter").Damage(s_Lethal, default);
        Host.StepUntil(() => Find<ORSWaypoint>("WAY POINTS/WP Helicopter").IsPassed, 1800, "the last fight point passed");

        foreach (var waypoint in Game.AllWaypoints)
        {
            if (waypoint.Name != "WP End")
                Assert.True(waypoint.IsPassed, $"{waypoint.Name} passed");
        }
        Assert.Equal(1, Game.HostageKilled);
        // One for each point fought at: Grenadiers, Hostage, Boss, Car, Wave and Helicopter.
        Assert.Equal(6, kills.Count<AreaClearedEvent>());
        Assert.Equal(18, kills.Count<EnemyKillEvent>());
    }
}
