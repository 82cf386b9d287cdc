using Railfire.Engine;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Feedback;
using Railfire.Engine.Storage;
using Railfire.Engine.Tweening;
using Railfire.Engine.UI;
using Railfire.Game.BiomeData;
using Railfire.Game.UI.MainMenu;

namespace Railfire.Game.UI.RoadMap;

/// <summary>
/// The road-map tab: the biomes as a row of slots and the levels of one biome as nodes along a progress line. After a
/// win that made a later node current, the next show runs the line on to that node before the node lights up.
/// </summary>
public class RoadMapUI : View
{
    /// <summary>How long the progress line waits before it runs on to a newly current node, in scaled seconds.</summary>
    public const float k_ProgressDelay = 1f;

    /// <summary>How long the progress line takes to run on to a newly current node, in scaled seconds.</summary>
    public const float k_ProgressSeconds = 2f;

    /// <summary>The catalogue (authored).</summary>
    [SerializeField]
    private BiomeDataHolder? biomeDataHolder;

    /// <summary>The row of biome slots (authored).</summary>
    [SerializeField]
    private BiomesView? biomeView;

    /// <summary>The difficulty popup a node opens (authored; without one a node only sets the level to play).</summary>
    [SerializeField]
    private DifficaultyPopup? difficaultyPopup;

    /// <summary>The tab's button (authored).</summary>
    [SerializeField]
    private MenuButton? m_RelatedButton;

    /// <summary>The biome's title (authored).</summary>
    [SerializeField]
    private RtlText? m_Title;

    /// <summary>The progress line, an image whose fill amount is the line (authored).</summary>
    [SerializeField]
    private Image? dotFill;

    /// <summary>The character on the menu's stage, shown while the tab is (authored).</summary>
    [SerializeField]
    private GameObject? playerPreview;

    /// <summary>Played when a biome's levels are laid out (authored; may be empty).</summary>
    [SerializeField]
    private FeedbackPlayer? levelsInFeedBack;

    /// <summary>The progress line's fill (0..1) at each node (authored).</summary>
    public float[] levelProgressAmounts = [];

    private readonly List<RoadMapButton> m_RoadMapButtons = [];
    private Action<LevelData?>? m_OnNodeClicked;
    private Action<BiomeData.BiomeData>? m_OnBiomeClicked;
    private Action<float>? m_SetFill;
    private Action? m_OnProgressDone;
    private TweenHandle m_Progress;

    /// <summary>The index of the current level's node.</summary>
    public int currentLevelIndex { get; private set; }

    /// <summary>The number of nodes.</summary>
    public int NumberOfNodes => m_RoadMapButtons.Count;

    /// <summary>The nodes in hierarchy order.</summary>
    public IReadOnlyList<RoadMapButton> Nodes => m_RoadMapButtons;

    /// <summary>True while the progress line runs on to a newly current node.</summary>
    public bool IsProgressing => m_Progress.IsActive;

    /// <summary>Collects the nodes and listens to node and biome taps for the view's whole life.</summary>
    protected override void Awake()
    {
        GetComponentsInChildren(m_RoadMapButtons);
        m_OnNodeClicked = OnNodeClicked;
        m_OnBiomeClicked = InitializeButtons;
        m_SetFill = SetFill;
        m_OnProgressDone = OnProgressDone;
        RoadMapButton.OnClickEvent += m_OnNodeClicked;
        BiomeViewSlot.OnClick += m_OnBiomeClicked;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        RoadMapButton.OnClickEvent -= m_OnNodeClicked;
        BiomeViewSlot.OnClick -= m_OnBiomeClicked;
    }

    /// <summary>Activates the view, lays it out, selects its tab and shows the character.</summary>
    public override void Show()
    {
        base.Show();
        Initialize();
        m_RelatedButton?.SetAsSelected();
        playerPreview?.SetActive(true);
    }

    /// <summary>Deactivates the view, hides the character and deselects its tab.</summary>
    public override void Hide()
    {
        base.Hide();
        playerPreview?.SetActive(false);
        m_RelatedButton?.Deselect();
    }

    /// <summary>Lays out the biome slots and the active biome's levels.</summary>
    public override void Initialize()
    {
        if (biomeDataHolder is null)
        {
            Log.Warning($"{Name} has no biomeDataHolder: the road map stays empty.", this);
            return;
        }
        biomeView?.Initialize(biomeDataHolder.Biomes);
        if (biomeDataHolder.GetActiveBiome() is { } active)
            InitializeButtons(active);
    }

    /// <summary>
    /// Lays out the levels of <paramref name="biome"/> on the nodes. Nodes beyond the biome's levels are hidden, with a
    /// warning naming the biome. The current level's node waits for the progress line when a win has just made it current.
    /// </summary>
    public void InitializeButtons(BiomeData.BiomeData biome)
    {
        ArgumentNullException.ThrowIfNull(biome);
        if (m_Title is not null)
            m_Title.text = biome.Title ?? string.Empty;
        levelsInFeedBack?.Play();
        var levels = biome.levelDatas;
        if (levels.Count < NumberOfNodes)
            Log.Warning($"{biome} has {levels.Count} levels for {NumberOfNodes} road-map nodes: the nodes after its levels are hidden.", this);
        for (var i = 0; i < NumberOfNodes; i++)
        {
            var node = m_RoadMapButtons[i];
            var shown = i < levels.Count;
            node.GameObject.SetActive(shown);
            if (!shown)
                continue;
            var level = levels[i];
            node.Init(level, i);
            var status = biome.GetLevelStatus(level);
            if (status == LevelStatus.Current)
            {
                currentLevelIndex = i;
                if (i > 0 && Preferences.GetInt(UIManager.k_NewLevelUnlockedKey, 0) == 1)
                {
                    Preferences.SetInt(UIManager.k_NewLevelUnlockedKey, 0);
                    SetFill(Amount(i - 1));
                    SetProgress(i);
                    continue;
                }
                SetFill(Amount(i));
            }
            node.SetView(status);
        }
    }

    /// <summary>Runs the progress line from where it is to node <paramref name="index"/> (after 1 s, over 2 s); the current node then lights up.</summary>
    public void SetProgress(int index)
    {
        var from = dotFill?.fillAmount ?? 0f;
        m_Progress = Tween.Value(from, Amount(index), k_ProgressSeconds, m_SetFill!, dotFill?.GameObject)
            .SetDelay(k_ProgressDelay)
            .OnComplete(m_OnProgressDone);
    }

    private void OnNodeClicked(LevelData? level)
    {
        if (difficaultyPopup is not null && level is not null)
            difficaultyPopup.Open(level);
    }

    private void OnProgressDone()
    {
        if (currentLevelIndex >= 0 && currentLevelIndex < NumberOfNodes)
            m_RoadMapButtons[currentLevelIndex].SetView(LevelStatus.Current);
    }

    private float Amount(int index)
    {
        if (index >= 0 && index < levelProgressAmounts.Length)
            return levelProgressAmounts[index];
        Log.Warning($"{Name} has no progress-line amount for node {index}: the line stays empty there.", this);
        return 0f;
    }

    private void SetFill(float amount)
    {
        if (dotFill is not null)
            dotFill.fillAmount = amount;
    }
}
