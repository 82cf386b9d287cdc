/*
 * Hits a prop, the bomber or the car directly, steps a few frames and looks for the result: an
 * audio source that plays or a wheel that turns. Each test starts the range without the patrol
 * officer, so his shots cannot set anything off first.
 */
using OnRailsShooter;
using Probs;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.Audio;
using Railfire.Game.TargetStuff;
using Railfire.Game.Tests.Support.Cast;

namespace Railfire.Game.Tests.Headless.Cast;

// What the props and the car of "Cast Range" let a player hear and see when they are hit.
public sealed class CastRangePropTests : CastRangeTest
{
    [Theory]
    [InlineData("Barrel A")]
    [InlineData("Gas Tank")]
    [InlineData("Explosive Car")]
    public void An_exploding_prop_is_heard_going_off(string name)
    {
        StartRange(withPatrolOfficer: false);
        var prop = Cast<ExplosiveObj>(name);
        // Switched on by hand, so the test does not depend on how far the player has walked.
        prop.GameObject.SetActive(true);
        var source = prop.GetComponent<AudioSource>()!;
        Assert.False(source.IsPlaying);

        // Ten points of damage must be enough to destroy each of the three props.
        prop.Damage(new DamageData { damage = 10f }, prop.Transform.Position);
        Host.Step();

        Assert.True(prop.IsDead);
        Assert.True(source.IsPlaying, $"{name} went off in silence");
    }

    [Fact]
    public void The_bomber_is_heard_going_off()
    {
        StartRange(withPatrolOfficer: false);
        Arrive("WP Grenadiers");
        var bomber = Cast<SuicideBomberEnemy>("Bomber");
        Assert.NotNull(bomber.explosionSfx);
        // Fetched before the explosion, so the check afterwards needs nothing more from the
        // bomber.
        var voice = bomber.audioSource!;

        bomber.Explode();
        Host.Step();

        Assert.True(voice.IsPlaying);
    }

    [Fact]
    public void A_particle_hit_on_the_car_shakes_one_of_its_wheels()
    {
        StartRange(withPatrolOfficer: false);
        PlayTo("WP Car");
        var car = Cast<CarEnemyBase>("Enemy Car");
        var rings = car.rings;

        // The collision callback is called directly, with the car's own object as argument; no
        // particle has to fly.
        car.OnParticleCollision(car.GameObject);
        Host.Step(6);

        // Fails when no wheel shakes and also when two do.
        var shaking = Assert.Single(rings, ring => ring.IsPlayingClip("RingDamage"));
        // Rounding to two decimals makes a tilt below 0.005 degrees count as none.
        Assert.NotEqual(0f, MathF.Round(shaking.Transform.LocalEulerAngles.X, 2));
        Assert.Empty(Host.Errors);
    }
}
