using Railfire.Engine;
using Railfire.Engine.UI;
using Railfire.Game.Game;

namespace Railfire.Game.UI.RoadMap;

/// <summary>One difficulty of the difficulty popup: locked until the one below it is passed; its toggle shows that it is passed.</summary>
public class DifficaultyButton : Behaviour
{
    /// <summary>The difficulty the button stands for (authored).</summary>
    public LevelDifficaulty Difficaulty;

    /// <summary>On when the difficulty is passed (authored).</summary>
    public Toggle? toggle;

    /// <summary>The lock shown while the difficulty is locked (authored).</summary>
    [SerializeField]
    private GameObject? lockObject;

    private Button? m_Button;

    /// <summary>Raised with the difficulty of a tapped button.</summary>
    public static event Action<LevelDifficaulty>? OnClick;

    /// <summary>The button tapped to choose the difficulty, or null.</summary>
    public Button? Button => m_Button;

    /// <summary>True while the lock is shown.</summary>
    public bool IsLocked => lockObject is { ActiveSelf: true };

    /// <summary>Takes the button on its own object.</summary>
    protected override void Awake() => m_Button = GetComponent<Button>();

    /// <summary>Unlocked: tappable, no lock, the passed toggle shown. Locked: the other way round.</summary>
    public void SetLock(bool unlocked)
    {
        SetInteractable(unlocked);
        lockObject?.SetActive(!unlocked);
        toggle?.GameObject.SetActive(unlocked);
    }

    /// <summary>Lets the button be tapped or not.</summary>
    public void SetInteractable(bool interactable)
    {
        if (m_Button is not null)
            m_Button.interactable = interactable;
    }

    /// <summary>Announces the button's difficulty (bound to the button).</summary>
    public void OnClickButton() => OnClick?.Invoke(Difficaulty);
}
