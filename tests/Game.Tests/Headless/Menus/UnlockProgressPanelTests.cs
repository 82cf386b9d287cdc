/*
 * Sets the level number of the last visit in Preferences, loads the menu with a higher, equal or
 * lower total, and checks whether the crate panel opens and what it adds to the machine pistol's
 * progress. A rise in the total is worth one step of 25 and is then recorded as seen, which keeps
 * the panel shut on the next visit. The helper properties look up the scene root and the gun asset
 * on each read, so they stay valid after the menu is loaded again.
 */
using Railfire.Engine;
using Railfire.Engine.Content;
using Railfire.Engine.Storage;
using Railfire.Engine.UI;
using Railfire.Game.SOConfigurableGunSystem;
using Railfire.Game.Tests.Support.Menus;
using Railfire.Game.UI.InventoryUI;
using Torvik.Monetization;

namespace Railfire.Game.Tests.Headless.Menus;

/// <summary>The unlock progress panel of "Main Menu": it opens on a return with more levels won, and a full crate gives the side arm for a video.</summary>
public sealed class UnlockProgressPanelTests : MenuTest
{
    private const string Panel = "Unlock Progress";

    private static WeaponProgressUI Progress => Root(Panel).GetComponent<WeaponProgressUI>()!;

    private static GameObject PanelPart(string path) => Root(Panel).Transform.Find("Panel/" + path)!.GameObject;

    private static GunSO MachinePistol => ContentDatabase.Current!.LoadAsset<GunSO>("Weapons/Machine Pistol");

    private static int MachinePistolProgress => MachinePistol.Progress;

    [Theory]
    [InlineData(null, 3, false)] // the first visit only records the level
    [InlineData(2, 3, true)] // a level won since the last visit
    [InlineData(3, 3, false)] // nothing won since
    [InlineData(5, 3, false)] // a stored number above (an older save, a reset): no panel
    public void The_panel_opens_only_on_a_return_with_more_levels_won(int? seen, int totalLevel, bool opens)
    {
        // A null leaves the key unset, which is how a first visit looks.
        if (seen is { } level)
            Preferences.SetInt(WeaponProgressOnReturn.k_SeenLevelKey, level);
        LoadMenu(totalLevel);
        Host.StepSeconds(0.5f);

        Assert.Equal(opens, Root(Panel).ActiveSelf);
        Assert.Equal(opens ? 25 : 0, MachinePistolProgress);
        // The total is stored on a first visit and when the panel opens. Otherwise the old number
        // stays: a seen 5 with a total of 3 remains 5 and is not lowered.
        Assert.Equal(opens || seen is null ? totalLevel : seen, Preferences.GetInt(WeaponProgressOnReturn.k_SeenLevelKey, -1));
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void The_crate_fills_one_step_and_ok_closes_it_and_the_next_visit_shows_no_panel()
    {
        Preferences.SetInt(WeaponProgressOnReturn.k_SeenLevelKey, 2);
        LoadMenu(totalLevel: 3);
        Host.StepSeconds(0.6f);

        Assert.Equal("Machine Pistol", Progress.targetWeaponProgressing!.Name);
        Assert.Equal("UI/Icons/Army Box", PanelPart("Crate").GetComponent<Image>()!.sprite!.texture);
        Assert.Equal("UI/Icons/Army Box Back", PanelPart("Crate Back").GetComponent<Image>()!.sprite!.texture);
        // The ok button stays hidden while the crate is filling and appears once the count has
        // ended.
        Assert.False(PanelPart("Ok").ActiveSelf);
        Host.StepSeconds(2.6f);
        Assert.Equal("25 %", PanelPart("Percent").GetComponent<RtlText>()!.text);
        Assert.Equal(0.25f, PanelPart("Crate").GetComponent<Image>()!.fillAmount, 3);
        Assert.True(PanelPart("Ok").ActiveSelf);
        Assert.False(PanelPart("Unlocked").ActiveSelf);

        Tap(PanelPart("Ok").GetComponent<RectTransform>()!);
        Assert.False(Root(Panel).ActiveSelf);

        // The first visit recorded level 3, so this one finds nothing new and the progress stays
        // at 25.
        Load("Main Menu");
        Host.StepSeconds(1f);
        Assert.False(Root(Panel).ActiveSelf);
        Assert.Equal(25, MachinePistolProgress);
    }

    [Fact]
    public void The_step_that_fills_the_crate_offers_the_gun_and_the_video_makes_it_owned()
    {
        var ads = new ScriptedAds();
        // The scripted ads are registered before the menu loads, so the unlock button's video
        // request goes to them and its placement is recorded.
        AdsController.SubscribeAdsServoce(ads);
        // One step takes 90 to 115. The stored progress keeps the surplus, while the label stops
        // at 100 %.
        MachinePistol.Progress = 90;
        Preferences.SetInt(WeaponProgressOnReturn.k_SeenLevelKey, 4);
        LoadMenu(totalLevel: 5);
        Host.StepSeconds(3.2f);

        Assert.Equal("100 %", PanelPart("Percent").GetComponent<RtlText>()!.text);
        Assert.Equal(115, MachinePistolProgress);
        Assert.True(PanelPart("Unlocked").ActiveSelf);
        Assert.Equal("UI/Icons/Guns/Machine Pistol", PanelPart("Unlocked/Gun").GetComponent<Image>()!.sprite!.texture);

        Tap(PanelPart("Unlocked/Unlock").GetComponent<RectTransform>()!);

        Assert.Equal(["Unlock Machine Pistol"], ads.Placements);
        Assert.False(Root(Panel).ActiveSelf);
        Assert.True(MachinePistol.IsOwned());
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void A_running_menu_tutorial_keeps_the_panel_back_until_it_ends()
    {
        // At "TotalLevel" 2 the new-gun tutorial points at the inventory first.
        Preferences.SetInt(WeaponProgressOnReturn.k_SeenLevelKey, 1);
        LoadMenu(totalLevel: 2);
        Host.StepSeconds(1f);

        Assert.False(Root(Panel).ActiveSelf);
        // The seen level is still 1, so the win has not been used up by the visit on which the
        // panel was held back.
        Assert.Equal(1, Preferences.GetInt(WeaponProgressOnReturn.k_SeenLevelKey, -1));
    }
}
