using Brantor.Core;
using Core.Player;
using Railfire.Engine;
using Railfire.Engine.Content;
using Railfire.Engine.Tweening;
using Railfire.Engine.UI;
using Railfire.Game.Core.Events;
using Railfire.Game.SOConfigurableGunSystem;

namespace Railfire.Game.UI.WeaponUI;

/// <summary>
/// The weapon panel at the bottom of the level HUD: the ammunition of the gun in hand, the icons of that gun and of
/// the reserve gun, the reload icon and the effect that calls for a reload, the reload and switch buttons and the
/// grenade and aim toggles. It follows the player's gun (equips, shots, reloads), starts the active-reload gauge on
/// every reload, and turns the toggles into bus events.
/// </summary>
public partial class WeaponGlobalUIHandler : Behaviour, IAuthoredCheck
{
    /// <summary>The text of the reserve of a gun that never runs out: "∞".</summary>
    public const string k_Unlimited = "∞";

    /// <summary>Seconds the gauge's slide lasts.</summary>
    public const float k_ReloadingDuration = 1.5f;

    private const float k_GaugeDelay = 0.05f;
    private const float k_ReloadIconGrowSeconds = 0.5f;
    private const int k_FullSpacingClip = 10;

    [SerializeField]
    private ActiveReload? activeReloadController;

    [SerializeField]
    private HorizontalLayoutGroup? layerGroup;

    [SerializeField]
    private int minSpace;

    [SerializeField]
    private int maxSpace;

    [SerializeField]
    private RtlText? totalBulletText;

    [SerializeField]
    private RtlText? inMagazineBulletText;

    [SerializeField]
    private Image? reloadImage;

    [SerializeField]
    private Image? weaponImg;

    [SerializeField]
    private Image? reservWeaponImg;

    [SerializeField]
    private GameObject? reloadVfx;

    [SerializeField]
    private Toggle? grenadeToggle;

    [SerializeField]
    private Toggle? aimToggle;

    /// <summary>Seconds of the gauge's slide, set when a reload starts.</summary>
    public float reloadingDuration;

    [SerializeField]
    private BulletView? bulletPrefab;

    [SerializeField]
    private Transform? bulletPlace;

    private bool isReloading;
    private Action<GunSO>? m_OnShoot;
    private Action<GunSO>? m_OnReloadStart;
    private Action<GunSO>? m_ResetForGun;
    private Action<GunSO>? m_OnReloadEnd;
    private Action<ActiveGrenadeToggleEvent>? m_OnGrenadeToggle;
    private Action? m_StartGauge;
    private Action? m_ActiveReloadTapped;
    private Action? m_ReloadEnded;
    private Action<float>? m_TurnReloadIcon;

    /// <summary>True from a reload's start until its end (the gauge's, or the player's).</summary>
    public bool IsReloading => isReloading;

    /// <summary>The aim toggle.</summary>
    public Toggle? AimToggle => aimToggle;

    /// <summary>The grenade toggle.</summary>
    public Toggle? GrenadeToggle => grenadeToggle;

    /// <summary>The active-reload gauge.</summary>
    public ActiveReload? ActiveReloadController => activeReloadController;

    /// <summary>The bullet-icon template of the panel's ammunition strip, kept for its layout.</summary>
    public BulletView? BulletPrefab => bulletPrefab;

    /// <summary>Where the ammunition strip's bullets go.</summary>
    public Transform? BulletPlace => bulletPlace;

    private static Player? Player => GameManager.Instance.Player;

    /// <inheritdoc />
    protected override void Awake()
    {
        m_OnShoot = OnShoot;
        m_OnReloadStart = OnReloadStart;
        m_ResetForGun = ResetForGun;
        m_OnReloadEnd = OnReloadEnd;
        m_OnGrenadeToggle = evt => grenadeToggle?.IsOn = evt.IsOn;
        m_StartGauge = StartGauge;
        m_ActiveReloadTapped = ActiveReloadTapped;
        m_ReloadEnded = ReloadEnded;
        m_TurnReloadIcon = TurnReloadIcon;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        Player.onShoot += m_OnShoot;
        Player.onReload += m_OnReloadStart;
        PlayerWeaponController.onEquipWeapon += m_ResetForGun;
        PlayerAction.OnReloadEnd += m_OnReloadEnd;
        EventManager.AddListener(m_OnGrenadeToggle!);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        Player.onShoot -= m_OnShoot;
        Player.onReload -= m_OnReloadStart;
        PlayerWeaponController.onEquipWeapon -= m_ResetForGun;
        PlayerAction.OnReloadEnd -= m_OnReloadEnd;
        EventManager.RemoveListener(m_OnGrenadeToggle!);
    }

