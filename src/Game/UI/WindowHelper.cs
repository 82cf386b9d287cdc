using Railfire.Engine;
using Railfire.Engine.Diagnostics;
using Railfire.Game.Game;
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
        var window = WindowController.GetDialogAsync(WindowType.WinPanel);
        if (window is not WinPanel panel || !panel.IsAlive())
        {
            if (window is not null)
            {
                Log.Error($"The window template \"{WindowType.WinPanel}\" carries {window.GetType().Name} instead of {nameof(WinPanel)}; no window is shown.");
                AssetManager.ReleaseInstance(window.GetInstantiatable());
            }
            return;
        }
        panel.FillData(results);
        WindowController.ShowDialog(panel, showType);
    }
}
