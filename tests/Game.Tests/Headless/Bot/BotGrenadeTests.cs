using System.Numerics;
using OnRailsShooter;
using Railfire.Bot;
using Railfire.Engine;
using Railfire.Engine.Storage;
using Railfire.Game.Tests.Support.Cast;

namespace Railfire.Game.Tests.Headless.Bot;

// "Cast Range" played by the level bot to its car fight, where the car's occupants sit side by side: a group for a
// grenade, thrown with the HUD's toggle and the fire button as a person throws one, aimed by its drawn flight line.
public sealed class BotGrenadeTests : CastRangeTest
{
    [Fact]
    public void The_bot_throws_a_grenade_that_comes_down_among_the_car_s_occupants()
    {
        Preferences.SetInt("tutorial_passed", 1);
        Preferences.SetInt("ar_passed", 1);
        var bot = new LevelBot(Host, new BotOptions { Seed = 7 });
        StartRange(withPatrolOfficer: false);
        var wave = Find<ORSWaypoint>("WAY POINTS/WP Wave");
        var found = new List<Probs.Grenade>();
        var nearest = float.MaxValue;
        bot.Listen(true);
        try
        {
            for (var frame = 0; frame < 90 * 60 && !ReferenceEquals(Game.currentWaypoint, wave); frame++)
            {
                bot.Step();
                EngineObject.FindObjectsByType(found);
                foreach (var grenade in found)
                    nearest = MathF.Min(nearest, NearestEnemy(grenade.Transform.Position));
            }
        }
        finally
        {
            bot.Listen(false);
        }

        Assert.True(bot.GrenadesThrown >= 1);
        // Its flight passes within a metre and a half of an occupant: it comes down among them.
        Assert.InRange(nearest, 0f, 1.5f);
        Assert.Same(wave, Game.currentWaypoint);
        Assert.Empty(Host.Errors);
    }

    // How far the nearest enemy still up stands from the point.
    private static float NearestEnemy(Vector3 point)
    {
        var nearest = float.MaxValue;
        foreach (var enemy in EngineObject.FindFirstObjectByType<Railfire.Game.TargetStuff.EnemyManager>()!.Enemies)
        {
            if (enemy.IsAlive() && !enemy.IsDead)
                nearest = MathF.Min(nearest, Vector3.Distance(enemy.AimPosition.Position, point));
        }
        return nearest;
    }
}