    void IAuthoredCheck.CheckAuthored(List<AuthoredProblem> problems)
    {
        HudReferences.Require(problems, activeReloadController, nameof(activeReloadController));
        HudReferences.Require(problems, totalBulletText, nameof(totalBulletText));
        HudReferences.Require(problems, inMagazineBulletText, nameof(inMagazineBulletText));
        HudReferences.Require(problems, weaponImg, nameof(weaponImg));
        HudReferences.Require(problems, reservWeaponImg, nameof(reservWeaponImg));
        HudReferences.Require(problems, aimToggle, nameof(aimToggle));
        HudReferences.Require(problems, grenadeToggle, nameof(grenadeToggle));
    }

    private void OnShoot(GunSO gun)
    {
        var clip = gun.AmmoConfig?.CurrentClipAmmo ?? 0;
        SetText(inMagazineBulletText, NumberText.Of(clip));
        if (reloadVfx is not null && reloadVfx.ActiveSelf != (clip <= 0))
            reloadVfx.SetActive(clip <= 0);
    }

    // Ammunition added raises the same notice as a reload start; both start the gauge, once per reload.
    private void OnReloadStart(GunSO gun)
    {
        if (isReloading)
            return;
        isReloading = true;
        reloadVfx?.SetActive(false);
        Tween.Delay(k_GaugeDelay, m_StartGauge, this);
    }

    private void StartGauge()
    {
        reloadingDuration = k_ReloadingDuration;
        Tween.Kill(this);
        if (activeReloadController is null)
            return;
        activeReloadController.Initialize(reloadingDuration);
        activeReloadController.StartActiveRealodSliding(m_ActiveReloadTapped, m_ReloadEnded);
    }

    private void ActiveReloadTapped()
    {
        EventManager.Broadcast(Events.ActiveReloadEvent);
        ReloadEnded();
    }

    private void ReloadEnded()
    {
        isReloading = false;
        reloadVfx?.SetActive(false);
    }

    // The player's reload ended (possibly before the gauge's slide): the panel's reload is over and it shows the gun.
    private void OnReloadEnd(GunSO gun)
    {
        ReloadEnded();
        ResetForGun(gun);
    }

    /// <summary>
    /// Shows <paramref name="gun"/>: its reserve ("∞" when unlimited), its clip, both guns' icons, spacing that follows
    /// the clip size, and the reload icon growing in with a half turn. Nothing happens without a gun.
    /// </summary>
    private void ResetForGun(GunSO gun)
    {
        if (gun is null)
            return;
        var ammo = gun.AmmoConfig;
        SetText(totalBulletText, gun.isUnlimitGun ? k_Unlimited : NumberText.Of(ammo?.CurrentAmmo ?? 0));
        SetText(inMagazineBulletText, NumberText.Of(ammo?.CurrentClipAmmo ?? 0));
        ShowGunIcons(gun);
        if (layerGroup is not null)
            layerGroup.spacing = Spacing(ammo?.ClipSize ?? 0, minSpace, maxSpace);
        GrowReloadIcon();
    }

    /// <summary>
    /// The panel's spacing for a clip of <paramref name="clipSize"/> bullets: from −<paramref name="minSpace"/> for an
    /// empty clip size to −<paramref name="maxSpace"/> for a clip of ten or more, in even steps between.
    /// </summary>
    public static float Spacing(int clipSize, int minSpace, int maxSpace)
    {
        var t = Math.Clamp(clipSize, 0, k_FullSpacingClip) / (float)k_FullSpacingClip;
        return -(t * (maxSpace - minSpace) + minSpace);
    }

    private void GrowReloadIcon()
    {
        if (reloadImage is null)
            return;
        var icon = reloadImage.Transform;
        Tween.Kill(icon);
        icon.LocalScale = System.Numerics.Vector3.Zero;
        icon.ScaleTo(1f, k_ReloadIconGrowSeconds).SetEase(Ease.OutBack).OnUpdate(m_TurnReloadIcon);
    }

    // The icon turns about the screen's axis as it grows, half a turn in all, and ends upright.
    private void TurnReloadIcon(float progress)
    {
        if (reloadImage is not null)
            reloadImage.Transform.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, (1f - progress) * 180f);
    }

    private static void SetText(TextGraphic? text, string value)
    {
        if (text is not null && !ReferenceEquals(text.text, value))
            text.text = value;
    }
}
