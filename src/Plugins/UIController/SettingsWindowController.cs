namespace Torvik.UI;

/// <summary>An example window that asks before saving, tells what was answered, then closes.</summary>
public class SettingsWindowController : Window
{
    private readonly Action<YesNoPopup.Result> m_ShowOkPoup;
    private readonly Action<OkPopup.Result> m_CloseWindow;

    /// <summary>Creates the window component; the content loader or <c>AddComponent</c> does this.</summary>
    public SettingsWindowController()
    {
        m_ShowOkPoup = ShowOkPoup;
        m_CloseWindow = CloseWindow;
    }

    /// <summary>Opens a yes/no popup "Settings" / "Are you sure you want to save ?" over this window; its answer goes to <see cref="ShowOkPoup"/>.</summary>
    public void ShowYesNoPoup() =>
        WindowHelper.ShowYesNoDialog("Settings", "Are you sure you want to save ?", m_ShowOkPoup, WindowShowType.OVER_CURRENT);

    /// <summary>Opens an OK popup "Settings" / "You clicked on {0}" with the answer's name; its result goes to <see cref="CloseWindow"/>.</summary>
    public void ShowOkPoup(YesNoPopup.Result result) =>
        WindowHelper.ShowOkDialog("Settings", $"You clicked on {result}", m_CloseWindow, WindowShowType.OVER_CURRENT);

    /// <summary>Closes this window.</summary>
    public void CloseWindow(OkPopup.Result result) => Close();
}
