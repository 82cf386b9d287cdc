using System.Numerics;
using Brantor.Core;
using Core.Player.Player_Inventory;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.Audio;
using Railfire.Engine.Cameras;
using Railfire.Game.Core.Events;
using Railfire.Game.SOConfigurableGunSystem;

namespace Core.Player;

/// <summary>
/// The guns the player carries in a level: the gun in hand and a stack of guns held in reserve (the side arm, or the
/// gun put aside while the grenade is in hand), each a level copy of a gun asset, so play never changes an authored
/// asset. It equips guns into the first-person hands and the cover body, relays each shot (animation, recoil,
/// crosshair, automatic reload), switches guns, handles aim mode, takes out and puts back the grenade, and eases the
/// field of view and the hand position every frame.
/// </summary>
public partial class PlayerWeaponController : Behaviour
{
    /// <summary>The hands' shot state while not aiming.</summary>
    public static readonly int ShootHashName = Animator.StringToHash("Shoot");

    /// <summary>The hands' shot state while aiming.</summary>
    public static readonly int AimShootHashName = Animator.StringToHash("AimShoot");

    private static readonly int s_AimHash = Animator.StringToHash("Aim");
    private static readonly int s_ReloadSpeedHash = Animator.StringToHash("ReloadSpeed");
    private const float k_ShootCrossFade = 0.1f;
    private const float k_AimRecoilFactor = 0.25f;
    private const float k_ActiveReloadFactor = 3f;

    private Player? player;
    private Animator? animator;
    private PlayerCinemachinHandler? cinemachinHandler;

    /// <summary>The object whose local position eases between the gun's hand positions (authored).</summary>
    [SerializeField]
    private GameObject? WeaponHand;

    [SerializeField]
    private PlayerWeaponRepository? playerWeaponRepository;

    private GunHolder? gunHolder;
    private VirtualCamera? animatedCamera;

    [SerializeField]
    private ImpulseSource? impulseSource;

    [SerializeField]
    private AudioClip? weaponSelectSFX;

    [SerializeField]
    private ThirdPersonPlayer? thirdPersonPlayer;

    [SerializeField]
    private RecoilBase? recoilController;

    [SerializeField]
    private GrenadeSO? grenadeSO;

    [SerializeField]
    private GameObject?[] grenadeView = [];

    private PlayerAction? playerAction;
    private GunSO? activeGun;
    private readonly Stack<GunSO> holdingGuns = new();

    [SerializeField]
    private bool hasPreDefinedGun;

    [SerializeField]
    private GunSO? predefinedGun;

    private bool isAiming;
    private GrenadeSO? grenade;
    private Action? m_OnGunShoot;
    private Action? m_StartThrowGrenade;
    private Action<ActiveReloadEvent>? m_OnActicveReload;
    private Action<GrenadeSelectedEvent>? m_UseGrenade;
    private Action<AimToggle>? m_OnChangeAimMode;

    /// <summary>The gun in hand's shot spread when it was equipped; what leaving aim mode restores.</summary>
    public Vector3 originalSpread;

    /// <summary>The gun in hand's camera-kick strength when it was equipped; aim mode kicks with a quarter of it.</summary>
    public float recoilForce;

    /// <summary>Every equip, with the gun now in hand.</summary>
    public static event Action<GunSO>? onEquipWeapon;

    /// <summary>A switch of guns is under way (a magazine taken out by a reload is thrown away).</summary>
    public event Action? OnSwitchWeapon;

    /// <summary>Every shot of the gun in hand, with that gun.</summary>
    public event Action<GunSO>? OnShoot;

    /// <summary>The gun in hand has neither magazine nor reserve left.</summary>
    public event Action<GunSO>? OnOutOfBullet;

    /// <summary>
    /// The camera whose field of view follows the gun in hand: the peek-out aim camera from the first frame; the
    /// states name the looking camera while fighting in first person.
    /// </summary>
    public VirtualCamera? AnimatedCamera
    {
        get => animatedCamera;
        set => animatedCamera = value;
    }

    /// <summary>The gun in hand, or null (the tutorial level starts without one).</summary>
    public GunSO? ActiveGun => activeGun;

    /// <summary>The guns held in reserve, the next one on top; the gun in hand is never on it.</summary>
    public Stack<GunSO> HoldingGuns => holdingGuns;

    /// <summary>True while aim mode is on.</summary>
    public bool IsAiming => isAiming;

    /// <summary>Takes the player, its hands' animator and gun holder and its fire action.</summary>
    protected override void Awake()
    {
        player = GetComponent<Player>();
        animator = player?.Animator;
        gunHolder = animator?.GetComponentInChildren<GunHolder>(includeInactive: true);
        playerAction = GetComponent<PlayerAction>();
        m_OnGunShoot = OnGunShoot;
        m_StartThrowGrenade = StartThrowGrenade;
        m_OnActicveReload = OnActicveReload;
        m_UseGrenade = UseGrenade;
        m_OnChangeAimMode = OnChangeAimMode;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        EventManager.AddListener(m_OnActicveReload!);
        EventManager.AddListener(m_UseGrenade!);
        EventManager.AddListener(m_OnChangeAimMode!);
    }

    /// <summary>Takes the camera handler and eases its aim camera until a state names another.</summary>
    protected override void Start()
    {
        cinemachinHandler = GetComponent<PlayerCinemachinHandler>();
        animatedCamera ??= cinemachinHandler?.FirstPersonCamera;
    }

    /// <summary>Eases the field of view and the hand toward the gun's aim or normal values.</summary>
    protected override void Update()
    {
        if (activeGun is null)
            return;
        var dt = Time.DeltaTime;
        if (animatedCamera is not null)
        {
            var fov = isAiming ? activeGun.ZoomFOV : activeGun.NormalFOV;
            ref var lens = ref animatedCamera.lens;
            lens.fieldOfView += (fov - lens.fieldOfView) * Math.Clamp(dt * activeGun.ZoomSmooth, 0f, 1f);
        }
        if (WeaponHand is not null)
        {
            var hand = WeaponHand.Transform;
            var target = isAiming ? activeGun.AimHandPosition : activeGun.NormalHandPosition;
            hand.LocalPosition = Vector3.Lerp(hand.LocalPosition, target, Math.Clamp(activeGun.AimSpeed * dt, 0f, 1f));
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        EventManager.RemoveListener(m_OnActicveReload!);
        EventManager.RemoveListener(m_UseGrenade!);
        EventManager.RemoveListener(m_OnChangeAimMode!);
    }

    /// <summary>The grenade copy and the gun in hand are this controller's: nothing of theirs may call back into it.</summary>
    protected override void OnDestroy()
    {
        if (grenade is not null)
            grenade.OnReleaseTrigger -= m_StartThrowGrenade;
        if (activeGun is not null)
            activeGun.OnShoot -= m_OnGunShoot;
    }

    /// <summary>True when the gun in hand has an empty magazine; false with no gun in hand.</summary>
    public bool ShouldReload() => activeGun is not null && activeGun.ClipIsEmpty();

    /// <summary>Sets every object shown while the grenade is in hand active or inactive.</summary>
    public void ShowGrenade(bool show)
    {
        foreach (var view in grenadeView)
            view?.SetActive(show);
    }

    /// <summary>Hides the gun model in the hands (while a grenade is thrown).</summary>
    public void HideGun() => gunHolder?.GunModel?.SetActive(false);

    /// <summary>Shows the gun model in the hands again.</summary>
    public void ShowGun() => gunHolder?.GunModel?.SetActive(true);
}
