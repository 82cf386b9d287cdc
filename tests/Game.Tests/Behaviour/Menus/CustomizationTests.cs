/*
 * Checks attachments and skins in the inventory, from the buttons through the preview model to the
 * gun's record on disk. Customisable builds a gun with its attachments, skins and preview;
 * LoadInventory then shows it, and the tests press buttons and compare the preview, the record and
 * the log. Ownership lives in the economy while the fitted parts and the skin live in the gun's
 * record, so the two can disagree and are set up separately. The last test leaves the inventory
 * out and drives a Weapon directly with a hand solver and a poser.
 */
using Brantor.Economy;
using Brantor.Economy.Model;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Rendering;
using Railfire.Game.Attachment;
using Railfire.Game.SOConfigurableGunSystem;
using Railfire.Game.Tests.Support.Menus;
using Railfire.Game.UI.InventoryUI;
using WeaponCustomization;

namespace Railfire.Game.Tests.Behaviour.Menus;

/// <summary>
/// Attachments and skins in the inventory: buttons filled from the selected gun a frame later, locks by gun level,
/// choices shown on the preview and stored in the gun's record at once, and the grip's hold on the left hand.
/// </summary>
public sealed class CustomizationTests : InventoryTest
{
    private const string Gun = "Custom";

    /// <summary>
    /// Shared by all the skins made here, so a test can recognise an applied skin by identity.
    /// </summary>
    private static readonly Material s_Desert = new(new Color(0.8f, 0.7f, 0.4f), "Desert");

    /// <summary>
    /// Builds an owned gun whose scope has id 1 and no level demand. The level given applies to the
    /// silencer alone, id 2, and the ownership flag covers both parts. Leaving the silencer out
    /// gives a gun with nothing for that button to show.
    /// </summary>
    private static GunSO Customisable(string name, int requiredLevel = 0, bool owned = true, bool silencer = true, int skins = 1)
    {
        var gun = MenuGuns.Owned(name);
        var list = new List<AttachmentSO> { Part<Sight>(gun, 1, "Scope", requiredLevel: 0, owned) };
        if (silencer)
            list.Add(Part<Silencer>(gun, 2, "Silencer", requiredLevel, owned));
        gun.attachments = [.. list];
        gun.skins = [.. Enumerable.Range(0, skins).Select(i => new SkinSO { skinID = "skin" + i, skinName = "Skin " + i, materials = [s_Desert] })];
        gun.previewModel = PreviewModel(name);
        return gun;
    }

    /// <summary>
    /// The kind follows from the type argument: Sight gives a sight, and any other type is marked
    /// as a silencer. Each attachment gets an inventory item of its own, with an id made from gun
    /// and part names, so that owning one gun's part does not mean owning another's.
    /// </summary>
    private static T Part<T>(GunSO gun, int id, string name, int requiredLevel, bool owned) where T : AttachmentSO, new()
    {
        var attachment = new T
        {
            attachmentID = id,
            attachmentName = name,
            requiredLevel = requiredLevel,
            gun = gun,
            AttachmentType = typeof(T) == typeof(Sight) ? AttachmentType.Sight : AttachmentType.Silencer,
            SquareIncrease = 2,
            InventoryItem = new PlayerInventoryItem
            {
                Id = gun.Name + "_" + name,
                ItemDeifnition = MenuGuns.Kind,
                Price = new CurrencyExchangeItem(gun.Name + "_" + name + "_price", MenuGuns.Xp, 30),
            },
        };
        // Bought with the balance check off, so the setup needs no currency.
        if (owned)
            Economy.BuyInventoryItem(attachment.InventoryItem, checkBaklance: false);
        return attachment;
    }

    /// <summary>
    /// Makes the model that the preview is taken from. It is inactive and kept across scene loads
    /// because it is created before the inventory's scene is loaded. The body carries a material
    /// named Own, which lets a test tell an untouched model from a skinned one.
    /// </summary>
    private static GameObject PreviewModel(string name)
    {
        var model = new GameObject(name + " Preview");
        model.SetActive(false);
        EngineObject.KeepAcrossSceneLoads(model);
        var weapon = model.AddComponent<Weapon>();
        var body = new GameObject("Body");
        body.Transform.SetParent(model.Transform, worldPositionStays: false);
        body.AddComponent<MeshRenderer>().sharedMaterial = new Material(Color.Black, "Own");
        var selector = body.AddComponent<SkinSelector>();
        weapon.skinSelectors = [selector];
        weapon.attachmentGroups = [Group(model, AttachmentType.Sight, "Scope"), Group(model, AttachmentType.Silencer, "Silencer")];
        return model;
    }

    /// <summary>
    /// Pairs the fitted part with the piece shown in its place. The fitted one starts off and the
    /// bare one on, the state of a gun with nothing attached, so fitting has to switch both.
    /// </summary>
    private static AttachmentGroup Group(GameObject model, AttachmentType type, string name)
    {
        var fitted = new GameObject(name);
        fitted.Transform.SetParent(model.Transform, worldPositionStays: false);
        fitted.SetActive(false);
        var bare = new GameObject(name + " Bare");
        bare.Transform.SetParent(model.Transform, worldPositionStays: false);
        return new AttachmentGroup { attachmentType = type, specialObject = fitted, defaultObject = bare };
    }

