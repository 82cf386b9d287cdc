using Railfire.Engine;
using Railfire.Engine.Diagnostics;

namespace Torvik.UI;

/// <summary>The library's openers for its own popups: each makes a new popup, fills it and shows it.</summary>
public static class WindowHelper
{
    /// <summary>
    /// Makes a new <see cref="YesNoPopup"/>; when the template gives a live one, fills it with <paramref name="title"/>,
    /// <paramref name="content"/> and <paramref name="onResult"/> and shows it with <paramref name="showType"/>.
    /// Otherwise nothing is shown, nothing is reported and no copy of the template is left behind.
    /// </summary>
    public static void ShowYesNoDialog(string? title, string? content, Action<YesNoPopup.Result>? onResult, WindowShowType showType)
    {
        if (GetLive<YesNoPopup>(WindowType.YesNoPopup) is not { } popup)
            return;
        popup.FullFill(title, content, onResult);
        WindowController.ShowDialog(popup, showType);
    }

    /// <summary>
    /// Makes a new <see cref="OkPopup"/>; when the template gives a live one, fills it with <paramref name="title"/>,
    /// <paramref name="content"/> and <paramref name="onResult"/> and shows it with <paramref name="showType"/>.
    /// Otherwise nothing is shown, nothing is reported and no copy of the template is left behind.
    /// </summary>
    public static void ShowOkDialog(string? title, string? content, Action<OkPopup.Result>? onResult, WindowShowType showType)
    {
        if (GetLive<OkPopup>(WindowType.OkPopup) is not { } popup)
            return;
        popup.FullFill(title, content, onResult);
        WindowController.ShowDialog(popup, showType);
    }

    /// <summary>Does nothing: the library has no win window of its own.</summary>
    public static void ShowWinPanel()
    {
    }

    /// <summary>
    /// A new window of <paramref name="type"/> when it is a live <typeparamref name="T"/>. A window of another class was
    /// never meant for this opener: an error names the template, and the copy is released before anyone sees it,
    /// without notifications, so no stray copy of a miswired template stays in the scene. Null when the template is
    /// missing too. The game's own openers go through it as well.
    /// </summary>
    public static T? GetLive<T>(WindowType type) where T : Window
    {
        var window = WindowController.GetDialogAsync(type);
        if (window is T live && live.IsAlive())
            return live;
        if (window is null)
            return null;
        Log.Error($"The window template \"{type}\" carries {window.GetType().Name} instead of {typeof(T).Name}; no window is shown.");
        AssetManager.ReleaseInstance(window.GetInstantiatable());
        return null;
    }
}
