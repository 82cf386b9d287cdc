using Railfire.Engine;
using Railfire.Engine.Content;

namespace Torvik.UI;

/// <summary>
/// A window with a title, a message and a result that reaches its opener when the window closes: the opener's
/// callback runs after the window has begun to close and before it is released, and it reads the result held then.
/// </summary>
/// <typeparam name="T">The popup's result enumeration.</typeparam>
public abstract class WindowWithResult<T> : Window where T : struct, Enum
{
    /// <summary>Runs when the window closes: the calls wired in the template, then the handlers added in code, which <see cref="FullFill"/> replaces.</summary>
    [SerializeField] protected ActionList _resultCallback = new();

    /// <summary>The object whose text component shows the title (set in the template).</summary>
    public GameObject? titleText;

    /// <summary>The object whose text component shows the message (set in the template).</summary>
    public GameObject? messageText;

    /// <summary>The result the window reports; starts at the enumeration's value 0.</summary>
    protected T resultData;

    /// <summary>The result the window would report now.</summary>
    public T ResultData => resultData;

    /// <summary>
    /// Writes a non-empty <paramref name="title"/> into <see cref="titleText"/> and a non-empty <paramref name="message"/>
    /// into <see cref="messageText"/>. When <paramref name="onResult"/> is given it becomes the only handler added in
    /// code, called with the result held when the window closes; null leaves the handlers as they are.
    /// </summary>
    public void FullFill(string? title, string? message, Action<T>? onResult)
    {
        if (!string.IsNullOrEmpty(title))
            UIExtension.SetText(titleText, title);
        if (!string.IsNullOrEmpty(message))
            UIExtension.SetText(messageText, message);
        if (onResult is null)
            return;
        _resultCallback.RemoveAllListeners();
        _resultCallback.AddListener(() => onResult(resultData));
    }

    /// <summary>The window's own closing, then the result callback (once: a second close does nothing).</summary>
    public override void Close()
    {
        if (IsClosing)
            return;
        base.Close();
        _resultCallback.Invoke();
    }

    /// <summary>Stores <paramref name="value"/> as the result.</summary>
    public abstract void SetResultData(T value);
}
