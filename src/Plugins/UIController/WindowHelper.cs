using Railfire.Engine;

namespace Torvik.UI;

/// <summary>The library's openers for its own popups: each makes a new popup, fills it and shows it.</summary>
public static class WindowHelper
{
    /// <summary>
    /// Makes a new <see cref="YesNoPopup"/>; when the template gives a live one, fills it with <paramref name="title"/>,
    /// <paramref name="content"/> and <paramref name="onResult"/> and shows it with <paramref name="showType"/>.
    /// Otherwise nothing is shown and nothing is reported.
    /// </summary>
    public static void ShowYesNoDialog(string? title, string? content, Action<YesNoPopup.Result>? onResult, WindowShowType showType)
    {
        if (WindowController.GetDialogAsync(WindowType.YesNoPopup) is not YesNoPopup popup || !popup.IsAlive())
            return;
        popup.FullFill(title, content, onResult);
        WindowController.ShowDialog(popup, showType);
    }

    /// <summary>
    /// Makes a new <see cref="OkPopup"/>; when the template gives a live one, fills it with <paramref name="title"/>,
    /// <paramref name="content"/> and <paramref name="onResult"/> and shows it with <paramref name="showType"/>.
    /// Otherwise nothing is shown and nothing is reported.
    /// </summary>
    public static void ShowOkDialog(string? title, string? content, Action<OkPopup.Result>? onResult, WindowShowType showType)
    {
        if (WindowController.GetDialogAsync(WindowType.OkPopup) is not OkPopup popup || !popup.IsAlive())
            return;
        popup.FullFill(title, content, onResult);
        WindowController.ShowDialog(popup, showType);
    }

    /// <summary>Does nothing: the library has no win window of its own.</summary>
    public static void ShowWinPanel()
    {
    }
}
