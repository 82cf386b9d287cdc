using Railfire.Engine;
using Railfire.Engine.Cameras;
using Railfire.Engine.UI;

namespace Torvik.UI;

/// <summary>
/// A window of the library: the component on the root of a window template (which also carries the window's
/// <see cref="Canvas"/>). It shows itself on top of the stack, plays "show" and "hide" through its
/// <see cref="IAnimator"/>, and raises the controller's notifications. Its waits run on its own object in scaled game
/// time (<see cref="Timer"/>), so they end with the window and stand still while the time scale is 0. The game's
/// windows derive from it.
/// </summary>
/// <remarks>
/// Closing happens once: <see cref="Close"/> and <see cref="Hide"/> on a window that is already closing do nothing, and
/// a window released by the asset service is never shown again. A window placed in a scene by hand is not the
/// service's to release: its <see cref="Destroy"/> deactivates it, and it may be shown again.
/// </remarks>
public partial class Window : Behaviour, IWindow
{
    /// <summary>The animator trigger that plays the show animation: "show".</summary>
    public const string ShowTrigger = "show";

    /// <summary>The animator trigger that plays the hide animation: "hide".</summary>
    public const string HideTrigger = "hide";

    /// <summary>The line written on showing a window that switches ads off.</summary>
    public const string AdDisabledLine = "intestetial ad disabled here";

    /// <summary>The animator adapter; the one on this object is taken when the window is created and none is set.</summary>
    [SerializeField] protected IAnimator? animator;

    /// <summary>Whether the window's object stays alive across scene loads (default false).</summary>
    [SerializeField] protected bool _isPersistent;

    /// <summary>Whether ads may show while this window does (default true); false only writes an information line on show.</summary>
    public bool enableAd = true;

    /// <summary>Whether a tap on the dimmer may close the window (default true).</summary>
    [SerializeField] protected bool enableEscape = true;

    /// <summary>Whether showing plays the "show" animation and waits for it (default true; off without an animator).</summary>
    public bool animationIn = true;

    /// <summary>Whether hiding and closing play the "hide" animation and wait for it (default true; off without an animator).</summary>
    public bool animationOut = true;

    /// <summary>Whether the dimmer is visible under this window (default true).</summary>
    [SerializeField] protected bool _overlayBackground = true;

    /// <summary>True from <see cref="Show"/> until the window hides or starts closing.</summary>
    protected bool isShowing;

    /// <summary>The window's type, set by the factory after the instance is made.</summary>
    protected WindowType mType;

    /// <summary>A show type the window keeps for its own use.</summary>
    protected WindowShowType mShowType;

    private readonly Timer.Task m_ShowStep;
    private readonly Timer.Task m_RaiseAnimationIn;
    private readonly Timer.Task m_Deactivate;
    private readonly Timer.Task m_DestroyStep;
    private Routine? m_PendingStep;
    private bool m_Closing;
    private bool m_Released;

    /// <summary>Creates the window component; the content loader or <see cref="GameObject.AddComponent{T}"/> does this.</summary>
    public Window()
    {
        m_ShowStep = ShowStep;
        m_RaiseAnimationIn = RaiseAnimationIn;
        m_Deactivate = Deactivate;
        m_DestroyStep = DestroyAfterHide;
    }

    /// <inheritdoc />
    public bool EnableEscape => enableEscape;

    /// <inheritdoc />
    public bool PersistentWhileSceneChanges => _isPersistent;

    /// <inheritdoc />
    public bool hasOverlayBackground => _overlayBackground;

    /// <inheritdoc />
    public WindowType Type
    {
        get => mType;
        set => mType = value;
    }

    /// <inheritdoc />
    public WindowShowType ShowType
    {
        get => mShowType;
        set => mShowType = value;
    }

    /// <summary>True from <see cref="Show"/> until the window hides or starts closing.</summary>
    public bool IsShowing => isShowing;

    /// <summary>True once the window has started to close, until a window placed by hand is back in its scene, hidden.</summary>
    public bool IsClosing => m_Closing;

    /// <summary>The animator adapter the window plays through, or null.</summary>
    public IAnimator? Animator => animator;

    /// <summary>Takes the animator adapter of this object when none is set; without one, both animations are off.</summary>
    protected override void Awake()
    {
        if (animator is null || animator is EngineObject engineObject && !engineObject.IsAlive())
            animator = GetComponent<IAnimator>();
        if (animator is null)
        {
            animationIn = false;
            animationOut = false;
        }
    }

    /// <summary>A canvas not drawn as a screen overlay is seen through the scene's main camera; a persistent window is kept across scene loads.</summary>
    protected override void Start()
    {
        var canvas = GetCanvas();
        if (canvas is not null && canvas.renderMode != RenderMode.ScreenSpaceOverlay)
            canvas.worldCamera = Camera.Main;
        if (_isPersistent)
            KeepAcrossSceneLoads(GameObject);
    }

    /// <inheritdoc />
    public GameObject GetInstantiatable() => GameObject;

    /// <inheritdoc />
    public Canvas? GetCanvas() => GetComponent<Canvas>();

    /// <summary>Does nothing: the library plays no sounds of its own.</summary>
    public void PlaySFX()
    {
    }
}
