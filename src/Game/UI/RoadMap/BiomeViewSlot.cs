using Railfire.Engine;
using Railfire.Engine.Tweening;
using Railfire.Engine.UI;
using Railfire.Game.BiomeData;

namespace Railfire.Game.UI.RoadMap;

/// <summary>
/// One biome on the road map: its picture and title, locked, current or passed; switching its toggle on enlarges it
/// and lays out that biome's levels.
/// </summary>
public class BiomeViewSlot : Behaviour
{
    private const float k_ScaleSeconds = 0.2f;
    private const float k_SelectedScale = 1.1f;

    /// <summary>The slot's toggle (authored).</summary>
    [SerializeField]
    private Toggle? toggle;

    /// <summary>The biome's picture (authored).</summary>
    [SerializeField]
    private Image? biomeImage;

    /// <summary>The biome's title (authored).</summary>
    [SerializeField]
    private RtlText? title;

    /// <summary>The frame of the current biome (authored).</summary>
    [SerializeField]
    private GameObject? currentFrame;

    /// <summary>The frame of a passed biome (authored).</summary>
    [SerializeField]
    private GameObject? passedFrame;

    /// <summary>The lock of a locked biome (authored).</summary>
    [SerializeField]
    private GameObject? lockImsage;

    private BiomesView? biomesView;
    private Action<bool>? m_OnSelect;

    /// <summary>Raised with the biome of a slot the player switched to.</summary>
    public static event Action<BiomeData.BiomeData>? OnClick;

    /// <summary>The slot's biome, or null before it is initialised.</summary>
    public BiomeData.BiomeData? biomeData { get; private set; }

    /// <summary>The biome's status when the slot was initialised.</summary>
    public BiomeStatus status { get; private set; }

    /// <summary>The slot's toggle, or null.</summary>
    public Toggle? Toggle => toggle;

    /// <summary>Finds its row and listens to its toggle.</summary>
    protected override void Awake()
    {
        biomesView = GetComponentInParent<BiomesView>(includeInactive: true);
        m_OnSelect = OnSelect;
        toggle?.onValueChanged.AddListener(m_OnSelect);
    }

    /// <inheritdoc />
    protected override void OnDestroy() => toggle?.onValueChanged.RemoveListener(m_OnSelect!);

    /// <summary>Shows <paramref name="biome"/>; the current biome becomes the row's selected slot before its toggle switches on.</summary>
    public void Initialize(BiomeData.BiomeData biome)
    {
        ArgumentNullException.ThrowIfNull(biome);
        biomeData = biome;
        status = biome.Status;
        if (biomeImage is not null)
            biomeImage.sprite = biome.PreviewImage;
        if (title is not null)
            title.text = biome.Title;
        if (status == BiomeStatus.Current && biomesView is not null)
            biomesView.SelectedSlot = this;
        SetView();
    }

    /// <summary>Shows the status: tappable and titled unless locked, the frame of its status, on exactly when current.</summary>
    public void SetView()
    {
        var locked = status == BiomeStatus.Locked;
        if (toggle is not null)
            toggle.interactable = !locked;
        title?.GameObject.SetActive(!locked);
        lockImsage?.SetActive(locked);
        currentFrame?.SetActive(status == BiomeStatus.Current);
        passedFrame?.SetActive(status == BiomeStatus.Passed);
        if (toggle is not null)
            toggle.IsOn = status == BiomeStatus.Current;
    }

    /// <summary>
    /// The toggle changed: an unlocked slot that is off can be tapped, one that is on cannot. Switched on, the slot grows
    /// and, unless it is already the selected one, becomes it and announces its biome.
    /// </summary>
    public void OnSelect(bool isOn)
    {
        if (toggle is not null)
            toggle.interactable = !isOn && status != BiomeStatus.Locked;
        Transform.ScaleTo(isOn ? k_SelectedScale : 1f, k_ScaleSeconds);
        if (!isOn || biomesView is null || ReferenceEquals(biomesView.SelectedSlot, this))
            return;
        biomesView.SelectedSlot = this;
        if (biomeData is not null)
            OnClick?.Invoke(biomeData);
    }
}
