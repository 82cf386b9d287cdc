/*
 * Runs the weapon unlock panel through the end of a level and checks the progress stored on the
 * gun, the percentage shown and which button ends the sequence. Panel() fills the shared
 * repository, builds the panel in a scene and takes one step; a test then calls OnFinishLevel and,
 * where a gun is filling, steps the clock until the animation is done. The stored value changes at
 * once while the shown one catches up over time, so when an assertion runs matters.
 */
using Railfire.Engine;
using Railfire.Engine.UI;
using Railfire.Game.SOConfigurableGunSystem;
using Railfire.Game.Tests.Support.Menus;
using Railfire.Game.UI.InventoryUI;

namespace Railfire.Game.Tests.Behaviour.Menus;

/// <summary>The unlock progress panel after a level: the next locked side arm rises one step, and a full crate offers the gun for a video.</summary>
public sealed class UnlockProgressTests : InventoryTest
{
    private WeaponProgressUI Panel(params GunSO[] sideArms)
    {
        Repository.SideArmWeapons.AddRange(sideArms);
        WeaponProgressUI? panel = null;
        Host.LoadScene("Unlock", _ =>
        {
            var root = new GameObject("Unlock Panel");
            // Inactive while the fields are assigned, so the panel is complete before anything
            // opens it. It also makes "stays shut" a real check: only OnFinishLevel could have
            // activated it.
            root.SetActive(false);
            panel = root.AddComponent<WeaponProgressUI>();
            panel.weaponRepository = Repository;
            panel.weaponBack = Part<Image>(root, "Back");
            panel.weaponIcon = Part<Image>(root, "Crate");
            panel.textProgress = Part<RtlText>(root, "Percent");
            panel.okB = Part<Button>(root, "Ok");
            panel.unlockButton = Part<Button>(root, "Unlock");
            panel.unlockWeaponPanel = Part<RectTransform>(root, "Unlocked").GameObject;
            panel.unlockWeaponIcon = Part<Image>(root, "Unlocked Icon");
        });
        Host.Step();
        return panel!;
    }

    private static GunSO SideArm(string name, int order, int progress, int step)
    {
        var gun = MenuGuns.Make(name, Category.SideArm, PaymentMethod.PurchaseByWatchAd, order: order);
        gun.unlockPercentPerStep = step;
        gun.Progress = progress;
        return gun;
    }

    [Fact]
    public void A_side_arm_at_90_with_a_step_of_25_fills_to_100_stores_115_and_offers_the_gun()
    {
        var gun = SideArm("Revolver", order: 2, progress: 90, step: 25);
        // The gun with order 5 is listed first, so choosing the Revolver proves that the lowest
        // order wins and not the list position.
        var panel = Panel(SideArm("Later", order: 5, progress: 0, step: 10), gun, MenuGuns.Owned("Pistol", Category.SideArm));
        var closed = 0;

        panel.OnFinishLevel(() => closed++);

        Assert.Same(gun, panel.targetWeaponProgressing);
        // Progress is 90 + 25 = 115, stored uncapped before any step, while the text still shows
        // the old 90. Only the display stops at 100.
        Assert.Equal(115, gun.Progress);
        Assert.Equal("90 %", panel.textProgress!.text);
        Host.StepSeconds(3f);
        Assert.Equal(1f, panel.weaponIcon!.fillAmount, 3);
        Assert.Equal("100 %", panel.textProgress.text);
        Assert.True(panel.unlockWeaponPanel!.ActiveSelf);
        Assert.False(panel.okB!.GameObject.ActiveSelf);

        panel.OnClickUnlockButton();

        Assert.Equal(["Unlock Revolver"], Ads.Placements);
        Assert.True(gun.IsOwned());
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void A_step_that_leaves_the_gun_locked_ends_on_the_ok_button()
    {
        var gun = SideArm("Revolver", order: 1, progress: 20, step: 25);
        var panel = Panel(gun);

        panel.OnFinishLevel(null);
        Host.StepSeconds(1.5f);
        // Halfway through the three seconds the fill is still running, so the button must not be
        // offered yet.
        Assert.False(panel.okB!.GameObject.ActiveSelf);
        Host.StepSeconds(1.5f);

        Assert.Equal(45, gun.Progress);
        Assert.Equal("45 %", panel.textProgress!.text);
        Assert.True(panel.okB.GameObject.ActiveSelf);
        Assert.False(panel.unlockWeaponPanel!.ActiveSelf);
        Assert.False(panel.IsLockWeaponAvailable() && gun.IsUnlock());
    }

    [Fact]
    public void Without_a_locked_side_arm_the_panel_stays_shut()
    {
        var panel = Panel(MenuGuns.Owned("Pistol", Category.SideArm));

        Assert.False(panel.IsLockWeaponAvailable());
        panel.OnFinishLevel(null);

        Assert.False(panel.GameObject.ActiveSelf);
    }
}
