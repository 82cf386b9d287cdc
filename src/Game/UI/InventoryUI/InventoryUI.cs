using Core.Player.Player_Inventory;
using Railfire.Engine;
using Railfire.Engine.Effects;
using Railfire.Engine.Feedback;
using Railfire.Game.Shared.DotNotificationSystem;
using Railfire.Game.SOConfigurableGunSystem;
using Railfire.Game.UI.MainMenu;

namespace Railfire.Game.UI.InventoryUI;

/// <summary>
/// The menu's weapon inventory tab: the guns of one category (main guns or side arms) as cards sorted by unlocking
/// order, the selected gun's 3D preview, name, level and stat bars, and one action button: equip for a gun that is
/// not equipped, upgrade for the equipped one. Equipping stores the gun's name in its slot, which the levels read.
/// </summary>
public partial class InventoryUI : View
{
    /// <summary>The tab's button in the bottom bar (authored).</summary>
    public MenuButton? relatedbutton;

    /// <summary>The guns and the equipped-gun slots (authored).</summary>
    public PlayerWeaponRepository? weaponRepository;

    /// <summary>The card template (authored).</summary>
    public InventoryWeaponCard? cardPrefab;

    /// <summary>The parent of the cards: the scroll view's content (authored).</summary>
    public Transform? cardPlace;

    /// <summary>The selected gun's panel (authored).</summary>
    public CurrentStateUI? currentStateUI;

    /// <summary>The upgrade button (authored).</summary>
    public UpgradeButton? upgradeButton;

    /// <summary>The equip button (authored).</summary>
    public EquipButton? equipButton;

    /// <summary>The stat bars (authored).</summary>
    public GunStateDisplay? stateDisplay;

    /// <summary>Played a second after an upgrade; optional (authored).</summary>
    public ParticleSystem? upgradeVFx;

    /// <summary>Played a second after an upgrade; optional (authored).</summary>
    public FeedbackPlayer? upradeFeedback;

    /// <summary>The side-arm tab (authored).</summary>
    public ToggleButton? sideArmButton;

    /// <summary>The main-gun tab (authored).</summary>
    public ToggleButton? mainGunButton;

    /// <summary>The preview camera, shown with the tab (authored).</summary>
    public GameObject? gunCamera;

    /// <summary>The tab's count of new guns (authored).</summary>
    public RedDotWithNotifCount? notifier;

    private Action<InventoryWeaponCard>? m_OnSelect;
    private Action<InventoryWeaponCard>? m_OnUpgrade;
    private Action? m_OnEquip;
    private Action? m_OnSideArms;
    private Action? m_OnMainGuns;

    /// <summary>Raised with the card after every equip.</summary>
    public static event Action<InventoryWeaponCard>? OnWeaponEquiped;

    /// <summary>The card whose gun is shown, or null.</summary>
    public InventoryWeaponCard? SelectedCard { get; private set; }

    /// <summary>The card of the equipped gun of the listed category, or null.</summary>
    public InventoryWeaponCard? UsingWeaponCard { get; private set; }

    /// <summary>The cards of the listed category, in their order.</summary>
    public IReadOnlyList<InventoryWeaponCard> Cards => m_Cards;

    /// <inheritdoc />
    protected override void Awake()
    {
        m_OnSelect = OnCardSelected;
        m_OnUpgrade = OnCardUpgraded;
        m_OnEquip = Equip;
        m_OnSideArms = OnClickSideArmButton;
        m_OnMainGuns = OnClickMainButton;
        InventoryWeaponCard.OnSelect += m_OnSelect;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (notifier is not null)
            NotificationManager.Instance.RegisterNotifier(NotificationHelper.InventoryCatagory, notifier);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (sideArmButton is not null)
            sideArmButton.OnSelect = m_OnSideArms;
        if (mainGunButton is not null)
            mainGunButton.OnSelect = m_OnMainGuns;
        UpgradeButton.OnWeaponCardUpgrade += m_OnUpgrade;
        if (equipButton is not null)
            equipButton.OnEquip += m_OnEquip;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (sideArmButton is not null && sideArmButton.OnSelect == m_OnSideArms)
            sideArmButton.OnSelect = null;
        if (mainGunButton is not null && mainGunButton.OnSelect == m_OnMainGuns)
            mainGunButton.OnSelect = null;
        UpgradeButton.OnWeaponCardUpgrade -= m_OnUpgrade;
        if (equipButton is not null)
            equipButton.OnEquip -= m_OnEquip;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        InventoryWeaponCard.OnSelect -= m_OnSelect;
        if (notifier is not null && NotificationManager.Instance.IsAlive())
            NotificationManager.Instance.UnRegisterNotifier(NotificationHelper.InventoryCatagory, notifier);
    }

    /// <summary>Shows the tab on the main guns, with the main-gun tab on to match, and the preview camera.</summary>
    public override void Show()
    {
        base.Show();
        // The toggle is set without its change event: the list is made once, just below.
        mainGunButton?.toggle?.SetIsOnWithoutNotify(true);
        if (mainGunButton?.toggle is { } main)
            main.interactable = false;
        if (sideArmButton?.toggle is { } side)
            side.interactable = true;
        InitializeCards(Category.Main);
        gunCamera?.SetActive(true);
    }

    /// <summary>Hides the tab, its button's selection and the preview camera.</summary>
    public override void Hide()
    {
        base.Hide();
        relatedbutton?.Deselect();
        gunCamera?.SetActive(false);
    }

    /// <summary>Opens the upgrade window for the selected card over the current window (bound to a button).</summary>
    public void OpenUpgradePopup()
    {
        if (SelectedCard is { } card)
            WindowHelper.ShowUpgradePopUp(card, Torvik.UI.WindowShowType.OVER_CURRENT);
    }

    /// <summary>Lists the side arms from the top of the list.</summary>
    public void OnClickSideArmButton()
    {
        ResetListPosition();
        InitializeCards(Category.SideArm);
    }

    /// <summary>Lists the main guns from the top of the list.</summary>
    public void OnClickMainButton()
    {
        ResetListPosition();
        InitializeCards(Category.Main);
    }

    /// <summary>Makes <paramref name="card"/> the card of the equipped gun.</summary>
    internal void SetUsingCard(InventoryWeaponCard card) => UsingWeaponCard = card;

    /// <summary>True when <paramref name="gun"/> is the stored main gun or the stored side arm.</summary>
    public bool IsLastUsingGun(GunSO gun)
    {
        ArgumentNullException.ThrowIfNull(gun);
        if (weaponRepository is null)
            return false;
        return string.Equals(gun.Name, weaponRepository.LastEquipWeaponType, StringComparison.Ordinal)
            || string.Equals(gun.Name, weaponRepository.SecondWeaponType, StringComparison.Ordinal);
    }

    private void ResetListPosition()
    {
        if (cardPlace is not null)
            cardPlace.LocalPosition = System.Numerics.Vector3.Zero;
    }
}
