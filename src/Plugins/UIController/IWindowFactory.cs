namespace Torvik.UI;

/// <summary>Makes new windows by type.</summary>
public interface IWindowFactory
{
    /// <summary>The synchronous path, which is not offered.</summary>
    /// <exception cref="NotImplementedException">Always.</exception>
    IWindow GetWindow(WindowType type);

    /// <summary>
    /// A new window of <paramref name="type"/>, made from its template before the call returns, with its type set; null
    /// (after an error line) when the template is missing or carries no window.
    /// </summary>
    IWindow? GetWindowAsync(WindowType type);
}