    /// <summary>
    /// Looked up on each use, because selecting another gun changes which preview is shown.
    /// </summary>
    private GameObject Preview => Inventory.currentStateUI!.previewobject!;

    private bool Shows(string part) => Preview.Transform.Find(part)!.GameObject.ActiveSelf;

    private string RecordText(string name) => File.ReadAllText(Path.Combine(Host.DataFolderPath, name + "-Data.json"));

    [Fact]
    public void An_attachment_above_the_guns_level_reads_its_level_and_unlocks_after_an_upgrade_without_reselecting()
    {
        var gun = Customisable(Gun, requiredLevel: 3);
        // One level below what the silencer asks for, so that a single upgrade reaches it.
        MenuGuns.SetLevel(gun, 2);
        LoadInventory([gun]);
        MenuGuns.SetBalance(500);
        var silencer = Customization.silencerButton!;

        Assert.True(silencer.GameObject.ActiveSelf);
        Assert.Equal("Lvl 3", silencer.lvlText!.text);
        Assert.True(silencer.locked!.ActiveSelf);
        Assert.False(silencer.button!.interactable);

        // Nothing is selected again after this press; the checks use the same button, which must
        // have refreshed itself.
        Upgrade.upgradeButton!.Press();

        Assert.Equal(3, gun.GetLevel());
        Assert.False(silencer.locked.ActiveSelf);
        Assert.False(silencer.lvlText.GameObject.ActiveSelf);
        Assert.True(silencer.button.interactable);
    }

    [Fact]
    public void An_owned_attachment_tapped_on_is_fitted_and_stored_once_and_tapped_again_is_taken_off()
    {
        LoadInventory([Customisable(Gun)]);
        var silencer = Customization.silencerButton!;

        // Three routes ask for the same silencer. The record must list id 2 once, and the repeated
        // requests must not take it off again.
        silencer.Toggle(true);
        Customization.SelectAttachment(AttachmentType.Silencer, true, silencer.Data!);
        silencer.Activate();

        Assert.True(Shows("Silencer"));
        Assert.False(Shows("Silencer Bare"));
        Assert.Equal([2], Card(Gun).Data!.LoadData().activeAttachments);
        Assert.Contains("\"activeAttachments\":[2]", RecordText(Gun));
        Assert.Contains(Host.Logs.Entries, e => e.Message == "Applying Silencer to Custom");

        // The same argument now removes the part: a toggle on a selected button reverses its
        // state, whatever value is passed.
        silencer.Toggle(true);

        Assert.False(Shows("Silencer"));
        Assert.True(Shows("Silencer Bare"));
        Assert.Contains("\"activeAttachments\":[]", RecordText(Gun));
        Assert.Contains(Host.Logs.Entries, e => e.Message == "Removing Silencer from Custom");
    }

    [Fact]
    public void A_stored_attachment_that_is_not_owned_stays_off_and_a_tap_opens_no_fitting()
    {
        var gun = Customisable(Gun, owned: false);
        // Changes the list in the loaded data and then saves the gun, which works only because
        // LoadData returns the object that SaveData writes.
        gun.LoadData().activeAttachments.Add(2);
        gun.SaveData();

        LoadInventory([gun]);

        Assert.False(Customization.silencerButton!.isSelected);
        Assert.False(Customization.silencerButton.ownedObject!.ActiveSelf);
        Assert.False(Shows("Silencer"));
        // Refusing to fit the part does not clean the record: the id stays stored although nothing
        // is shown.
        Assert.Equal([2], gun.LoadData().activeAttachments);
    }

    [Fact]
    public void A_recorded_skin_is_shown_on_the_preview_and_stored_again_and_default_skin_keeps_the_models_own()
    {
        var skinned = Customisable(Gun);
        skinned.LoadData().activeSkin = "skin0";
        skinned.SaveData();
        var plain = Customisable("Plain");
        // Places this gun after the first, so that the skinned gun is the one selected when the
        // inventory opens.
        plain.unlockingOrder = 1;
        plain.LoadData().activeSkin = CustomizationManager.k_DefaultSkin;
        plain.SaveData();

        LoadInventory([skinned, plain]);

        Assert.Same(s_Desert, Preview.Transform.Find("Body")!.GetComponent<MeshRenderer>()!.sharedMaterial);
        Assert.True(Customization.skinButtons[0].isSelected);
        Assert.Contains("\"activeSkin\":\"skin0\"", RecordText(Gun));
        Select("Plain");
        // The buttons are filled a frame after a selection, so reading them without this step
        // would still show the previous gun.
        Host.Step();
        // Compared by name, since the material was created inside PreviewModel and no reference to
        // it was kept.
        Assert.Equal("Own", Preview.Transform.Find("Body")!.GetComponent<MeshRenderer>()!.sharedMaterial!.name);
        Assert.False(Customization.skinButtons[0].isSelected);
    }

