using System.Numerics;
using OnRailsShooter;
using Railfire.Bot;
using Railfire.Engine;
using Railfire.Engine.Cameras;
using Railfire.Engine.Physics;
using Railfire.Game.TargetStuff;
using Railfire.Game.Tests.Support.Cast;

namespace Railfire.Game.Tests.Headless.Bot;

// "Cast Range" played by the level bot up to its boss: a hostage taker fights from behind its hostage beside two
// civilians, so the bot must pick shots past them.
public sealed class BotLineOfFireTests : CastRangeTest
{
    private readonly RaycastHit[] m_Hits = new RaycastHit[16];

    [Fact]
    public void The_bot_kills_the_hostage_taker_without_a_hit_on_the_hostage_or_the_civilians_and_never_fires_with_one_on_the_crosshair()
    {
        Railfire.Engine.Storage.Preferences.SetInt("tutorial_passed", 1);
        Railfire.Engine.Storage.Preferences.SetInt("ar_passed", 1);
        var bot = new LevelBot(Host, new BotOptions { Seed = 7 });
        StartRange(withPatrolOfficer: false);
        var taker = Cast<HostageTakerEnemy>("Hostage Taker");
        var people = new[] { Cast<Hostage>("Hostage"), Cast<Hostage>("Civilian Left"), Cast<Hostage>("Civilian Right") };
        var hits = 0;
        foreach (var person in people)
            person.GetComponent<EnemyHealthController>()!.OnDamage += (_, _) => hits++;
        var boss = Find<ORSWaypoint>("WAY POINTS/WP Boss");
        var firedOverSomeone = 0;
        var coveredWhileAiming = 0;
        bot.Listen(true);
        try
        {
            for (var frame = 0; frame < 60 * 60 && !ReferenceEquals(Game.currentWaypoint, boss); frame++)
            {
                bot.Step();
                var over = PersonOnCrosshair();
                if (over && Game.Player!.PlayerAction!.IsTriggerHolded)
                    firedOverSomeone++;
                if (over && bot.Target is not null)
                    coveredWhileAiming++;
            }
        }
        finally
        {
            bot.Listen(false);
        }

        Assert.Same(boss, Game.currentWaypoint);
        Assert.True(taker.IsDead);
        Assert.Equal(0, hits);
        Assert.All(people, person => Assert.False(person.IsDead, person.Name));
        Assert.Equal(0, firedOverSomeone);
        // The check mattered: someone stood on the crosshair while the bot had a target.
        Assert.True(coveredWhileAiming > 0);
        Assert.Empty(Host.Errors);
    }

    // What a bullet along the crosshair meets first is a hostage's or a civilian's body.
    private bool PersonOnCrosshair()
    {
        var camera = Camera.Main!;
        var ray = camera.ScreenPointToRay(new Vector3(BotScreen.Crosshair, 0f));
        var count = Physics.RaycastNonAlloc(ray, m_Hits, 200f, Physics.AllLayers, QueryTriggerInteraction.Collide);
        var nearest = float.MaxValue;
        Collider? first = null;
        for (var i = 0; i < count; i++)
        {
            if (m_Hits[i].Distance < nearest && m_Hits[i].Collider is { } collider && collider.GetComponentInParent<global::Core.Player.Player>() is null)
            {
                nearest = m_Hits[i].Distance;
                first = m_Hits[i].Collider;
            }
        }
        return first?.GetComponentInParent<Hostage>() is { IsDead: false };
    }
}
