using Railfire.Engine;
using Railfire.Engine.Storage;
using Railfire.Engine.UI;

namespace Railfire.Game.UI.MainMenu;

/// <summary>The lock of menu buttons that open only from a given total level ("TotalLevel").</summary>
internal static class LevelLock
{
    /// <summary>True when the player's total level is at least <paramref name="unlockLevel"/>.</summary>
    public static bool IsReached(int unlockLevel) => Preferences.GetInt(LevelManager.k_TotalLevelKey, 1) >= unlockLevel;

    /// <summary>
    /// Below <paramref name="unlockLevel"/>: shows the lock, takes taps away and hides the title and the icon. At or
    /// above it nothing changes, so what the scene set stays.
    /// </summary>
    public static void Apply(int unlockLevel, GameObject? lockIcon, Button? button, GameObject? title, GameObject? icon)
    {
        if (IsReached(unlockLevel))
            return;
        lockIcon?.SetActive(true);
        if (button is not null)
            button.interactable = false;
        title?.SetActive(false);
        icon?.SetActive(false);
    }
}
