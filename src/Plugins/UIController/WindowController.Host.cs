using Railfire.Engine;
using Railfire.Engine.Diagnostics;

namespace Torvik.UI;

public partial class WindowController
{
    private readonly Action<IWindow> m_OnDialogOpen;
    private readonly Action<IWindow> m_OnDialogStartClosing;
    private readonly Action<IWindow> m_OnAnimationIn;
    private readonly Action<IWindow> m_OnAnimationOut;
    private bool m_IsHost;

    /// <summary>Creates the component; <see cref="uiFactory"/> does this when it makes the host.</summary>
    public WindowController()
    {
        m_OnDialogOpen = HandleDialogOpen;
        m_OnDialogStartClosing = HandleDialogStartClosing;
        m_OnAnimationIn = HandleAnimationIn;
        m_OnAnimationOut = HandleAnimationOut;
    }

    /// <summary>
    /// Only the host made by <see cref="uiFactory"/> listens: a second controller (or one placed in a scene by hand)
    /// destroys its object at once and leaves the host's state alone.
    /// </summary>
    protected override void Awake()
    {
        m_IsHost = _uiFactory is Component factory && ReferenceEquals(factory, GetComponent<WindowFactory>());
        if (!m_IsHost)
            DestroyImmediate(GameObject);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (!m_IsHost)
            return;
        onDialogOpen += m_OnDialogOpen;
        onDialogStartClosing += m_OnDialogStartClosing;
        onAnimationIn += m_OnAnimationIn;
        onAnimationOut += m_OnAnimationOut;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        onDialogOpen -= m_OnDialogOpen;
        onDialogStartClosing -= m_OnDialogStartClosing;
        onAnimationIn -= m_OnAnimationIn;
        onAnimationOut -= m_OnAnimationOut;
    }

    /// <summary>The scene is going: its stack goes with it, and the next request in the next scene makes a new host.</summary>
    protected override void OnDestroy()
    {
        if (m_IsHost && _uiFactory is Component factory && ReferenceEquals(factory.GameObject, GameObject))
            ForgetHost();
    }

    private static string NameOf(IWindow? window) => window is null ? string.Empty : window.Type.ToString();

    /// <summary>A host of a disposed runtime (never torn down) is not this world's host; it stops listening.</summary>
    private bool IsCurrentHost()
    {
        if (_uiFactory is Component factory && ReferenceEquals(factory.GameObject, GameObject) && CurrentWorld.Contains(this))
            return true;
        OnDisable();
        return false;
    }

    private void HandleDialogOpen(IWindow window)
    {
        if (IsCurrentHost())
            Log.Info($"open {NameOf(window)}", this);
    }

    private void HandleDialogStartClosing(IWindow window)
    {
        if (!IsCurrentHost())
            return;
        Log.Info($"close {NameOf(window)}", this);
        Remove(window);
    }

    private void HandleAnimationIn(IWindow window)
    {
        if (IsCurrentHost())
            Log.Info($"Show {NameOf(window)}", this);
    }

    private void HandleAnimationOut(IWindow window)
    {
        if (!IsCurrentHost())
            return;
        Log.Info($"Hide {NameOf(window)}", this);
        // Released without closing first (a direct Destroy): it must not come back either.
        Remove(window);
        DropGoneWindows();
        if (dialogs.Count > 0)
        {
            ShowDialog(dialogs[^1], WindowShowType.SHOW_PREVIOUS);
            return;
        }
        currentWindow = null;
        OnScreenClear?.Invoke();
    }
}
