/*
 * Fires and configures guns built by the fixture to pin down three rules: a reused tracer carries
 * no trail from its earlier flight, a cloned gun never writes to its asset's settings, and a level
 * outside the rows is clamped with a warning. The tracer test drives the host through a whole
 * flight, while the other two work on clones alone.
 */
using System.Numerics;
using Railfire.Engine.Diagnostics;
using Railfire.Game.SOConfigurableGunSystem;
using Railfire.Game.Tests.Support;
using Railfire.Game.Tests.Support.Weapons;

namespace Railfire.Game.Tests.Regression;

/// <summary>Gun faults that must not come back: tracers, guns without level rows, levels out of range.</summary>
public sealed class GunFaultTests : GunTest
{
    [Fact]
    public void Regression_a_pooled_tracer_starts_its_next_flight_with_an_empty_trail_at_the_new_start()
    {
        LoadLane();
        var gun = Equip(GunFixture.Make(mode: FiringMode.Semi_Automatic, available: FiringMode.Semi_Automatic));
        gun.OnTrigger();
        var first = Assert.Single(GunFixture.TracersOut());
        Host.StepUntil(() => !first.GameObject.ActiveSelf, 60);
        Host.StepSeconds(0.2f);

        // The muzzle moves to x = 3 between the shots, so a trail point kept from the first flight
        // would fail the X check at the end.
        Holder.Transform.Position = new Vector3(3f, 0f, 0f);
        gun.OnTrigger();
        var second = Assert.Single(GunFixture.TracersOut());
        Host.Step(2);

        Assert.Same(first, second);
        var points = new Vector3[second.trailRenderer!.PositionCount];
        second.trailRenderer.GetPositions(points);
        Assert.NotEmpty(points);
        Assert.All(points, point => Assert.Equal(3f, point.X, 3));
    }

    [Fact]
    public void Regression_a_gun_without_level_rows_still_works_on_its_own_shot_and_ammunition_copies()
    {
        var asset = GunFixture.Make();
        var clone = asset.Clone<TestGun>();

        // This asset has no level rows, so asking for level 1 finds nothing to apply, yet the
        // clone must still end up with its own config objects. The writes below would otherwise
        // show up in the asset.
        clone.SetGunDataByLevel(1);
        clone.ShootConfig!.Spread = Vector3.One;
        clone.AmmoConfig!.CurrentClipAmmo = 0;

        Assert.NotSame(asset.ShootConfig, clone.ShootConfig);
        Assert.Equal(0.1f, clone.ShootConfig.FireRate);
        Assert.Equal(default, asset.ShootConfig!.Spread);
        Assert.Equal(30, asset.AmmoConfig!.CurrentClipAmmo);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-2, 1)]
    [InlineData(4, 3)]
    [InlineData(40, 3)]
    public void Regression_a_level_outside_the_rows_is_brought_into_range_with_a_warning_naming_the_gun(int level, int used)
    {
        var gun = GunFixture.ThreeLevels().Clone<TestGun>();

        gun.SetGunDataByLevel(level);

        // Levels count from 1 and the array from 0: level 40 is clamped to 3, which reads index 2
        // and expects a damage of 15.
        Assert.Equal(new[] { 10f, 12f, 15f }[used - 1], gun.ShootConfig!.Damage);
        Assert.True(Host.Logs.Contains(LogLevel.Warning, $"The gun Test Gun has no level {level} (it has levels 1 to 3); level {used} is used."));
    }
}
