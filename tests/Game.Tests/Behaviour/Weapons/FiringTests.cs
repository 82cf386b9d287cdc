/*
 * Checks when a gun fires and what a shot costs. LoadLane sets up the scene, Equip hands back the
 * gun in use and ShotTimes records the game time of its shots. A press goes straight to OnTrigger,
 * while a held trigger is set on Holder and acts as the Host steps. Time.TimeScale is global, so
 * the test that changes it also puts it back.
 */
using Railfire.Engine;
using Railfire.Game.SOConfigurableGunSystem;
using Railfire.Game.Tests.Support.Weapons;

namespace Railfire.Game.Tests.Behaviour.Weapons;

/// <summary>When a gun fires: its firing mode, the fire-rate gate on scaled time, bursts, pellets and the magazine.</summary>
public sealed class FiringTests : GunTest
{
    /// <summary>
    /// The gap must be longer than 0.1 s, so a shot waits for the first frame beyond it and one
    /// second holds 8 or 9 shots, not 10. Half speed halves the game time and the shots; at zero no
    /// game time passes and nothing fires.
    /// </summary>
    [Theory]
    [InlineData(1f, 8, 9)]
    [InlineData(0.5f, 4, 5)]
    [InlineData(0f, 0, 0)]
    public void A_held_automatic_trigger_fires_at_most_once_a_frame_and_never_within_the_fire_rate_of_game_time(float timeScale, int fewest, int most)
    {
        LoadLane();
        var gun = Equip(GunFixture.Make(fireRate: 0.1f, clip: 100));
        var shots = ShotTimes(gun);
        var frames = new List<int>();
        gun.OnShoot += () => frames.Add(Time.FrameCount);

        Time.TimeScale = timeScale;
        Holder.Held = true;
        Host.StepSeconds(1f);
        // Restored before the assertions, so that a failing one does not leave later tests running
        // at another speed.
        Time.TimeScale = 1f;

        Assert.InRange(shots.Count, fewest, most);
        // Equal counts mean that no two shots fell into the same frame.
        Assert.Equal(frames.Count, frames.Distinct().Count());
        for (var i = 1; i < shots.Count; i++)
            Assert.True(shots[i] - shots[i - 1] > 0.1f, $"shots {i} and {i + 1} came {shots[i] - shots[i - 1]:F4} s of game time apart");
        Assert.Equal(100 - shots.Count, gun.AmmoConfig!.CurrentClipAmmo);
    }

    /// <summary>
    /// The columns are a label, the gun's mode, the modes its shot allows, whether the trigger is
    /// held, and the shots expected. Held fire needs Automatic both as the gun's mode and among the
    /// allowed ones; either alone gives 0.
    /// </summary>
    public static TheoryData<string, FiringMode, FiringMode, bool, int> Modes => new()
    {
        { "semi-automatic, trigger pressed", FiringMode.Semi_Automatic, FiringMode.Semi_Automatic, false, 1 },
        { "semi-automatic, trigger held", FiringMode.Semi_Automatic, FiringMode.Semi_Automatic | FiringMode.Automatic, true, 0 },
        { "automatic, trigger pressed", FiringMode.Automatic, FiringMode.Automatic, false, 0 },
        { "automatic, trigger held", FiringMode.Automatic, FiringMode.Automatic, true, 3 },
        { "automatic, the shot not allowing it, trigger held", FiringMode.Automatic, FiringMode.Semi_Automatic, true, 0 },
        { "burst, trigger held", FiringMode.Brust, FiringMode.Brust | FiringMode.Automatic, true, 0 },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void A_gun_fires_only_from_the_trigger_action_its_mode_answers(string mode, FiringMode firing, FiringMode available, bool held, int expected)
    {
        LoadLane();
        var gun = Equip(GunFixture.Make(mode: firing, available: available, fireRate: 0.1f, burst: 3));
        var shots = ShotTimes(gun);

        if (held)
        {
            Holder.Held = true;
            // At a fire rate of 0.1 s this leaves room for three shots, one at the start and two
            // after gaps.
            Host.StepSeconds(0.3f);
        }
        else
        {
            // The presses come one frame apart, well within the fire rate, so only the first can
            // fire.
            for (var press = 0; press < 3; press++)
            {
                gun.OnTrigger();
                Host.Step();
            }
        }

        Assert.True(shots.Count == expected, $"{mode}: {shots.Count} shots, not {expected}");
    }

    /// <summary>
    /// A magazine of 2 cuts the burst short after two shots, and one of 10 still gives only three.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(10, 3)]
    public void A_burst_of_three_fires_what_the_magazine_holds_up_to_three_and_ends(int magazine, int expected)
    {
        LoadLane();
        var gun = Equip(GunFixture.Make(mode: FiringMode.Brust, available: FiringMode.Brust, fireRate: 0.1f, clip: magazine, burst: 3));
        var shots = ShotTimes(gun);

        gun.OnTrigger();
        Assert.True(gun.brustFired);
        // A pull during a running burst must not start another; it would show up as more than
        // three shots from the magazine of 10.
        gun.OnTrigger();
        Host.StepSeconds(1f);

        Assert.Equal(expected, shots.Count);
        Assert.False(gun.brustFired);
        Assert.Equal(magazine - expected, gun.AmmoConfig!.CurrentClipAmmo);
        for (var i = 1; i < shots.Count; i++)
            Assert.True(shots[i] - shots[i - 1] > 0.1f);
    }

    [Fact]
    public void A_shot_of_eight_pellets_casts_eight_rays_and_draws_eight_tracers_but_takes_one_bullet_and_is_one_shot()
    {
        LoadLane();
        var gun = Equip(GunFixture.Make(mode: FiringMode.Semi_Automatic, available: FiringMode.Semi_Automatic, bulletPerShot: 8, clip: 6));
        var shots = ShotTimes(gun);
        var rays = 0;
        // OnHit is raised per ray, not per shot, so it counts the pellets.
        gun.OnHit += (_, _) => rays++;

        gun.OnTrigger();

        Assert.Single(shots);
        Assert.Equal(8, rays);
        Assert.Equal(8, GunFixture.TracersOut().Count);
        Assert.Equal(5, gun.AmmoConfig!.CurrentClipAmmo);
    }

    [Fact]
    public void A_pull_on_an_empty_magazine_only_clicks_and_a_held_trigger_on_it_does_nothing()
    {
        LoadLane();
        var gun = GunFixture.Make(mode: FiringMode.Semi_Automatic, available: FiringMode.Semi_Automatic | FiringMode.Automatic, clip: 1);
        gun.AudioConfig!.DryFireSfx = Railfire.Engine.Audio.AudioClip.Create("Click", 480, 1, 48000);
        var held = Equip(gun);
        var shots = ShotTimes(held);
        held.OnTrigger();
        Host.StepSeconds(0.5f);
        // The gun has to be silent before the dry pull, or the sound found at the end might not be
        // the click.
        Assert.False(held.audioSource!.IsPlaying);

        held.OnTrigger();
        // Switching to automatic rules out the firing mode as the reason for no shot, leaving the
        // empty magazine.
        held.FiringMode = FiringMode.Automatic;
        held.OnHoldTrigger();

        Assert.Single(shots);
        Assert.Equal(0, held.AmmoConfig!.CurrentClipAmmo);
        Assert.True(held.audioSource.IsPlaying);
    }
}
