using Brantor.Core;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Game.Core.Events;
using Railfire.Game.SOConfigurableGunSystem;

namespace Core.Player;

/// <summary>
/// The player's trigger and reload input: the fire gate that first-person fighting, cover, bullet time and the revive
/// open and close, and the start and end of a reload.
/// </summary>
public class PlayerAction : Behaviour
{
    private static readonly int s_ReloadSpeedHash = Animator.StringToHash("ReloadSpeed");
    private static readonly int s_ReloadStateHash = Animator.StringToHash("Reload");

    private Player? player;
    private PlayerWeaponController? playerWeaponController;
    private Animator? animator;
    private Action<EnablePlayerFireEvent>? m_SetFireEnables;
    private Action<GunSO>? m_OnEquipWeapon;

    /// <summary>A reload has ended, with the gun reloaded.</summary>
    public static event Action<GunSO>? OnReloadEnd;

    /// <summary>The fire gate: while closed the held trigger fires nothing (closed when created).</summary>
    public bool FireEnabled { get; set; }

    /// <summary>True from the start of a reload until its end or the next equip.</summary>
    public bool IsReloading { get; set; }

    /// <summary>True while the fire button holds the trigger this frame; the fire button clears it on release.</summary>
    public bool IsTriggerHolded { get; set; }

    /// <summary>Takes the player and its weapon controller, and ends any reload on an equip.</summary>
    protected override void Awake()
    {
        player = GetComponent<Player>();
        playerWeaponController = GetComponent<PlayerWeaponController>();
        m_SetFireEnables = SetFireEnables;
        m_OnEquipWeapon = _ => IsReloading = false;
        PlayerWeaponController.onEquipWeapon += m_OnEquipWeapon;
    }

    /// <inheritdoc />
    protected override void OnEnable() => EventManager.AddListener(m_SetFireEnables!);

    /// <summary>Takes the hands' animator.</summary>
    protected override void Start() => animator = player?.Animator;

    /// <inheritdoc />
    protected override void OnDisable() => EventManager.RemoveListener(m_SetFireEnables!);

    /// <summary>The class-wide equip notification outlives the scene: leave it with the player.</summary>
    protected override void OnDestroy() => PlayerWeaponController.onEquipWeapon -= m_OnEquipWeapon;

    /// <summary>
    /// One frame of the held fire button: with a gun in hand and no reload running, the trigger is held and, while
    /// the fire gate is open, the gun fires as its firing mode and fire rate allow.
    /// </summary>
    public void Tick()
    {
        var gun = playerWeaponController?.ActiveGun;
        if (gun is null || IsReloading)
            return;
        IsTriggerHolded = true;
        if (FireEnabled)
            gun.OnHoldTrigger();
    }

    /// <summary>The fire button was let go: the gun in hand's trigger is released.</summary>
    public void OnFireRelease() => playerWeaponController?.ActiveGun?.OnTriggerRelease();

    /// <summary>
    /// Starts a reload when none runs and the gun in hand can reload: the hands play "Reload" at the gun's reload speed,
    /// the player announces it, and <see cref="StartReloadEvent"/> is broadcast.
    /// </summary>
    public void DoReload()
    {
        var gun = playerWeaponController?.ActiveGun;
        if (IsReloading || gun is null || !gun.CanReload())
            return;
        IsReloading = true;
        if (animator is not null)
        {
            animator.SetFloat(s_ReloadSpeedHash, gun.AmmoConfig!.RelaodSpeed);
            animator.Play(s_ReloadStateHash, 0, 0f);
        }
        player?.InvokeReloadEvent();
        EventManager.Broadcast(new StartReloadEvent());
    }

    /// <summary>The reload clip has filled the magazine: the gun takes the bullets from its reserve, and the reload ends.</summary>
    public void EndReload()
    {
        if (playerWeaponController?.ActiveGun is { } gun)
        {
            gun.EndReload();
            OnReloadEnd?.Invoke(gun);
        }
        IsReloading = false;
        EventManager.Broadcast(new EndReloadEvent());
    }

    private void SetFireEnables(EnablePlayerFireEvent evt) => FireEnabled = evt.Enabled;
}
