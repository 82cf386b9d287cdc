using Railfire.Engine;
using Railfire.Engine.UI;

namespace Torvik.UI;

/// <summary>
/// The one dimmer of a screen: an image with a button that sits directly under the window shown last and closes it
/// when tapped. It follows each window that opens (image on when the window wants the dimmer, taps only when the
/// window lets the dimmer close it), stops taking taps as soon as the current window starts to close, and turns its
/// image off when the last window has gone. Its object carries its own <see cref="Canvas"/>.
/// </summary>
public class WindowUnderlay : Behaviour
{
    private static readonly Action s_CloseCurrentDialog = WindowController.CloseCurrentDialog;

    private readonly Action<IWindow> m_OnDialogOpen;
    private readonly Action<IWindow> m_OnDialogStartClosing;
    private readonly Action m_OnScreenClear;
    private Image? underlay;
    private Button? underlayButton;
    private Canvas? mCanvas;

    /// <summary>Creates the dimmer component; the content loader or <see cref="GameObject.AddComponent{T}"/> does this.</summary>
    public WindowUnderlay()
    {
        m_OnDialogOpen = HandleDialogOpen;
        m_OnDialogStartClosing = HandleDialogStartClosing;
        m_OnScreenClear = HandleScreenClear;
    }

    /// <summary>The dimmer's image, or null when its object has none.</summary>
    public Image? Underlay => underlay;

    /// <summary>The dimmer's button.</summary>
    public Button? UnderlayButton => underlayButton;

    /// <summary>Takes the image, the canvas and the button of this object, adding a button when there is none.</summary>
    protected override void Awake()
    {
        underlay = GetComponent<Image>();
        mCanvas = GetComponent<Canvas>();
        underlayButton = GetComponent<Button>() ?? GameObject.AddComponent<Button>();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        WindowController.onDialogOpen += m_OnDialogOpen;
        WindowController.onDialogStartClosing += m_OnDialogStartClosing;
        WindowController.OnScreenClear += m_OnScreenClear;
    }

    /// <summary>A tap on the dimmer closes the current window, and does nothing else.</summary>
    protected override void Start()
    {
        if (underlayButton is null)
            return;
        underlayButton.onClick.RemoveAllListeners();
        underlayButton.onClick.AddListener(s_CloseCurrentDialog);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        WindowController.onDialogOpen -= m_OnDialogOpen;
        WindowController.onDialogStartClosing -= m_OnDialogStartClosing;
        WindowController.OnScreenClear -= m_OnScreenClear;
    }

    /// <summary>A dimmer of a disposed runtime (never torn down) stops listening instead of following this world's windows.</summary>
    private bool IsInCurrentWorld()
    {
        if (CurrentWorld.Contains(this))
            return true;
        OnDisable();
        return false;
    }

    private void HandleDialogOpen(IWindow window)
    {
        if (!IsInCurrentWorld())
            return;
        if (underlay is not null)
            underlay.Enabled = window.hasOverlayBackground;
        if (underlayButton is not null)
            underlayButton.interactable = window.EnableEscape;
        var canvas = window.GetCanvas();
        if (mCanvas is null || canvas is null)
            return;
        mCanvas.sortingLayerID = canvas.sortingLayerID;
        mCanvas.SortingLayerName = canvas.SortingLayerName;
        mCanvas.sortingOrder = canvas.sortingOrder - 1;
    }

    /// <summary>A second tap while the window animates out must not reach the window below it.</summary>
    private void HandleDialogStartClosing(IWindow window)
    {
        if (!IsInCurrentWorld())
            return;
        if (underlayButton is not null && ReferenceEquals(window, WindowController.currentWindow))
            underlayButton.interactable = false;
    }

    private void HandleScreenClear()
    {
        if (!IsInCurrentWorld())
            return;
        if (underlay is not null)
            underlay.Enabled = false;
    }
}