    [Fact]
    public void Another_gun_without_a_silencer_hides_its_button_and_surplus_skins_are_skipped_with_a_warning()
    {
        // Three skins meet two buttons: the first two fill them, and the third is passed over with
        // the warning checked below.
        var other = Customisable("Bare", silencer: false, skins: 3);
        other.unlockingOrder = 1;
        LoadInventory([Customisable(Gun), other]);
        Assert.True(Customization.silencerButton!.GameObject.ActiveSelf);

        Select("Bare");
        Host.Step();

        Assert.False(Customization.silencerButton.GameObject.ActiveSelf);
        Assert.True(Customization.sightButton!.GameObject.ActiveSelf);
        Assert.All(Customization.skinButtons, button => Assert.True(button.GameObject.ActiveSelf));
        Assert.Contains(Host.Logs.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Bare has 3 skins for 2", StringComparison.Ordinal));
    }

    [Fact]
    public void Buying_an_attachment_charges_it_marks_the_button_owned_and_a_short_balance_only_logs()
    {
        LoadInventory([Customisable(Gun, owned: false)]);
        var popup = Part<BuyAttachmentPopup>(Inventory.GameObject, "Buy");
        popup.gunStateDisplay = Bars(popup.GameObject);
        var silencer = Customization.silencerButton!;
        // Gives the popup the gun and the attachment it is to sell; both purchases below act on
        // this pair.
        popup.Initialize(Card(Gun).Data!, silencer.Data!);
        // One below the price of 30, so the first purchase must fail and leave the button unowned.
        // With exactly 30 the second succeeds and leaves 0.
        MenuGuns.SetBalance(29);

        popup.BuyButtonClicked();
        Assert.Contains(Host.Logs.Entries, e => e.Message.StartsWith("Purchase Not Successful: ", StringComparison.Ordinal));
        Assert.False(silencer.ownedObject!.ActiveSelf);

        MenuGuns.SetBalance(30);
        popup.BuyButtonClicked();

        Assert.Equal(0, MenuGuns.Balance);
        Assert.True(silencer.ownedObject.ActiveSelf);
        Assert.Contains(Host.Logs.Entries, e => e.Message == "Bought Silencer successfully");
        // Buying grants ownership only; fitting the part remains a separate step.
        Assert.False(silencer.isSelected);
    }

    [Fact]
    public void A_fitted_grip_takes_the_left_hand_and_taking_it_off_gives_back_the_models_own_hold()
    {
        Host.LoadScene("Grip", _ => { });
        var model = new GameObject("Gun");
        var weapon = model.AddComponent<Weapon>();
        var hold = new GameObject("Hold").Transform;
        var elbow = new GameObject("Elbow").Transform;
        weapon.hasEffector = true;
        weapon.leftHandTarget = hold;
        // The weights all differ from each other and from the grip's 1, so a value put back in the
        // wrong place would show.
        weapon.positionWeight = 0.6f;
        weapon.rotationWeight = 0.4f;
        weapon.hasBendGoal = true;
        weapon.leftHandBendGoal = elbow;
        weapon.bendGoalWeight = 0.3f;
        weapon.hasGrip = true;
        weapon.gripEffector = new GameObject("Grip").Transform;
        weapon.gripBendGoal = new GameObject("Grip Elbow").Transform;
        weapon.leftHandRoot = new GameObject("Grip Pose").Transform;
        var body = new GameObject("Body");
        var solver = body.AddComponent<BipedIK>();
        var poser = body.AddComponent<HandPoser>();
        var ownPose = new GameObject("Own Pose").Transform;
        // Set before ApplyEffectors, so that the weapon meets the poser with its own pose in place
        // and can give that pose back once the grip comes off.
        poser.PoseRoot = ownPose;
        weapon.ApplyEffectors(solver, poser);

        // The grip takes over target and bend goal at full weight and brings its own hand pose.
        weapon.ToggleAttachment(true, AttachmentType.Grip);
        Assert.Equal((weapon.gripEffector, 1f, 1f, weapon.gripBendGoal, 1f), Hand(solver.LeftHand));
        Assert.Same(weapon.leftHandRoot, poser.PoseRoot);

        weapon.ToggleAttachment(false, AttachmentType.Grip);
        Assert.Equal((hold, 0.6f, 0.4f, elbow, 0.3f), Hand(solver.LeftHand));
        Assert.Same(ownPose, poser.PoseRoot);
    }

    /// <summary>
    /// Gathers the hand's targets and weights into one tuple, so that a single assertion compares
    /// the whole hold.
    /// </summary>
    private static (Transform?, float, float, Transform?, float) Hand(IKEffector hand) =>
        (hand.target, hand.positionWeight, hand.rotationWeight, hand.bendGoal, hand.bendGoalWeight);
}
