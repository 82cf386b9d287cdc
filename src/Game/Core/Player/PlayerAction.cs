using System.Numerics;
using Brantor.Core;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.Cameras;
using Railfire.Game.Core.Events;
using Railfire.Game.SOConfigurableGunSystem;

namespace Core.Player;

/// <summary>
/// The player's trigger, reload and grenade input: the fire button ticks it every frame while held, it starts and
/// ends reloads, and it holds the fire gate that first-person fighting, cover, bullet time and the revive open and
/// close.
/// </summary>
public class PlayerAction : Behaviour
{
    private static readonly int s_ReloadSpeedHash = Animator.StringToHash("ReloadSpeed");
    private static readonly int s_ReloadStateHash = Animator.StringToHash("Reload");
    private static readonly int s_GrenadeHash = Animator.StringToHash("Grenade");

    private Player? player;
    private PlayerWeaponController? playerWeaponController;
    private Animator? animator;

    [SerializeField]
    private AnimationEventTrigger? animationEventTrigger;

    [SerializeField]
    private Transform? handTransform;

    private Vector3 handorginalPos;

    [SerializeField]
    private Vector3 handPosionOnThrowGrenade;

    [SerializeField]
    private GameObject?[] grenadeView = [];

    private bool fireEnabled;
    private bool isReloading;
    private bool isTriggerHolded;
    private Transform? rotatingHands;
    private Transform? cameraTransform;
    private Action<EnablePlayerFireEvent>? m_SetFireEnables;
    private Action<GrenadeSelectedEvent>? m_OnUseGrenade;
    private Action<GunSO>? m_OnEquipWeapon;
    private Action? m_ThrowGrenade;
    private Action? m_ShowGun;

    /// <summary>A reload has ended, with the gun reloaded.</summary>
    public static event Action<GunSO>? OnReloadEnd;

    /// <summary>The fire gate: while closed the held trigger fires nothing (closed when created).</summary>
    public bool FireEnabled
    {
        get => fireEnabled;
        set => fireEnabled = value;
    }

    /// <summary>True from the start of a reload until its end or the next equip.</summary>
    public bool IsReloading
    {
        get => isReloading;
        set => isReloading = value;
    }

    /// <summary>True while the trigger is held this frame; the fire button clears it on release.</summary>
    public bool IsTriggerHolded
    {
        get => isTriggerHolded;
        set => isTriggerHolded = value;
    }

    /// <summary>Takes the player and its weapon controller and the hand's rest position; any equip ends a reload.</summary>
    protected override void Awake()
    {
        player = GetComponent<Player>();
        playerWeaponController = GetComponent<PlayerWeaponController>();
        if (handTransform is not null)
            handorginalPos = handTransform.LocalPosition;
        m_SetFireEnables = SetFireEnables;
        m_OnUseGrenade = OnUseGrenade;
        m_OnEquipWeapon = OnEquipWeapon;
        m_ThrowGrenade = ThrowGrenade;
        m_ShowGun = ShowGun;
        PlayerWeaponController.onEquipWeapon += m_OnEquipWeapon;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        EventManager.AddListener(m_SetFireEnables!);
        EventManager.AddListener(m_OnUseGrenade!);
        if (animationEventTrigger is not null)
        {
            animationEventTrigger.OnThrowGrenade += m_ThrowGrenade;
            animationEventTrigger.OnThrowGrenadeEnd += m_ShowGun;
        }
    }

    /// <summary>Takes the hands' animator, the hands' parent that follows the camera, and the main camera.</summary>
    protected override void Start()
    {
        animator = player?.Animator;
        rotatingHands = player?.Hands?.Transform.Parent;
        cameraTransform = Camera.Main?.Transform;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        EventManager.RemoveListener(m_SetFireEnables!);
        EventManager.RemoveListener(m_OnUseGrenade!);
        if (animationEventTrigger is not null)
        {
            animationEventTrigger.OnThrowGrenade -= m_ThrowGrenade;
            animationEventTrigger.OnThrowGrenadeEnd -= m_ShowGun;
        }
    }

