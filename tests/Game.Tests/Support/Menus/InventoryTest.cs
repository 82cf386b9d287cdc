/*
 * Builds the inventory screen as live objects in code, so a test can drive it without loading the
 * menu scene. LoadInventory fills the shared Repository with the test's guns, then loads an empty
 * scene whose callback, Build, creates the view and links its parts. Only after that is the view
 * shown and stepped. Each builder makes a child object through Part, adds its components and
 * assigns them to public fields, so the object tree and the field references have to be kept in
 * step. Card, Select, Equip and Upgrade act on the finished view and need LoadInventory to have
 * run first.
 */
using Core.Player.Player_Inventory;
using Railfire.Engine;
using Railfire.Engine.Storage;
using Railfire.Engine.UI;
using Railfire.Game.Attachment;
using Railfire.Game.Shared.DotNotificationSystem;
using Railfire.Game.SOConfigurableGunSystem;
using Railfire.Game.Tests.Support.Progress;
using Railfire.Game.UI;
using Railfire.Game.UI.InventoryUI;
using Torvik.Monetization;
using WeaponCustomization;

namespace Railfire.Game.Tests.Support.Menus;

/// <summary>
/// An inventory tab built in code, wired as the menu scene wires it (cards, the two action buttons, stat bars, the
/// category tabs, the red dots and the customisation buttons), with the game's economy and a scripted ad service.
/// </summary>
public abstract class InventoryTest : ProgressTest
{
    /// <summary>
    /// Property initialisers run before this body, so Ads already exists here. Base constructors
    /// also finish first, so the subscription comes after any reset of AdsController they do.
    /// </summary>
    protected InventoryTest() => AdsController.SubscribeAdsServoce(Ads);

    protected ScriptedAds Ads { get; } = new();

    /// <summary>
    /// One repository serves the whole test: LoadInventory fills it and Build hands the same object
    /// to the view, so a test can change or inspect it through this property.
    /// </summary>
    protected PlayerWeaponRepository Repository { get; } = new();

    /// <summary>
    /// Stays null until LoadInventory has run Build, so Equip, Upgrade, Card and Select throw a
    /// null reference if used earlier.
    /// </summary>
    protected InventoryUI Inventory { get; private set; } = null!;

    protected CustomizationManager Customization { get; private set; } = null!;

    protected EquipButton Equip => Inventory.equipButton!;

    protected UpgradeButton Upgrade => Inventory.upgradeButton!;

    /// <summary>Builds the tab with <paramref name="mains"/> and <paramref name="sideArms"/> (the first of each the default), shows it and steps a frame.</summary>
    protected void LoadInventory(GunSO[] mains, GunSO[]? sideArms = null, int totalLevel = 4)
    {
        // The stored level and the repository are set before the scene loads, so the components
        // find them in place when they first run.
        Preferences.SetInt("TotalLevel", totalLevel);
        // The lists are appended to, not replaced: a second call in the same test would keep the
        // earlier guns beside the new ones, while the two defaults below would be overwritten.
        Repository.MainWeapons.AddRange(mains);
        Repository.SideArmWeapons.AddRange(sideArms ?? []);
        Repository.defaultMainGun = mains.Length > 0 ? mains[0] : null;
        // Null or empty side arms both leave this default null. With mains [A, B] and no side
        // arms, A is the default main gun and there is no default side gun.
        Repository.defaultSideGun = sideArms is { Length: > 0 } ? sideArms[0] : null;
        Host.LoadScene("Inventory", _ => Build());
        // This frame runs before Show, so objects already active, such as the notification
        // manager, get a frame ahead of the view.
        Host.Step();
        Inventory.Show();
        Host.Step(2);
    }

    /// <summary>The card of <paramref name="name"/> in the listed category.</summary>
    protected InventoryWeaponCard Card(string name)
    {
        // Returns the first card whose gun has this name, so guns in one category need distinct
        // names. Cards without data are passed over, and a missing name throws at once instead of
        // giving the test a null.
        foreach (var card in Inventory.Cards)
        {
            if (card.Data?.Name == name)
                return card;
        }
        throw new InvalidOperationException($"No card for {name}.");
    }

