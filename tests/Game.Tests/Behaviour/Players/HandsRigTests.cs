/*
 * Checks that the animator of the first-person hands follows the player: reload speed and end
 * event, walking, running, hiding. The tests act on the player and let the host step, then read
 * the name of the state on the base layer.
 */
using Railfire.Game.SOConfigurableGunSystem;
using Railfire.Game.Tests.Support;
using Railfire.Game.Tests.Support.Players;

namespace Railfire.Game.Tests.Behaviour.Players;

// The first-person hands rig of the player prefab and its controller.
public sealed class HandsRigTests : PlayerPathTest
{
    private static string HandsState => Hands.GetCurrentAnimatorStateInfo(0).Name;

    [Theory]
    [InlineData(1f, 108)] // the clip's end event at 1.8 s
    [InlineData(2f, 54)]
    public void A_reload_plays_at_the_guns_reload_speed_and_its_end_event_fills_the_magazine(float reloadSpeed, int frames)
    {
        // A player who has seen the first-reload tutorial: it would pause the game half a second into the reload.
        Railfire.Engine.Storage.Preferences.SetInt("ar_passed", 1);
        LoadFirstPersonPath();
        Player.EquipWeapon(BareGun("rifle", new AmmoConfigSO { CurrentClipAmmo = 5, RelaodSpeed = reloadSpeed }));

        Player.OnReloadWeapon();
        Assert.Equal("Reload", HandsState);
        var took = Host.StepUntil(() => !Player.PlayerAction!.IsReloading, 200, "the reload's end");

        // 1.8 s at 60 frames a second is 108 frames, and double speed halves it to 54. Two frames
        // either way allow for rounding, so 106 to 110 passes at normal speed.
        Assert.InRange(took, frames - 2, frames + 2);
        Assert.Equal(30, Player.UsingGun()!.AmmoConfig!.CurrentClipAmmo);
        Host.StepUntil(() => HandsState == "Idle", 60, "the hands back at rest");
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void The_hands_walk_run_and_lower_as_the_player_does()
    {
        LoadFirstPersonPath();
        Game.StartGame();
        Host.StepSeconds(1f);
        Assert.Equal("Walk", HandsState);

        PlaceBetween("WP Forced", "WP Fight 1", 3f);
        Player.PlayerMovement!.GoToNextWaypoint();
        // The state is read only after 0.4 s, which gives the animator time to leave the walk.
        Host.StepSeconds(0.4f);
        Assert.Equal("Run", HandsState);

        Player.SetHandsActive(false);
        Assert.False(Player.Hands!.ActiveSelf);
        Player.SetHandsActive(true);
        // Set after the hands were switched off and on again, so it also shows that their animator
        // still responds.
        Hands.SetBool("Hide", true);
        Host.StepSeconds(0.4f);
        Assert.Equal("Hide", HandsState);
        Assert.Empty(Host.Errors);
    }
}
