using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Cameras;
using Railfire.Engine.Mathematics;
using Railfire.Engine.UI;
using Railfire.Game.SOConfigurableGunSystem;

namespace Railfire.Game.UI;

/// <summary>
/// The HUD's crosshair: it kicks wide on each shot and settles, narrows while aiming or over a target, turns red over
/// a target, fades while aiming, and flashes its hit marker when a player shot hits an enemy. Each kind of gun may
/// have its own graphic set; the generic one stands in for the rest.
/// </summary>
public partial class Crosshair : CrosshairBase
{
    /// <summary>Fade out while aiming (default true).</summary>
    public bool fadeOnAim = true;

    /// <summary>How fast the size settles, per real second (default 5).</summary>
    public float ScaleLerp = 5f;

    /// <summary>Kept for the authored data (default 2).</summary>
    public float RotationSpeed = 2f;

    /// <summary>Scaled seconds between two kicks (default 0.1).</summary>
    public float OnFireScaleRate = 0.1f;

    /// <summary>Kept for the authored data (default 8).</summary>
    public float OnCrouchReduce = 8f;

    /// <summary>Canvas units the crosshair narrows by over a target (default 8).</summary>
    public float OnTargetReduce = 8f;

    /// <summary>Layers the target check's ray stops on (authored).</summary>
    public int layerToIntract;

    /// <summary>The colour away from targets (default white).</summary>
    public Color normalColor = Color.White;

    /// <summary>The colour over a target (default red).</summary>
    public Color targetColor = new(1f, 0f, 0f, 1f);

    /// <summary>The target check's reach, in metres (default 200).</summary>
    public float rayDistance = 200f;

    /// <summary>Scaled seconds between two target checks (default 0.5).</summary>
    public float checkInterval = 0.5f;

    /// <summary>Scaled seconds since the last target check.</summary>
    public float timeSinceLastCheck;

    /// <summary>Real seconds of one hit-marker flash (default 1).</summary>
    public float Duration = 1f;

    /// <summary>The size the hit marker grows to, in canvas units (default 25).</summary>
    public float IncreaseAmount = 25f;

    /// <summary>The hit marker's colour (default white).</summary>
    public Color HitMarkerColor = Color.White;

    /// <summary>The hit marker's growth over its flash, 0..1 in and out (default linear).</summary>
    public AnimationCurve hitScaleCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>The hit marker's alpha over its flash (default from 1 to 0).</summary>
    public AnimationCurve hitAlphaCurve = AnimationCurve.Linear(0f, 1f, 1f, 0f);

    /// <summary>The hit marker (authored; may be empty).</summary>
    public RectTransform? HitMarkerRoot;

    /// <summary>The set for kinds of gun without one of their own (authored).</summary>
    public UCrosshairInfo? genericCrosshair;

    /// <summary>The sets of particular kinds of gun (authored).</summary>
    public WeaponCrosshair[] weaponCrosshairs = [];

    /// <summary>The rectangle holding the crosshair's graphics (authored).</summary>
    public RectTransform? RootContent;

    private CanvasGroup? m_HitAlpha;
    private Vector2 defaultHitSize;
    private float hitDuration;
    private Vector2 InitSizeDelta;
    private Quaternion InitialRotation;
    private CanvasGroup? CrossAlpha;
    private bool isAim;
    private bool onTarget;
    private float lastTimeFire;
    private bool m_allowFade = true;
    private Vector2 extraScale;
    private UCrosshairInfo? m_currentCrosshair;
    private Camera? mainCamera;
    private Canvas? m_Canvas;
    private int m_HitStepFrame = -1;

    /// <summary>True while a target is under the crosshair (as of the last check).</summary>
    public bool OnTarget => onTarget;

    /// <summary>The set in use: the one chosen last, else the generic one.</summary>
    public UCrosshairInfo? CurrentCrosshair => m_currentCrosshair ?? genericCrosshair;

    /// <summary>The hit marker's flash progress, 0..1 (1 when no flash runs).</summary>
    public float HitProgress => hitDuration;

    /// <summary>The canvas the crosshair is drawn on.</summary>
    public Canvas? Canvas => m_Canvas;

    private bool Interactable => RootContent is not null && CurrentCrosshair is { isStatic: false };

    /// <inheritdoc />
    protected override void Awake()
    {
        if (RootContent is not null)
        {
            InitSizeDelta = RootContent.sizeDelta;
            InitialRotation = RootContent.LocalRotation;
            CrossAlpha = RootContent.GetComponent<CanvasGroup>();
        }
        if (HitMarkerRoot is not null)
        {
            m_HitAlpha = HitMarkerRoot.GetComponent<CanvasGroup>();
            defaultHitSize = HitMarkerRoot.sizeDelta;
            hitDuration = 1f;
            SetHitAlpha(0f);
            foreach (var graphic in HitMarkerRoot.GetComponentsInChildren<Graphic>(includeInactive: true))
                graphic.color = HitMarkerColor;
        }
        var root = Transform.Root;
        m_Canvas = root.GetComponent<Canvas>() ?? root.GetComponentInChildren<Canvas>(includeInactive: true);
    }

    /// <inheritdoc />
    protected override void OnEnable() => SetHitAlpha(0f);

    /// <inheritdoc />
    protected override void Start() => mainCamera = Camera.Main;

    /// <inheritdoc />
    public override void Show(bool show) => RootContent?.GameObject.SetActive(show);

    /// <inheritdoc />
    public override void OnAim(bool aim)
    {
        if (Interactable)
            isAim = aim;
    }

    /// <inheritdoc />
    public override void OnFire()
    {
        if (!Interactable || Time.ElapsedTime < lastTimeFire)
            return;
        var size = CurrentCrosshair!.OnFireScaleAmount;
        RootContent!.sizeDelta = new Vector2(size, size);
        lastTimeFire = Time.ElapsedTime + OnFireScaleRate;
    }

    /// <inheritdoc />
    public override void OnHit()
    {
        if (HitMarkerRoot is null)
            return;
        StartHitFlash();
    }

    /// <summary>
    /// Hides every set, the generic one included, then shows the first set of <paramref name="gunType"/> (the generic
    /// one when the kind has none) and makes it the set in use, so exactly one set shows and it is the one that reacts.
    /// </summary>
    public override void SetupCrosshairForWeapon(GunType gunType)
    {
        UCrosshairInfo? chosen = null;
        foreach (var entry in weaponCrosshairs)
        {
            entry?.crosshair?.SetActive(false);
            if (chosen is null && entry is { crosshair: { } set } && entry.gunType == gunType)
                chosen = set;
        }
        genericCrosshair?.SetActive(false);
        chosen ??= genericCrosshair;
        chosen?.SetActive(true);
        m_currentCrosshair = chosen;
    }

    /// <inheritdoc />
    public override void AllowFade(bool allow) => m_allowFade = allow;

    /// <summary>Puts the crosshair at the set's rest size and its authored rotation.</summary>
    public void Reset()
    {
        if (RootContent is null || CurrentCrosshair is not { } set)
            return;
        RootContent.sizeDelta = new Vector2(set.NormalScaleAmount, set.NormalScaleAmount);
        RootContent.LocalRotation = InitialRotation;
    }
}