    /// <summary>Taps <paramref name="name"/>'s card and steps a frame.</summary>
    protected void Select(string name)
    {
        // Presses the button component directly, not through a pointer, so the card's place and
        // size on the screen do not matter.
        Card(name).OnClickButton!.Press();
        Host.Step();
    }

    /// <summary>
    /// Makes a new child on each call and never looks for an existing one, so repeating a name
    /// under one parent gives two children. The child takes its local placement from the parent,
    /// because its world position is not kept.
    /// </summary>
    protected static T Part<T>(GameObject parent, string name) where T : Component, new()
    {
        var item = new GameObject(name);
        item.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return item.AddComponent<T>();
    }

    private void Build()
    {
        new GameObject("Notifications").AddComponent<NotificationManager>();
        var view = new GameObject("Inventory");
        view.AddComponent<RectTransform>();
        // Switched off before the other components are added, so nothing in the view becomes
        // active while its references are still unset.
        view.SetActive(false);
        Inventory = view.AddComponent<InventoryUI>();
        Inventory.weaponRepository = Repository;
        Inventory.cardPlace = Part<RectTransform>(view, "Cards");
        Inventory.cardPrefab = CardTemplate();
        Inventory.currentStateUI = StatePanel(view);
        Inventory.equipButton = EquipButtonOf(view);
        Inventory.upgradeButton = UpgradeButtonOf(view);
        Inventory.stateDisplay = Bars(view);
        Inventory.notifier = Part<RedDotWithNotifCount>(view, "Dot");
        var group = Part<ToggleGroup>(view, "Tabs");
        Inventory.mainGunButton = Tab(group.GameObject, "Main", group);
        Inventory.sideArmButton = Tab(group.GameObject, "Side", group);
        Customization = CustomizationOf(view);
    }

    private static InventoryWeaponCard CardTemplate()
    {
        var template = new GameObject("Card");
        template.AddComponent<RectTransform>();
        template.SetActive(false);
        // The template is a root object of its own, outside the view, and is kept through scene
        // loads so that cardPrefab still points at a living object. It stays inactive because it
        // is only a pattern for cards.
        EngineObject.KeepAcrossSceneLoads(template);
        var card = template.AddComponent<InventoryWeaponCard>();
        card.icon = Part<Image>(template, "Icon");
        card.nameText = Part<RtlText>(template, "Name");
        card.OnClickButton = template.AddComponent<Button>();
        card.selectedIcon = Part<RectTransform>(template, "Equipped").GameObject;
        card.lockIcon = Part<RectTransform>(template, "Lock").GameObject;
        card.selectFrame = Part<RectTransform>(template, "Frame").GameObject;
        card.notifier = Part<SimpleRedDot>(template, "Dot");
        // A card starts unmarked: neither equipped nor selected. The lock icon is left as created.
        card.selectedIcon.SetActive(false);
        card.selectFrame.SetActive(false);
        return card;
    }

    private static CurrentStateUI StatePanel(GameObject view)
    {
        var panel = Part<CurrentStateUI>(view, "State");
        panel.icon = Part<Image>(panel.GameObject, "Icon");
        panel.gunName = Part<RtlText>(panel.GameObject, "Name");
        panel.gunLevel = Part<RtlText>(panel.GameObject, "Level");
        panel.previewPoint = Part<WeaponRotation>(panel.GameObject, "Preview").Transform;
        return panel;
    }

    private static EquipButton EquipButtonOf(GameObject view)
    {
        var equip = Part<EquipButton>(view, "Equip");
        equip.equipButton = equip.GameObject.AddComponent<Button>();
        equip.priceText = Part<RtlText>(equip.GameObject, "Price");
        equip.moneyIcon = Part<RectTransform>(equip.GameObject, "Coin").GameObject;
        equip.adIcon = Part<RectTransform>(equip.GameObject, "Ad").GameObject;
        return equip;
    }

