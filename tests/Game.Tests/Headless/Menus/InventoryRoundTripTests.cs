/*
 * Plays one long scenario in which each step relies on the state left by the last: saved
 * preferences are seeded, the menu is reached through the loading scene, and a gun is bought,
 * upgraded, fitted and skinned before a character is chosen. After the taps the test reads the
 * saved files as well as the screen. It then loads the level and looks for the same choices on the
 * player. Settle runs game time between taps so the menu can catch up.
 */
using Brantor.Economy;
using Core.Player;
using Railfire.Engine;
using Railfire.Engine.Rendering;
using Railfire.Engine.Sdk.Analytics;
using Railfire.Engine.Storage;
using Railfire.Engine.UI;
using Railfire.Game.SOConfigurableGunSystem;
using Railfire.Game.Tests.Support.Menus;
using Railfire.Game.UI.InventoryUI;

namespace Railfire.Game.Tests.Headless.Menus;

/// <summary>
/// The menu's gun and character screens played by taps from the loading scene, and what the first level then reads:
/// the bought gun in the player's hands at its level, with its attachment and skin, and the chosen character skin.
/// </summary>
public sealed class InventoryRoundTripTests : MenuTest
{
    private const string Inv = "Menu/Views/Inventory";

    /// <summary>
    /// Looked up anew on each use, so no reference to an object from an earlier scene is held.
    /// </summary>
    private InventoryUI Inventory => Find<InventoryUI>(Inv);

    /// <summary>
    /// First throws when no card carries the name, so a missing gun stops the test here.
    /// </summary>
    private void TapCard(string gun) => Tap(Inventory.Cards.First(card => card.Data!.Name == gun));

    private void Settle(float seconds = 0.6f) => Host.StepSeconds(seconds);

    /// <summary>
    /// Reads the saved file itself, so the checks prove what reached the disk and not just what the
    /// menu holds in memory.
    /// </summary>
    private static string Record(string file) => File.ReadAllText(JsonDataServicePath(file));

    private static string JsonDataServicePath(string file) => Railfire.Game.Core.Persistence.JsonDataService.FullPath(file);

    [Fact]
    public void A_bought_upgraded_and_fitted_gun_and_a_chosen_skin_reach_the_first_level()
    {
        Preferences.SetInt("tutorial_passed", 1);
        Preferences.SetInt("TotalLevel", 4);
        // Enough for the whole scenario: the shotgun takes 400 of it, which leaves the 1600
        // asserted after the purchase.
        Preferences.SetInt("xpcurrency", 2000);
        // The first-upgrade tutorial would take the screen over with this balance: it was seen before.
        Preferences.SetInt("gun_upgrade_tutorial", 1);
        Host.LoadScene("Loading");
        StepUntilScene("Main Menu");
        Settle();

        Tap($"{BottomBar}/Inventory Tab");
        Settle();
        TapCard("Shotgun");
        Settle();
        Tap($"{Inv}/Right/Equip");
        Settle();

        Assert.Equal(1600, Economy.GetPlayerBalance("xpcurrency")!.Balance);
        Assert.True(Economy.HasInventoryItem("shotgun"));
        Assert.Equal("Shotgun", Preferences.GetString("LastEquipWeapon", ""));
        // Both words must stand in the same record line, so an unlock of another gun does not
        // count.
        Assert.Contains(File.ReadLines(Path.Combine(Host.DataFolderPath, AnalyticsSdk.RecordFileName)),
            line => line.Contains("item_unlock", StringComparison.Ordinal) && line.Contains("Shotgun", StringComparison.Ordinal));

        Tap($"{Inv}/Right/Upgrade");
        Settle(1.2f);
        Assert.Contains("\"Level\":2", Record("Shotgun-Data.json"));
        Assert.Equal("2", Find<RtlText>($"{Inv}/Right/State/Level").text);

        // The gun does not have this attachment yet, so the tap brings up the buy popup; after the
        // purchase the slot is tapped again, before the record is checked for the fitted sight.
        Tap($"{Inv}/Attachments/Sight");
        Settle();
        var buy = EngineObject.FindFirstObjectByType<BuyAttachmentPopup>()!;
        Tap(buy.Transform.Find("Panel/Buy")!.GetComponent<RectTransform>()!);
        Settle();
        Tap($"{Inv}/Attachments/Sight");
        Tap($"{Inv}/Skins/Skin 2");
        Settle();
        Assert.Contains("\"activeAttachments\":[1]", Record("Shotgun-Data.json"));
        Assert.Contains("\"activeSkin\":\"night\"", Record("Shotgun-Data.json"));
        Assert.True(Inventory.currentStateUI!.previewobject!.Transform.Find("Scope")!.GameObject.ActiveSelf);

        Tap($"{BottomBar}/Character Tab");
        Settle();
        var cards = Find<Railfire.Game.CharacterSkin.CharacterUI>("Menu/Views/Character").characterSkinCards;
        // Counted from zero, so this is the second card, and the record must then name "desert".
        Tap(cards[1]);
        Assert.Contains("\"activeSkinID\":\"desert\"", Record("Player-Data.json"));
        Assert.Empty(Host.Errors);

        // Loaded directly and not through the road map: what the level knows of the choices comes
        // from what the menu left behind.
        Host.LoadScene("Downtown 1");
        Host.Step(3);

        var gun = Find<Player>("Player").UsingGun()!;
        Assert.Equal("Shotgun", gun.Name);
        // The damage expected of the shotgun at level 2, read from the gun in hand and so proof
        // that the upgrade was applied.
        Assert.Equal(14f, gun.ShootConfig!.Damage);
        Assert.True(gun.model!.Transform.Find("Scope")!.GameObject.ActiveSelf);
        // The material's name carries the skin, so "night" in it shows that the skin chosen in the
        // menu is on the model.
        Assert.Equal("Shotgun night Metal", gun.model.Transform.Find("Receiver")!.GetComponent<MeshRenderer>()!.sharedMaterial!.name);
        // Read a second time to show that starting the level did not overwrite the chosen skin.
        Assert.Contains("\"activeSkinID\":\"desert\"", Record("Player-Data.json"));
        // The cover body wears the chosen character's tan shirt and helmet.
        var body = Find<Player>("Player").ThirdPersonPlayer!.Animator!;
        Assert.Equal(new Railfire.Engine.Mathematics.Color(0.72f, 0.6f, 0.42f), body.GetBoneTransform(Railfire.Engine.Animation.HumanBodyBones.Chest)!.GetComponent<Railfire.Engine.Animation.Humanoid.BodyPart>()!.color);
        Assert.True(body.GetBoneTransform(Railfire.Engine.Animation.HumanBodyBones.Head)!.Find("Helmet")!.GameObject.ActiveSelf);
    }
}
