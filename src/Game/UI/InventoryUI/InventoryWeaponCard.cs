using Railfire.Engine;
using Railfire.Engine.Mathematics;
using Railfire.Engine.UI;
using Railfire.Game.SOConfigurableGunSystem;
using Railfire.Game.Shared.DotNotificationSystem;

namespace Railfire.Game.UI.InventoryUI;

/// <summary>
/// One gun of the inventory's list: its picture and name, the equipped marker, the lock and the selection frame, and
/// a red dot while the gun is new. It holds its own copy of the gun asset, made when the list was built.
/// </summary>
public class InventoryWeaponCard : Behaviour
{
    /// <summary>The gun's picture (authored).</summary>
    public Image? icon;

    /// <summary>The gun's name (authored).</summary>
    public RtlText? nameText;

    /// <summary>The card's button (authored).</summary>
    public Button? OnClickButton;

    /// <summary>The equipped marker (authored).</summary>
    public GameObject? selectedIcon;

    /// <summary>Shown while the gun is locked (authored).</summary>
    public GameObject? lockIcon;

    /// <summary>The selection frame (authored).</summary>
    public GameObject? selectFrame;

    /// <summary>The gun's red dot (authored).</summary>
    public SimpleRedDot? notifier;

    private Action? m_OnClick;

    /// <summary>Raised with the card whenever it is selected.</summary>
    public static event Action<InventoryWeaponCard>? OnSelect;

    /// <summary>The card's copy of its gun, or null before <see cref="Init"/>.</summary>
    public GunSO? Data { get; private set; }

    /// <summary>The tab that made the card.</summary>
    public InventoryUI? inventoryUI { get; private set; }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        m_OnClick ??= OnClick;
        OnClickButton?.onClick.AddListener(m_OnClick);
    }

    /// <summary>Drops the tap handler, and the gun counts as seen: leaving the tab or the category clears its dot.</summary>
    protected override void OnDisable()
    {
        OnClickButton?.onClick.RemoveAllListeners();
        if (Data is not null && NotificationManager.Instance.IsAlive())
            NotificationManager.Instance.MarkCategoryAsSeen(Data.Name);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (Data is not null && notifier is not null && NotificationManager.Instance.IsAlive())
            NotificationManager.Instance.UnRegisterNotifier(Data.Name, notifier);
    }

    /// <summary>Takes <paramref name="owner"/> and <paramref name="gun"/>, shows the gun and takes it off the tab's list of new guns.</summary>
    public void Init(InventoryUI owner, GunSO gun)
    {
        ArgumentNullException.ThrowIfNull(gun);
        inventoryUI = owner;
        Data = gun;
        var notifications = NotificationManager.Instance;
        if (notifier is not null)
            notifications.RegisterNotifier(gun.Name, notifier);
        RefreshView();
        notifications.RemoveItem(NotificationHelper.InventoryCatagory, gun.Name);
    }

    /// <summary>Shows the card's own gun.</summary>
    public void RefreshView()
    {
        if (Data is not null)
            RefreshView(Data);
    }

    /// <summary>Shows <paramref name="gun"/>: its picture (black while locked), its name and the lock.</summary>
    public void RefreshView(GunSO gun)
    {
        ArgumentNullException.ThrowIfNull(gun);
        var unlocked = gun.IsUnlock();
        if (icon is not null)
        {
            icon.sprite = gun.VisualConfigSO?.icon;
            icon.color = unlocked ? Color.White : Color.Black;
        }
        lockIcon?.SetActive(!unlocked);
        UpdateLevelText(gun);
    }

    /// <summary>Shows the card's gun's name again.</summary>
    public void UpdateLevelText()
    {
        if (Data is not null)
            UpdateLevelText(Data);
    }

    /// <summary>A tap: the card is selected and its gun counts as seen.</summary>
    public void OnClick()
    {
        Select();
        if (Data is not null)
            NotificationManager.Instance.MarkCategoryAsSeen(Data.Name);
    }

    /// <summary>Raises <see cref="OnSelect"/> and shows the frame.</summary>
    public void Select()
    {
        OnSelect?.Invoke(this);
        selectFrame?.SetActive(true);
    }

    /// <summary>Hides the frame.</summary>
    public void DeSelect() => selectFrame?.SetActive(false);

    /// <summary>Shows the equipped marker and becomes the tab's equipped card.</summary>
    public void SetAsEquipedCard()
    {
        selectedIcon?.SetActive(true);
        inventoryUI?.SetUsingCard(this);
    }

    /// <summary>Hides the equipped marker.</summary>
    public void UnEquipCard() => selectedIcon?.SetActive(false);

    private void UpdateLevelText(GunSO gun)
    {
        if (nameText is not null)
            nameText.text = gun.Name ?? string.Empty;
    }
}
