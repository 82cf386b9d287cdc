using Brantor.Economy;
using Brantor.Economy.Model;
using Railfire.Engine.UI;
using Railfire.Game.CharacterSkin;
using Railfire.Game.UI.InventoryUI;
using Railfire.Game.UI.RoadMap;

namespace Railfire.Game.UI.MainMenu;

/// <summary>
/// The main menu: its tab views (road map, inventory, character), the row of tab buttons with one shown as selected,
/// and the coin text that follows the balance of the game's one currency.
/// </summary>
public class MainMenu : UIController
{
    /// <summary>The currency the coin text shows: "xpcurrency".</summary>
    public const string k_CurrencyId = "xpcurrency";

    /// <summary>The tab pressed when the menu starts (authored; may be empty, which leaves every view hidden).</summary>
    public MenuButton? defaultSelectedButton;

    /// <summary>The coin balance's text (authored).</summary>
    public RtlText? coinText;

    private readonly List<MenuButton> m_buttons = [];
    private Action<MenuButton>? m_OnTabClicked;
    private Action<CurrencyBalance>? m_OnBalanceUpdated;

    /// <summary>The tab button shown as selected, or null.</summary>
    public MenuButton? currentSelectedButton { get; private set; }

    /// <summary>The tab buttons under the menu.</summary>
    public IReadOnlyList<MenuButton> Buttons => m_buttons;

    /// <summary>Collects the views and the tab buttons and listens to every tab's click.</summary>
    protected override void Awake()
    {
        base.Awake();
        m_OnTabClicked = OnTabClicked;
        m_OnBalanceUpdated = OnBalanceUpdated;
        GetComponentsInChildren(m_buttons);
        foreach (var button in m_buttons)
            button.OnClick += m_OnTabClicked;
    }

    /// <inheritdoc />
    protected override void OnEnable() => Economy.onBalanceUpdated += m_OnBalanceUpdated;

    /// <inheritdoc />
    protected override void OnDisable() => Economy.onBalanceUpdated -= m_OnBalanceUpdated;

    /// <summary>Shows the balance, hides every view, empties the history and presses the default tab.</summary>
    public override void Init()
    {
        ShowBalance(Economy.GetPlayerBalance(k_CurrencyId)?.Balance ?? 0);
        base.Init();
        defaultSelectedButton?.RaiseButtonEvent();
    }

    /// <summary>Opens the road map, keeping the current view in the history.</summary>
    public void OpenRoadMap() => Show<RoadMapUI>(keepInHistory: true);

    /// <summary>Opens the inventory, keeping the current view in the history.</summary>
    public void OpenInventory() => Show<InventoryUI.InventoryUI>(keepInHistory: true);

    /// <summary>Opens the character screen, keeping the current view in the history.</summary>
    public void OpenCharacter() => Show<CharacterUI>(keepInHistory: true);

    private void OnTabClicked(MenuButton button)
    {
        if (currentSelectedButton is { } previous)
            previous.Deselect();
        button.SetAsSelected();
        currentSelectedButton = button;
    }

    // The game has one currency, so whatever balance is announced is the coins'.
    private void OnBalanceUpdated(CurrencyBalance balance) => ShowBalance(balance.Balance);

    private void ShowBalance(long balance)
    {
        if (coinText is null)
            return;
        coinText.text = balance is >= int.MinValue and <= int.MaxValue
            ? NumberText.Of((int)balance)
            : balance.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
