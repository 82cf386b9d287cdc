using Railfire.Engine;

namespace Torvik.UI;

/// <summary>
/// The centre of the window library. It gets windows by type from the window factory, keeps the shown ones on one
/// static stack with one current window, applies a <see cref="WindowShowType"/> to the window already on screen, and
/// reacts to the windows' notifications so that closing the top window brings back the one below, or clears the
/// screen. The state is static and lives for the process; the component instance that listens to the notifications
/// lives on a host object named "UIController" that is made in each scene on its first window request (or when a
/// window first raises a notification) and goes with its scene.
/// </summary>
/// <remarks>
/// A window that starts closing leaves the stack wherever it sits, so a released window is never shown again.
/// Main thread only.
/// </remarks>
public partial class WindowController : Behaviour
{
    /// <summary>The name of the host object: "UIController".</summary>
    public const string HostName = "UIController";

    private static IWindowFactory? _uiFactory;
    private static readonly List<IWindow> dialogs = [];

    /// <summary>The window shown last, or null. A closing window stays current until its release has been handled.</summary>
    public static IWindow? currentWindow;

    /// <summary>A window has been shown (raised at once by its show).</summary>
    public static event Action<IWindow>? onDialogOpen;

    /// <summary>A window has started to close.</summary>
    public static event Action<IWindow>? onDialogStartClosing;

    /// <summary>A window's show animation has ended.</summary>
    public static event Action<IWindow>? onAnimationIn;

    /// <summary>A window has ended and is being released.</summary>
    public static event Action<IWindow>? onAnimationOut;

    /// <summary>The last window has gone.</summary>
    public static event Action? OnScreenClear;

    /// <summary>The windows on the stack, bottom first (the last one is the top).</summary>
    public static IReadOnlyList<IWindow> Dialogs
    {
        get
        {
            DropStaleHost();
            return dialogs;
        }
    }

    /// <summary>The sorting order a window takes when it is shown: the number of windows on the stack plus 1.</summary>
    public static int CurrentWindowSortOrder
    {
        get
        {
            DropStaleHost();
            return dialogs.Count + 1;
        }
    }

    /// <summary>The factory of the current host; the host is made first when there is none in this scene.</summary>
    private static IWindowFactory uiFactory
    {
        get
        {
            DropStaleHost();
            if (_uiFactory is null)
            {
                var host = new GameObject(HostName);
                _uiFactory = host.AddComponent<WindowFactory>();
                host.AddComponent<WindowController>();
            }
            return _uiFactory;
        }
    }

    /// <summary>A new window of <paramref name="type"/> made from its template, with its type set; null when it cannot be made.</summary>
    public static IWindow? GetDialogAsync(WindowType type) => uiFactory.GetWindowAsync(type);

    /// <summary><see cref="GetDialogAsync"/> for <paramref name="type"/>, then <see cref="ShowDialog(IWindow?, WindowShowType)"/> with <paramref name="option"/>.</summary>
    public static void ShowDialogAsync(WindowType type, WindowShowType option) => ShowDialog(GetDialogAsync(type), option);

    /// <summary>The synchronous path, which is not offered; use <see cref="GetDialogAsync"/>.</summary>
    /// <exception cref="NotImplementedException">Always.</exception>
    public static IWindow GetDialog(WindowType type) => uiFactory.GetWindow(type);

    /// <summary>The synchronous path, which is not offered; use <see cref="ShowDialogAsync"/>.</summary>
    /// <exception cref="NotImplementedException">Always.</exception>
    public static void ShowDialog(WindowType type, WindowShowType option) => ShowDialog(GetDialog(type), option);

