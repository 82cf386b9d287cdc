using Brantor.Core;
using Core.EnemyGenerator;
using OnRailsShooter;
using Probs;
using Railfire.Engine;
using Railfire.Game.Core.Events;
using Railfire.Game.TargetStuff;
using Railfire.Game.Tests.Support;

namespace Railfire.Game.Tests.Headless.Cast;

// "Cast Range" played from the start of the game: at each fight point the test kills what appears, with hits that
// are nobody's (so no slow-motion kill is asked for), and the player walks on to the end.
public sealed class CastRangeTests : GameTest
{
    private static readonly DamageData s_Lethal = new() { damage = 5000f };

    private static GameManager Game => GameManager.Instance;

    private static EnemyManager Registry => Find<EnemyManager>("Enemy Manager");

    private static T Cast<T>(string name) where T : Component => FindAny("Cast", name).GetComponent<T>()!;

    private void Arrive(string waypoint)
    {
        var target = Find<ORSWaypoint>($"WAY POINTS/{waypoint}");
        Host.StepUntil(() => ReferenceEquals(Game.currentWaypoint, target) && target.NumberOfSpawnedEnemies == target.targets.Count, 1800, $"the targets of {waypoint}");
    }

    // A kill lowers the count by the enemies it kills, and the player is kept standing through the fight.
    private void Kill(EnemyBase enemy, int counted = 1)
    {
        var before = Registry.remainingEnemis;
        enemy.HealthController!.Damage(s_Lethal, default);
        Host.StepUntil(() => enemy.IsDead, 120, $"{enemy.Name}'s death");
        Assert.Equal(before - counted, Registry.remainingEnemis);
        Game.Player!.EarnHealth(100);
    }

    [Fact]
    public void The_cast_is_killed_point_by_point_the_count_falls_with_each_kill_and_every_waypoint_is_passed()
    {
        Host.LoadScene("Cast Range");
        Host.Step();
        var kills = new BusRecorder().Listen<EnemyKillEvent>().Listen<AreaClearedEvent>();
        Game.StartGame();

        Arrive("WP Grenadiers");
        var bomber = Cast<SuicideBomberEnemy>("Bomber");
        var before = Registry.remainingEnemis;
        bomber.GetComponent<EnemyHealthController>()!.Damage(s_Lethal, default);
        Assert.True(bomber.IsDead);
        Assert.Equal(before, Registry.remainingEnemis);
        Kill(Cast<EnemyBase>("Grenadier Left"));
        Kill(Cast<EnemyBase>("Grenadier Right"));

        Arrive("WP Hostage");
        var hostage = Cast<Hostage>("Hostage");
        Kill(Cast<EnemyBase>("Hostage Taker"));
        Kill(Cast<EnemyBase>("Unarmed Extra"));
        Assert.Equal(0, Game.HostageKilled);
        hostage.GetComponent<EnemyHealthController>()!.Damage(s_Lethal, default);
        Assert.Equal(1, Game.HostageKilled);

        Arrive("WP Boss");
        Kill(Cast<EnemyBase>("Boss"));

        Arrive("WP Car");
        Host.Step();
        Kill(Cast<EnemyBase>("Enemy Car"), counted: 3);

        Arrive("WP Wave");
        var wave = Cast<EnemyGenerator>("Wave");
        var lastSeen = false;
        while (!wave.IsDead)
        {
            Host.StepUntil(() => wave._activeEnemiesCount > 0 || wave.IsDead, 300, "the wave's next enemy");
            if (wave.IsDead)
                break;
            // A generated enemy registers on its first frame.
            Host.Step();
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
        Assert.Equal(6, kills.Count<AreaClearedEvent>());
        Assert.Equal(18, kills.Count<EnemyKillEvent>());
    }
}