    /// <summary>The class-wide equip notification outlives the scene: leave it with the player.</summary>
    protected override void OnDestroy() => PlayerWeaponController.onEquipWeapon -= m_OnEquipWeapon;

    /// <summary>
    /// One frame of the held fire button: with a gun in hand and no reload under way the trigger is held, and the
    /// gun fires when the fire gate is open and its firing mode and fire rate allow; the hands follow the camera.
    /// </summary>
    public void Tick()
    {
        if (playerWeaponController?.ActiveGun is not { } gun || isReloading)
            return;
        isTriggerHolded = true;
        if (fireEnabled)
            gun.OnHoldTrigger();
        if (rotatingHands is not null && cameraTransform is not null)
            rotatingHands.SetPositionAndRotation(cameraTransform.Position, cameraTransform.Rotation);
    }

    /// <summary>The fire button was let go (after it cleared <see cref="IsTriggerHolded"/>): the gun's trigger is released.</summary>
    public void OnFireRelease() => playerWeaponController?.ActiveGun?.OnTriggerRelease();

    /// <summary>
    /// Starts a reload when none runs and the gun in hand can reload: the hands play "Reload" from its start at the
    /// gun's reload speed, the player announces it, and <see cref="StartReloadEvent"/> is broadcast.
    /// </summary>
    public void DoReload()
    {
        var gun = playerWeaponController?.ActiveGun;
        if (isReloading || gun is null || !gun.CanReload())
            return;
        isReloading = true;
        if (animator is not null)
        {
            animator.SetFloat(s_ReloadSpeedHash, gun.AmmoConfig!.RelaodSpeed);
            animator.Play(s_ReloadStateHash, 0, 0f);
        }
        player?.InvokeReloadEvent();
        EventManager.Broadcast(Events.StartReloadEvent);
    }

    /// <summary>
    /// The reload animation has filled the magazine: the gun takes the bullets from its reserve, <see cref="OnReloadEnd"/>
    /// is raised and <see cref="EndReloadEvent"/> broadcast. Without a reload under way (the hands and the cover body
    /// both signal the end, and an equip ends a reload early) nothing happens.
    /// </summary>
    public void EndReload()
    {
        if (!isReloading)
            return;
        if (playerWeaponController?.ActiveGun is { } gun)
        {
            gun.EndReload();
            OnReloadEnd?.Invoke(gun);
        }
        isReloading = false;
        EventManager.Broadcast(Events.EndReloadEvent);
    }

    /// <summary>
    /// Starts a grenade throw from a scene control: the grenade shows in the hand, the hand moves to its throwing
    /// place, fire closes and the hands play "Grenade".
    /// </summary>
    public void TriggerThrowGrenade()
    {
        ShowGrenadeView(true);
        if (handTransform is not null)
            handTransform.LocalPosition = handPosionOnThrowGrenade;
        fireEnabled = false;
        animator?.SetTrigger(s_GrenadeHash);
    }

    private void SetFireEnables(EnablePlayerFireEvent evt) => fireEnabled = evt.Enabled;

    // Taking the grenade out opens fire: holding and letting go of the fire button is the throw.
    private void OnUseGrenade(GrenadeSelectedEvent evt)
    {
        if (evt.IsSelected)
            fireEnabled = true;
    }

    private void OnEquipWeapon(GunSO gun) => isReloading = false;

    // The throw animation let go of the grenade.
    private void ThrowGrenade() => playerWeaponController?.ThrowGrenade();

    // The throw animation ended: the grenade in hand goes, fire opens, the gun shows again.
    private void ShowGun()
    {
        ShowGrenadeView(false);
        if (handTransform is not null)
            handTransform.LocalPosition = handorginalPos;
        fireEnabled = true;
        playerWeaponController?.ShowGun();
    }

    private void ShowGrenadeView(bool show)
    {
        foreach (var view in grenadeView)
            view?.SetActive(show);
    }
}
