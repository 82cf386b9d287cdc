using Brantor.Core;
using Core.Player.Player_Inventory;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Storage;
using Railfire.Game;
using Railfire.Game.Core.Events;
using Railfire.Game.SOConfigurableGunSystem;
using Railfire.Game.TargetStuff;
using Torvik.Analytics;

namespace Core.Player;

/// <summary>
/// The root component of the player character in a level scene. It wires the player's parts together (state machine,
/// movement, health, guns, hands), equips the stored guns when play can begin, turns the weapon controller's
/// notifications into the class-wide callbacks the HUD, haptics, score and level flow hear, takes every hit from its
/// health, reports the death and restores the player after a revive. <see cref="IsDead"/> and
/// <see cref="ReadyForGame"/> are what the rest of the level reads before acting on the player, and
/// <see cref="AimPosition"/> is where enemies aim.
/// </summary>
/// <remarks>The class-wide callbacks outlive the level scene: subscribers remove themselves.</remarks>
public partial class Player : Behaviour, IGunUser
{
    /// <summary>The point of view the states put the player in (default third person until the first state sets it).</summary>
    public PLayerPOV PlayerPointOfView = PLayerPOV.ThirdPerson;

    [SerializeField]
    private PlayerStateMachineController? stateMachineController;

    [SerializeField]
    private PlayerWeaponController? weaponController;

    [SerializeField]
    private PlayerMovement? playerMovement;

    [SerializeField]
    private PlayerHealthController? healthController;

    [SerializeField]
    private PlayerWeaponRepository? weaponRepository;

    [SerializeField]
    private Animator? playerAnim;

    [SerializeField]
    private GameObject? firstPersonHands;

    [SerializeField]
    private Transform? aimPosition;

    /// <summary>Where <see cref="AimPosition"/> sits while in cover or fighting in first person (authored).</summary>
    public Transform? aimPositionOnCover;

    /// <summary>Where <see cref="AimPosition"/> sits while peeking out of cover to fire (authored).</summary>
    public Transform? aimPositionomFire;

    [SerializeField]
    private PlayerGrenadeThrowHandler? grenadeThrowHandler;

    [SerializeField]
    private ThirdPersonPlayer? thirdPersonPlayer;

    private PlayerAction? playerAction;
    private bool isDead;
    private bool isFireHolded;
    private bool isChangingWeapon;
    private Action<GunSO>? m_OnPlayerShoot;
    private Action<GunSO>? m_OnOutOfBullet;
    private Action<FireButtonHoldEvent>? m_OnFireButtonHolde;
    private Action<DamageData, HitInfo>? m_Damage;

    /// <summary>Every shot of the gun in hand, with that gun.</summary>
    public static Action<GunSO>? onShoot;

    /// <summary>A reload started or ammunition was added, with the gun concerned.</summary>
    public static Action<GunSO>? onReload;

    /// <summary>The player was hit.</summary>
    public static Action? onPlayerDamage;

    /// <summary>The player's health went up (the first frame, a revive, a pick-up).</summary>
    public static Action? onPlayerAddHealth;

    /// <summary>The player died; the level manager of the current scene fails the level on it.</summary>
    public static Action? OnPlayerDie;

    /// <summary>While set the player cannot fire; the cover body's weapon swap clears it.</summary>
    public bool IsChangingWeapon
    {
        get => isChangingWeapon;
        set => isChangingWeapon = value;
    }

    /// <summary>The transform enemies look and shoot at.</summary>
    public Transform? AimPosition => aimPosition;

    /// <summary>The current health, in hit points; 0 without a health component.</summary>
    public float Health => healthController?.CurrentHealth ?? 0f;

    /// <summary>The full health, in hit points; 0 without a health component.</summary>
    public float HealthMax => healthController?.MaxHelath ?? 0f;

    /// <summary>The share of the full health left, 0..1; 0 when the full health is not above 0.</summary>
    public float HealthPercent => HealthMax > 0f ? Health / HealthMax : 0f;

    /// <summary>The gun on top of the reserve, without taking it; null when nothing is held in reserve.</summary>
    public GunSO? ReserveGun => weaponController is { HoldingGuns.Count: > 0 } ? weaponController.HoldingGuns.Peek() : null;

    /// <summary>True while the player may be damaged, fire, move on and be aimed at (true when the player is created).</summary>
    public bool ReadyForGame { get; set; } = true;

    /// <summary>True after the player's death, until a revive.</summary>
    public bool IsDead => isDead;

