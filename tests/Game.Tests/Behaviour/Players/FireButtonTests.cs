/*
 * Presses and releases the HUD fire button through its HoldTrigger and checks the ammo used, the
 * hold events and the trigger flag. One test does so during play, the other before play begins,
 * where a press must do nothing but a release must still clear the flag.
 */
using Railfire.Engine;
using Railfire.Game.Core.Events;
using Railfire.Game.Tests.Support;
using Railfire.Game.Tests.Support.Players;
using Railfire.Game.UI.WeaponUI;

namespace Railfire.Game.Tests.Behaviour.Players;

// The level HUD's fire button as the player's trigger.
public sealed class FireButtonTests : RangePlayerTest
{
    private static HoldTrigger FireButton => GameObject.Find("HUD/Game HUD/Weapon Controls/Fire Button")!.GetComponent<HoldTrigger>()!;

    [Fact]
    public void Held_during_play_it_fires_every_time_the_gun_may_and_its_release_lets_go()
    {
        LoadRange();
        WalkToFiringLine();
        var ammo = Player.UsingGun()!.AmmoConfig!;
        var held = new List<bool>();
        void OnHold(FireButtonHoldEvent evt) => held.Add(evt.IsHolded);
        Brantor.Core.EventManager.AddListener<FireButtonHoldEvent>(OnHold);

        FireButton.StartHold();
        Assert.True(Player.CanFire());
        // 0.95 s is 57 frames at 60 a second; 57 / 7 gives 8 whole intervals, and the press adds
        // one, so 9 shots.
        Host.StepSeconds(0.95f);
        FireButton.StopHold();
        // Half a second more would cost further rounds if the release had not stopped the fire.
        Host.StepSeconds(0.5f);

        // The press fires at once, then a shot every seventh frame (the first more than 0.1 s on): 1 + 57 / 7 shots.
        Assert.Equal(30 - 9, ammo.CurrentClipAmmo);
        Assert.Equal([true, false], held);
        Assert.False(Action.IsTriggerHolded);
        Assert.False(Player.CanFire());
    }

    [Fact]
    public void Pressed_before_play_begins_it_holds_nothing_but_its_release_still_lets_go()
    {
        LoadRange();
        // Fire is enabled, so only the fact that play has not begun can hold the press back.
        Brantor.Core.EventManager.Broadcast(new EnablePlayerFireEvent { Enabled = true });
        var bus = new BusRecorder().Listen<FireButtonHoldEvent>();
        // Set by hand so that the release has something to clear.
        Action.IsTriggerHolded = true;

        FireButton.StartHold();
        Host.StepSeconds(0.5f);
        FireButton.StopHold();

        Assert.Equal(30, Player.UsingGun()!.AmmoConfig!.CurrentClipAmmo);
        Assert.Equal(["FireButtonHoldEvent"], bus.Received);
        Assert.False(Action.IsTriggerHolded);
    }
}