    protected static UpgradeButton UpgradeButtonOf(GameObject parent)
    {
        var upgrade = Part<UpgradeButton>(parent, "Upgrade");
        upgrade.upgradeButton = upgrade.GameObject.AddComponent<Button>();
        // Links a press to the handler in code; without this line, pressing the button that this
        // method adds would not call OnClickUpgradeButton.
        upgrade.upgradeButton.onClick.AddListener(upgrade.OnClickUpgradeButton);
        upgrade.priceText = Part<RtlText>(upgrade.GameObject, "Price");
        upgrade.moneyIcon = Part<RectTransform>(upgrade.GameObject, "Coin").GameObject;
        upgrade.adIcon = Part<RectTransform>(upgrade.GameObject, "Ad").GameObject;
        upgrade.maxLabel = Part<RectTransform>(upgrade.GameObject, "Max").GameObject;
        upgrade.upgradeText = Part<RectTransform>(upgrade.GameObject, "Label").GameObject;
        return upgrade;
    }

    /// <summary>
    /// Takes any parent, so derived tests can build the five stat bars apart from the inventory
    /// view.
    /// </summary>
    protected static GunStateDisplay Bars(GameObject parent)
    {
        var display = Part<GunStateDisplay>(parent, "Stats");
        display.ammo = Bar(display.GameObject, "Ammo");
        display.fireRate = Bar(display.GameObject, "Fire Rate");
        display.damagePerBullet = Bar(display.GameObject, "Damage");
        display.reloadSpeed = Bar(display.GameObject, "Reload");
        display.recoilForce = Bar(display.GameObject, "Recoil");
        return display;
    }

    private static TiledBarController Bar(GameObject parent, string name)
    {
        var bar = Part<TiledBarController>(parent, name);
        // Gives the bar a definite area, 400 by 20, instead of leaving its size to the default.
        bar.GameObject.AddComponent<RectTransform>().sizeDelta = new System.Numerics.Vector2(400f, 20f);
        // The layer for the upgraded value is created first, so it precedes the current value's
        // layer among the children.
        bar.updateBar = Layer(bar.GameObject, "Next");
        bar.currentBar = Layer(bar.GameObject, "Now");
        return bar;
    }

    private static TiledProgressBar Layer(GameObject bar, string name)
    {
        var layer = Part<TiledProgressBar>(bar, name);
        layer.progressBarImage = layer.GameObject.AddComponent<Image>();
        return layer;
    }

    private static ToggleButton Tab(GameObject parent, string name, ToggleGroup group)
    {
        var tab = Part<ToggleButton>(parent, name);
        tab.toggle = tab.GameObject.AddComponent<Toggle>();
        // Both tabs join the group passed in, which is also their parent object, so they act as
        // alternatives to each other.
        tab.toggle.Group = group;
        return tab;
    }

    private static CustomizationManager CustomizationOf(GameObject view)
    {
        var manager = Part<CustomizationManager>(view, "Customization");
        manager.sightButton = Kind(manager.GameObject, AttachmentType.Sight);
        manager.gripButton = Kind(manager.GameObject, AttachmentType.Grip);
        manager.handleButton = Kind(manager.GameObject, AttachmentType.Handle);
        manager.magazineButton = Kind(manager.GameObject, AttachmentType.Magazine);
        manager.silencerButton = Kind(manager.GameObject, AttachmentType.Silencer);
        // A skin is told apart by its position in this array; the number given to Skin only goes
        // into the object's name, "Skin 0" and "Skin 1".
        manager.skinButtons = [Skin(manager.GameObject, 0), Skin(manager.GameObject, 1)];
        return manager;
    }

    private static AttachmentCategoryButton Kind(GameObject parent, AttachmentType type)
    {
        // The object is named after the enum value, so the sight button is found as "Sight" under
        // the customisation object.
        var button = Part<AttachmentCategoryButton>(parent, type.ToString());
        button.attachmentType = type;
        button.button = button.GameObject.AddComponent<Button>();
        button.image = button.GameObject.AddComponent<Image>();
        button.locked = Part<RectTransform>(button.GameObject, "Lock").GameObject;
        button.lvlText = Part<RtlText>(button.GameObject, "Level");
        button.ownedObject = Part<RectTransform>(button.GameObject, "Owned").GameObject;
        return button;
    }

    private static SkinButton Skin(GameObject parent, int index)
    {
        var button = Part<SkinButton>(parent, "Skin " + index);
        button.image = button.GameObject.AddComponent<Image>();
        return button;
    }
}