    /// <summary>True when the gun in hand has an empty magazine; false with no gun in hand.</summary>
    public bool WeaponIsEmpty => UsingGun()?.ClipIsEmpty() ?? false;

    /// <summary>The first-person hands' animator.</summary>
    public Animator? Animator => playerAnim;

    /// <summary>The guns in hand and in reserve.</summary>
    public PlayerWeaponController? WeaponController => weaponController;

    /// <summary>The movement along the path.</summary>
    public PlayerMovement? PlayerMovement => playerMovement;

    /// <summary>The grenade's throw point and animator.</summary>
    public PlayerGrenadeThrowHandler? GrenadeThrowHandler => grenadeThrowHandler;

    /// <summary>The third-person cover body.</summary>
    public ThirdPersonPlayer? ThirdPersonPlayer => thirdPersonPlayer;

    /// <summary>The trigger, reload and fire gate.</summary>
    public PlayerAction? PlayerAction => playerAction ??= GetComponent<PlayerAction>();

    /// <summary>The first-person hands' object.</summary>
    public GameObject? Hands => firstPersonHands;

    /// <summary>The player's health.</summary>
    public PlayerHealthController? HealthController => healthController;

    /// <summary>The player's state machine.</summary>
    public PlayerStateMachineController? StateMachineController => stateMachineController;

    /// <summary>
    /// Builds the state machine (its event links hear the bus from now on), takes the fire action, relays the weapon
    /// controller's shots and exhausted guns, and listens for the fire button.
    /// </summary>
    protected override void Awake()
    {
        Log.Info("Setting player >>>>>>>>>>>>>>>>>>>>>>>>>");
        stateMachineController?.InitializeStateMachine(this);
        playerAction = GetComponent<PlayerAction>();
        m_OnPlayerShoot = OnPlayerShoot;
        m_OnOutOfBullet = OnOutOfBullet;
        m_OnFireButtonHolde = OnFireButtonHolde;
        m_Damage = Damage;
        if (weaponController is not null)
        {
            weaponController.OnShoot += m_OnPlayerShoot;
            weaponController.OnOutOfBullet += m_OnOutOfBullet;
        }
        EventManager.AddListener(m_OnFireButtonHolde);
    }

    /// <summary>
    /// Starts the state machine in the idle state, hears its health's hits and draws the health bar's first value.
    /// In the tutorial the start is reported and the player has no gun; otherwise the stored guns are taken.
    /// </summary>
    protected override void Start()
    {
        stateMachineController?.Run();
        if (healthController is not null)
            healthController.OnDamage += m_Damage;
        onPlayerAddHealth?.Invoke();
        if (!TutorialPassed())
        {
            ReportTutorialStart();
            return;
        }
        weaponController?.InitializePlayerWeapons();
        weaponController?.EquipWeapon(weaponController.ActiveGun);
    }

    /// <summary>Stops listening for the fire button.</summary>
    protected override void OnDestroy() => EventManager.RemoveListener(m_OnFireButtonHolde!);

    /// <summary>Shows or hides the first-person hands.</summary>
    public void SetHandsActive(bool active) => firstPersonHands?.SetActive(active);

    /// <summary>Sends the player on: broadcasts the shared <see cref="Events.PlayerMoveToFightPoint"/>, then sets off for the next waypoint.</summary>
    public void GoToNextPoint()
    {
        EventManager.Broadcast(Events.PlayerMoveToFightPoint);
        playerMovement?.GoToNextWaypoint();
    }

    /// <summary>
    /// True while the fire button is held, no reload runs, the magazine is not empty and no weapon change is under way.
    /// </summary>
    public bool CanFire() =>
        isFireHolded && !(PlayerAction?.IsReloading ?? false) && !(weaponController?.ShouldReload() ?? false) && !isChangingWeapon;

    // Without a level manager (a bare test scene) the stored flag still says whether the tutorial is behind the player.
    private static bool TutorialPassed() =>
        LevelManager.Instance?.TutorialPassed ?? Preferences.GetInt(LevelManager.k_TutorialPassedKey, 0) == 1;

    // A failing analytics service must not keep the player from starting.
    private void ReportTutorialStart()
    {
        try
        {
            AnalyticsController.TutorialStart(LevelManager.k_TutorialId);
        }
        catch (Exception e)
        {
            Log.Error($"The tutorial start report failed and is dropped: {e.Message}", this);
        }
    }

    private void OnFireButtonHolde(FireButtonHoldEvent evt) => isFireHolded = evt.IsHolded;

    private void OnPlayerShoot(GunSO gun) => onShoot?.Invoke(gun);
}