    /// <summary>
    /// Shows <paramref name="ui"/> under the policy <paramref name="option"/>. With a current window:
    /// <see cref="WindowShowType.DONT_SHOW_IF_OTHERS_SHOWING"/> releases <paramref name="ui"/> unseen;
    /// <see cref="WindowShowType.REPLACE_CURRENT"/> closes the current window; <see cref="WindowShowType.STACK"/> hides
    /// it; <see cref="WindowShowType.SHOW_PREVIOUS"/> makes <paramref name="ui"/> current and shows it without pushing;
    /// any other option leaves it visible. Then <paramref name="ui"/> is pushed (except for SHOW_PREVIOUS), becomes
    /// current and is shown. A window that is null, gone, or closing is not shown; the current window shown again is
    /// not another window, so no option releases, closes or hides it: it moves to the top and shows once more.
    /// </summary>
    public static void ShowDialog(IWindow? ui, WindowShowType option)
    {
        DropStaleHost();
        DropGoneWindows();
        if (!CanShow(ui))
            return;
        if (currentWindow is not null && !ReferenceEquals(currentWindow, ui))
        {
            switch (option)
            {
                case WindowShowType.DONT_SHOW_IF_OTHERS_SHOWING:
                    ui.Destroy();
                    return;
                case WindowShowType.REPLACE_CURRENT:
                    currentWindow.Close();
                    break;
                case WindowShowType.STACK:
                    currentWindow.Hide();
                    break;
                case WindowShowType.SHOW_PREVIOUS:
                    currentWindow = ui;
                    ui.Show();
                    return;
            }
        }
        if (option != WindowShowType.SHOW_PREVIOUS)
        {
            // One window, one entry: showing a window that is already stacked moves it to the top.
            Remove(ui);
            dialogs.Add(ui);
        }
        currentWindow = ui;
        ui.Show();
    }

    /// <summary>Closes the current window, when there is one.</summary>
    public static void CloseCurrentDialog()
    {
        DropStaleHost();
        DropGoneWindows();
        currentWindow?.Close();
    }

    /// <summary>Closes the current window when there is one and its type is <paramref name="type"/>; otherwise nothing.</summary>
    public static void CloseDialog(WindowType type)
    {
        DropStaleHost();
        DropGoneWindows();
        if (currentWindow is not null && currentWindow.Type == type)
            currentWindow.Close();
    }

    /// <summary>True when there is a current window.</summary>
    public static bool IsDialogShowing()
    {
        DropStaleHost();
        DropGoneWindows();
        return currentWindow is not null;
    }

    /// <summary>True when there is a current window of type <paramref name="type"/>.</summary>
    public static bool IsDialogShowing(WindowType type) => IsDialogShowing() && currentWindow!.Type == type;

    /// <summary>
    /// Raises <see cref="onDialogOpen"/>. The host is made first, so a window shown by hand (not through the controller)
    /// is still followed and its release still clears the screen.
    /// </summary>
    internal static void RaiseDialogOpen(IWindow window)
    {
        _ = uiFactory;
        onDialogOpen?.Invoke(window);
    }

    /// <summary>Raises <see cref="onDialogStartClosing"/>, making the host first.</summary>
    internal static void RaiseDialogStartClosing(IWindow window)
    {
        _ = uiFactory;
        onDialogStartClosing?.Invoke(window);
    }

    /// <summary>Raises <see cref="onAnimationIn"/>, making the host first.</summary>
    internal static void RaiseAnimationIn(IWindow window)
    {
        _ = uiFactory;
        onAnimationIn?.Invoke(window);
    }

    /// <summary>Raises <see cref="onAnimationOut"/>, making the host first.</summary>
    internal static void RaiseAnimationOut(IWindow window)
    {
        _ = uiFactory;
        onAnimationOut?.Invoke(window);
    }

    private static bool CanShow([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] IWindow? ui) =>
        ui is not null && ui.GetInstantiatable().IsAlive() && ui is not Window { IsClosing: true };

    /// <summary>Takes <paramref name="window"/> off the stack wherever it sits.</summary>
    private static void Remove(IWindow window)
    {
        for (var i = dialogs.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(dialogs[i], window))
            {
                dialogs.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>
    /// A window whose object was destroyed without closing (its scene object removed by other code) can no longer
    /// be shown: it leaves the stack and stops being current.
    /// </summary>
    private static void DropGoneWindows()
    {
        for (var i = dialogs.Count - 1; i >= 0; i--)
        {
            if (!dialogs[i].GetInstantiatable().IsAlive())
                dialogs.RemoveAt(i);
        }
        if (currentWindow is not null && !currentWindow.GetInstantiatable().IsAlive())
            currentWindow = null;
    }

    /// <summary>
    /// A host left over from another engine runtime (a finished test, a disposed server world) was never torn down by a
    /// scene change; its stack belongs to that runtime and is dropped with it.
    /// </summary>
    private static void DropStaleHost()
    {
        if (_uiFactory is null || CurrentWorld.Contains(_uiFactory as Component))
            return;
        ForgetHost();
    }

    private static void ForgetHost()
    {
        _uiFactory = null;
        dialogs.Clear();
        currentWindow = null;
    }
}
