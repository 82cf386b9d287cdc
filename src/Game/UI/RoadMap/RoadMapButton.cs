using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Feedback;
using Railfire.Engine.UI;
using Railfire.Game.BiomeData;

namespace Railfire.Game.UI.RoadMap;

/// <summary>
/// One node of the road map: shows whether its level is locked, current or passed (with the highest difficulty
/// passed), and on a tap announces its level and makes it the level to play.
/// </summary>
public class RoadMapButton : Behaviour
{
    /// <summary>The node's button (authored).</summary>
    [SerializeField]
    private Button? m_button;

    /// <summary>The node's background (authored).</summary>
    [SerializeField]
    private Image? m_backgroundImage;

    /// <summary>The current level's icon (authored).</summary>
    [SerializeField]
    private Image? m_icon;

    /// <summary>The lock shown on a locked level (authored).</summary>
    [SerializeField]
    private GameObject? lockobject;

    /// <summary>Played when the node turns current (authored; may be empty).</summary>
    [SerializeField]
    private FeedbackPlayer? unlockFeedback;

    /// <summary>One marker per difficulty: 0 casual, 1 normal, 2 hard (authored).</summary>
    [SerializeField]
    private GameObject?[] difficaultyLevels = [];

    /// <summary>The background of a locked level (authored).</summary>
    [SerializeField]
    private Sprite? lockedBackground;

    /// <summary>The background of a passed level (authored).</summary>
    [SerializeField]
    private Sprite? passedBackground;

    /// <summary>The background of the current level (authored).</summary>
    [SerializeField]
    private Sprite? currentBackground;

    /// <summary>The current level's icon picture (authored).</summary>
    [SerializeField]
    private Sprite? crrentIcon;

    private RectTransform? m_rectTransform;
    private Vector2 orginalSizeDelta;
    private LevelData? levelData;
    private Action? m_OnClick;

    /// <summary>Raised with the node's level when a node is tapped.</summary>
    public static event Action<LevelData?>? OnClickEvent;

    /// <summary>The level the node shows, or null before it is laid out.</summary>
    public LevelData? LevelData => levelData;

    /// <summary>The status the node shows now.</summary>
    public LevelStatus Status { get; private set; }

    /// <summary>The node's button, or null.</summary>
    public Button? Button => m_button;

    /// <summary>Records the node's size and listens to its button.</summary>
    protected override void Awake()
    {
        m_rectTransform = GetComponent<RectTransform>();
        if (m_rectTransform is not null)
            orginalSizeDelta = m_rectTransform.sizeDelta;
        m_OnClick = OnClick;
        m_button?.onClick.AddListener(m_OnClick);
    }

    /// <inheritdoc />
    protected override void OnDestroy() => m_button?.onClick.RemoveListener(m_OnClick!);

    /// <summary>Announces the node's level, then makes it the level to play.</summary>
    public void OnClick()
    {
        OnClickEvent?.Invoke(levelData);
        LevelManager.Instance?.SetCurrentLevelData(levelData);
    }

    /// <summary>Shows <paramref name="level"/> and hides every difficulty marker; <paramref name="index"/> is the node's place.</summary>
    public void Init(LevelData level, int index)
    {
        levelData = level;
        foreach (var marker in difficaultyLevels)
            marker?.SetActive(false);
    }

    /// <summary>Makes the node current, with its unlock feedback.</summary>
    public void Unlock() => SetView(LevelStatus.Current);

    /// <summary>Shows <paramref name="status"/>: background, lock, icon, feedback and, for a passed level, its highest difficulty.</summary>
    public void SetView(LevelStatus status)
    {
        Status = status;
        if (m_button is not null)
            m_button.interactable = status != LevelStatus.Lock;
        unlockFeedback?.Stop();
        if (m_rectTransform is not null)
            m_rectTransform.sizeDelta = orginalSizeDelta;
        switch (status)
        {
            case LevelStatus.Lock:
                SetBackground(lockedBackground);
                lockobject?.SetActive(true);
                m_icon?.GameObject.SetActive(false);
                break;
            case LevelStatus.Current:
                if (m_icon is not null)
                {
                    m_icon.GameObject.SetActive(true);
                    m_icon.sprite = crrentIcon;
                }
                lockobject?.SetActive(false);
                SetBackground(currentBackground);
                unlockFeedback?.Play();
                break;
            case LevelStatus.Passed:
                SetBackground(passedBackground);
                m_icon?.GameObject.SetActive(false);
                lockobject?.SetActive(false);
                ShowMarker(levelData?.GetMaxDifficaultyPassed() ?? -1);
                break;
        }
    }

    /// <summary>True when the marker of difficulty <paramref name="index"/> is shown.</summary>
    public bool IsMarkerShown(int index) => index >= 0 && index < difficaultyLevels.Length && difficaultyLevels[index] is { ActiveSelf: true };

    private void ShowMarker(int index)
    {
        if (index >= 0 && index < difficaultyLevels.Length)
            difficaultyLevels[index]?.SetActive(true);
    }

    private void SetBackground(Sprite? sprite)
    {
        if (m_backgroundImage is not null)
            m_backgroundImage.sprite = sprite;
    }
}
