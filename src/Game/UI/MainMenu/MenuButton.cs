using Railfire.Engine;
using Railfire.Engine.Rendering;
using Railfire.Engine.UI;

namespace Railfire.Game.UI.MainMenu;

/// <summary>
/// A tab button of the menu's bottom bar: shown as selected (marker on, not tappable, the selected font material) or
/// not, and locked until the player's total level reaches <see cref="unlockLevel"/>.
/// </summary>
public class MenuButton : Behaviour
{
    /// <summary>The total level from which the tab can be tapped (authored; the tab is locked below it).</summary>
    public int unlockLevel;

    /// <summary>The tab's button (authored).</summary>
    [SerializeField]
    private Button? m_button;

    /// <summary>The selection marker (authored).</summary>
    [SerializeField]
    private GameObject? m_selectArrow;

    /// <summary>The title's font material when not selected (authored).</summary>
    [SerializeField]
    private Material? defaultMterial;

    /// <summary>The title's font material when selected (authored).</summary>
    [SerializeField]
    private Material? selectedModeMterial;

    /// <summary>The lock marker (authored).</summary>
    [SerializeField]
    private GameObject? lockIcon;

    /// <summary>The tab's title (authored).</summary>
    public RtlText? title;

    /// <summary>The tab's own icon (authored).</summary>
    [SerializeField]
    private GameObject? orginalIcon;

    private Action? m_OnButtonClicked;

    /// <summary>Raised with this button each time its click runs.</summary>
    public event Action<MenuButton>? OnClick;

    /// <summary>The tab's button, or null.</summary>
    public Button? Button => m_button;

    /// <summary>True while the tab may be tapped.</summary>
    public bool IsInteractable => m_button is not null && m_button.interactable;

    /// <summary>Runs <see cref="OnClickButton"/> after the scene's own handlers of the button.</summary>
    protected override void Awake()
    {
        m_OnButtonClicked = OnClickButton;
        m_button?.onClick.AddListener(m_OnButtonClicked);
    }

    /// <summary>Locks the tab while the total level is below <see cref="unlockLevel"/>.</summary>
    protected override void Start() => LevelLock.Apply(unlockLevel, lockIcon, m_button, title?.GameObject, orginalIcon);

    /// <inheritdoc />
    protected override void OnDestroy() => m_button?.onClick.RemoveListener(m_OnButtonClicked!);

    /// <summary>Runs the button's click as a tap would, whether or not it may be tapped now.</summary>
    public void RaiseButtonEvent() => m_button?.onClick.Invoke();

    /// <summary>Raises <see cref="OnClick"/> with this button.</summary>
    public void OnClickButton() => OnClick?.Invoke(this);

    /// <summary>Shows the marker, takes taps away and gives the title the selected material.</summary>
    public void SetAsSelected()
    {
        m_selectArrow?.SetActive(true);
        if (m_button is not null)
            m_button.interactable = false;
        if (title is not null)
            title.fontMaterial = selectedModeMterial;
    }

    /// <summary>Hides the marker, lets the tab be tapped again when the total level has reached it, and gives the title its own material.</summary>
    public void Deselect()
    {
        m_selectArrow?.SetActive(false);
        if (m_button is not null)
            m_button.interactable = LevelLock.IsReached(unlockLevel);
        if (title is not null)
            title.fontMaterial = defaultMterial;
    }
}
