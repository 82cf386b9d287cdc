using System.Numerics;
using Railfire.Game.TargetStuff;
using Railfire.Game.Tests.Support.Cast;

namespace Railfire.Game.Tests.Headless.Cast;

// What a player sees and hears when a grenadier's grenade goes off in "Cast Range": the same grenade comes back to
// its thrower after each blast, so each throw must show and sound its own.
public sealed class CastRangeGrenadeTests : CastRangeTest
{
    [Fact]
    public void A_grenade_is_seen_and_heard_where_it_goes_off_each_time_it_is_thrown()
    {
        StartRange(withPatrolOfficer: false);
        Arrive("WP Grenadiers");
        var hands = Cast<ThrowGrenade>("Grenadier Left");
        EnemyThrowable? first = null;

        for (var blast = 1; blast <= 2; blast++)
        {
            Host.StepUntil(() => hands.grenade is { canThrow: false }, 1200, $"throw {blast}");
            var grenade = hands.grenade!;
            first ??= grenade;
            Assert.Same(first, grenade);
            var explosion = grenade.Explosion!;
            Assert.NotNull(explosion);
            Assert.False(explosion.IsPlaying, $"blast {blast} showed before its grenade went off");
            Host.StepSeconds(0.4f);
            var at = grenade.Transform.Position;

            grenade.Damage(default, at);
            Host.Step();

            Assert.True(explosion.IsPlaying, $"blast {blast} was not seen");
            Assert.True(explosion.blastSound!.IsPlaying, $"blast {blast} went off in silence");
            Assert.True(Vector3.Distance(at, explosion.Transform.Position) < 0.01f, $"blast {blast} showed {Vector3.Distance(at, explosion.Transform.Position):F2} m away");
            Host.StepUntil(() => !explosion.IsPlaying && !explosion.blastSound.IsPlaying, 600, $"blast {blast}'s end");
        }
        Assert.Empty(Host.Errors);
    }
}
