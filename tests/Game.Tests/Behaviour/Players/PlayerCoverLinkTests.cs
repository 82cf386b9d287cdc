using System.Numerics;
using Brantor.Core;
using OnRailsShooter;
using OnRailsShooter.Types;
using Railfire.Engine;
using Railfire.Engine.Content;
using Railfire.Game.Core.Events;
using Railfire.Game.SOConfigurableGunSystem;
using Railfire.Game.Tests.Support;
using Railfire.Game.Tests.Support.Players;

namespace Railfire.Game.Tests.Behaviour.Players;

// A short path built here: WP Start, then WP Cover (a cover point and one target), then optionally WP Next. Which
// state follows cover idle shows which way the machine turns.
public sealed class PlayerCoverLinkTests : PlayerPathTest
{
    [Theory]
    [InlineData(null, false, "PlayerLeavingCoverState")] // the path ends at the cover: no cover ahead, walk on
    [InlineData(1f, true, "PlayerChangeCoverState")] // a cover exactly a metre on is near
    [InlineData(1.01f, true, "PlayerLeavingCoverState")]
    [InlineData(0.5f, false, "PlayerLeavingCoverState")] // near, but without cover
    public void A_cleared_cover_is_left_or_changed_by_what_lies_ahead(float? nextDistance, bool nextHasCover, string next)
    {
        var target = CoverPath(nextDistance, nextHasCover);
        Game.StartGame();
        Host.StepUntil(() => State == "PlayerCoverIdleState", 600, "taking cover");
        Host.Step(30);
        Assert.Equal("PlayerCoverIdleState", State);

        target.IsPassed = true;
        Host.Step(2);

        var entered = StatesEntered();
        Assert.Equal(next, entered[entered.LastIndexOf("PlayerCoverIdleState") + 1]);
        Assert.Empty(Host.Errors);
    }

    [Theory]
    [InlineData(GunType.Rifle, 30, true, "PlayerFireThirdPerson")]
    [InlineData(GunType.Grenade, 30, true, "PlayerLeavingCoverState")] // a grenade never peeks out to fire
    [InlineData(GunType.Rifle, 0, true, "PlayerLeavingCoverState")] // nothing in the magazine
    [InlineData(GunType.Rifle, 30, false, "PlayerLeavingCoverState")]
    [InlineData(null, 0, true, "PlayerLeavingCoverState")] // no gun in hand (the tutorial's start)
    public void Holding_fire_in_cover_with_a_loaded_gun_peeks_out_before_walking_on(GunType? type, int clip, bool held, string next)
    {
        var target = CoverPath(null, false);
        if (type is { } kind)
            Player.EquipWeapon(new TestGun { Name = "test", GunType = kind, AmmoConfig = new AmmoConfigSO { CurrentClipAmmo = clip } });
        Game.StartGame();
        Host.StepUntil(() => State == "PlayerCoverIdleState", 600, "taking cover");

        EventManager.Broadcast(new FireButtonHoldEvent { IsHolded = held });
        target.IsPassed = true;
        Host.Step(2);

        var entered = StatesEntered();
        Assert.Equal(next, entered[entered.LastIndexOf("PlayerCoverIdleState") + 1]);
    }

    private ORSHittable CoverPath(float? nextDistance, bool nextHasCover)
    {
        ORSHittable? target = null;
        BuiltPath.Load(Host, "Cover Link Path", path =>
        {
            BuiltPath.Waypoint(path, "WP Start", Vector3.Zero);
            target = BuiltPath.Target(BuiltPath.Waypoint(path, "WP Cover", new Vector3(0f, 0f, 3f), ORSCoverPoint.CoverType.Stand), "Gunman");
            if (nextDistance is { } distance)
                BuiltPath.Target(BuiltPath.Waypoint(path, "WP Next", new Vector3(0f, 0f, 3f + distance), nextHasCover ? ORSCoverPoint.CoverType.Stand : null), "Other");
        });
        return target!;
    }
}
