using Railfire.Game.BiomeData;
using Railfire.Game.Game;
using Railfire.Game.Attachment;
using Railfire.Game.SOConfigurableGunSystem;
using Railfire.Game.UI.InventoryUI;
using Railfire.Game.UI.RoadMap;
using Torvik.UI;

namespace Railfire.Game.UI;

/// <summary>
/// The game's window openers, one member per window: each gets a new window of its type from the window library,
/// goes on only when it is a live window of the expected class, fills it and shows it with its show type. Each window
/// brings its own opener.
/// </summary>
public static class WindowHelper
{
    /// <summary>Opens the win window filled with <paramref name="results"/>, under <paramref name="showType"/>.</summary>
    public static void ShowWinPanel(PlayerResults results, WindowShowType showType)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (GetLive<WinPanel>(WindowType.WinPanel) is not { } panel)
            return;
        panel.FillData(results);
        WindowController.ShowDialog(panel, showType);
    }

    /// <summary>
    /// Opens the intro of <paramref name="level"/> under <paramref name="showType"/>: a new "LevelIntro" window, filled
    /// with the level. Nothing is shown when the template gives no window or one of another class.
    /// </summary>
    public static void ShowLevelIntroPopUp(LevelData level, WindowShowType showType)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (GetLive<BiomeIntroPanel>(WindowType.LevelIntro) is not { } panel)
            return;
        panel.FullFill(level);
        WindowController.ShowDialog(panel, showType);
    }

    /// <summary>Opens the lose window showing <paramref name="collectedReward"/>, under <paramref name="showType"/>.</summary>
    public static void ShowLosePanel(int collectedReward, WindowShowType showType)
    {
        if (GetLive<LosePanel>(WindowType.LosePanel) is not { } panel)
            return;
        panel.FullFill(collectedReward);
        WindowController.ShowDialog(panel, showType);
    }

    /// <summary>Opens the notice that no ad is available, over the current window.</summary>
    public static void ShowNoAdAvailablePopup()
    {
        if (GetLive<OkPopup>(WindowType.NoAdsAvailable) is { } popup)
            WindowController.ShowDialog(popup, WindowShowType.OVER_CURRENT);
    }

    /// <summary>Opens the upgrade window for <paramref name="card"/>'s gun under <paramref name="showType"/>.</summary>
    public static void ShowUpgradePopUp(InventoryWeaponCard card, WindowShowType showType)
    {
        ArgumentNullException.ThrowIfNull(card);
        if (GetLive<UpgredePopup>(WindowType.UpgradePopup) is not { } popup)
            return;
        popup.FullFill(card);
        WindowController.ShowDialog(popup, showType);
    }

    /// <summary>Opens the window that sells <paramref name="attachment"/> for <paramref name="gun"/>, under <paramref name="showType"/>.</summary>
    public static void ShowBuyAttachmentPopup(GunSO gun, AttachmentSO attachment, WindowShowType showType)
    {
        ArgumentNullException.ThrowIfNull(gun);
        ArgumentNullException.ThrowIfNull(attachment);
        if (GetLive<BuyAttachmentPopup>(WindowType.BuyAttachmentPopup) is not { } popup)
            return;
        popup.Initialize(gun, attachment);
        WindowController.ShowDialog(popup, showType);
    }

    private static T? GetLive<T>(WindowType type) where T : Window => Torvik.UI.WindowHelper.GetLive<T>(type);
}
