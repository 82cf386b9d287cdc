namespace Torvik.UI;

/// <summary>
/// The windows the library can open. Each value's name is also the addressable key of the window's template, so the
/// numbers are fixed: a template is found by name, saved choices and authored fields by number.
/// </summary>
public enum WindowType
{
    /// <summary>The library's popup with one OK button.</summary>
    OkPopup = 0,

    /// <summary>The library's popup with a yes and a no button.</summary>
    YesNoPopup = 1,

    /// <summary>The settings window.</summary>
    SettingPanel = 2,

    /// <summary>The window shown when a level is lost.</summary>
    LosePanel = 3,

    /// <summary>The window shown when a level is won.</summary>
    WinPanel = 4,

    /// <summary>The gun upgrade popup.</summary>
    UpgradePopup = 5,

    /// <summary>The intro shown before a level.</summary>
    LevelIntro = 6,

    /// <summary>The popup telling the player that no ad is available.</summary>
    NoAdsAvailable = 7,

    /// <summary>The popup that sells an attachment.</summary>
    BuyAttachmentPopup = 9,
}
