namespace Torvik.UI;

/// <summary>What <see cref="WindowController.ShowDialog(IWindow?, WindowShowType)"/> does with the window already on screen.</summary>
public enum WindowShowType
{
    /// <summary>While a window is showing, the new one is released unseen.</summary>
    DONT_SHOW_IF_OTHERS_SHOWING = 0,

    /// <summary>The current window closes and the new one takes its place on the stack.</summary>
    REPLACE_CURRENT = 1,

    /// <summary>The current window hides but stays on the stack under the new one.</summary>
    STACK = 2,

    /// <summary>The window becomes current and is shown again without being pushed (how a lower window comes back).</summary>
    SHOW_PREVIOUS = 3,

    /// <summary>The new window is pushed over the current one, which stays visible under it.</summary>
    OVER_CURRENT = 4,
}
