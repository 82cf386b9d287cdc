using System.Numerics;
using Brantor.Core;
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.Animation.Humanoid;
using Railfire.Engine.Navigation;
using Railfire.Engine.Tweening;
using Railfire.Game;
using Railfire.Game.AIModules;
using Railfire.Game.Core.Events;
using Railfire.Game.SOConfigurableGunSystem;

namespace Core.Player;

/// <summary>
/// The player's body seen from behind in cover. The cover states show and hide it, place it in front of the cover,
/// walk it with its navigation agent and turn it with its look-at module; it carries the gun in use in its hand and
/// the reserve gun in a holster, and plays reloads, gun swaps and grenade throws on its own animator, whose clip
/// events come back here through the relay on the animated body.
/// </summary>
/// <remarks>
/// On a humanoid model the visual and the animator are the built body, which content cannot name: an empty
/// <c>view</c> or <c>animator</c> takes the model's.
/// </remarks>
public partial class ThirdPersonPlayer : Behaviour
{
    private const int k_DeathLayer = 4;
    private const float k_FrontOfCover = 0.5f;
    private const float k_GrenadeRechargeSeconds = 0.5f;

    private static readonly int s_ReloadSpeedHash = Animator.StringToHash("ReloadSpeed");
    private static readonly int s_ReloadHash = Animator.StringToHash("Reload");
    private static readonly int s_GrenadeAimHash = Animator.StringToHash("Grenade Aim");

    private Player? player;

    [SerializeField]
    private AILookAtController? lookAtController;

    [SerializeField]
    private GameObject? view;

    [SerializeField]
    private NavMeshAgent? agent;

    [SerializeField]
    private Animator? animator;

    private bool isGrenadeOnRightHand;

    [SerializeField]
    private GameObject? grenadeOnRightHand;

    [SerializeField]
    private GameObject? grenadeOnLeftHand;

    private Action<GunSO>? m_OnReload;
    private Action<GrenadeSelectedEvent>? m_OnGrenadeSelect;
    private Action? m_ShowLastGrenade;

    /// <summary>The look-at module that turns the body toward a target (authored).</summary>
    public AILookAtController? LookAtController => lookAtController;

    /// <summary>The navigation agent the body walks with (authored).</summary>
    public NavMeshAgent? Agent => agent;

    /// <summary>The body's animator.</summary>
    public Animator? Animator => animator;

    /// <summary>The part of the body that turns toward the view when the player peeks out: its visual.</summary>
    public Transform? RotatingPart => view?.Transform;

    /// <summary>True while the body's visual is shown.</summary>
    public bool IsShown => view is { ActiveSelf: true };

    /// <summary>Takes the built body's visual and animator when none is authored, keeps the animator's state while hidden and puts the clip-event relay on it.</summary>
    protected override void Awake()
    {
        if (GetComponent<HumanoidModel>() is { Body: { } body } model)
        {
            view ??= body;
            animator ??= model.BodyAnimator;
        }
        if (animator is not null)
        {
            // Hidden for most of the level, the body must still hold the gun kind it was given on the first frame.
            animator.KeepStateOnDisable = true;
            if (!ReferenceEquals(animator.GameObject, GameObject))
                (animator.GetComponent<ThirdPersonEventRelay>() ?? animator.GameObject.AddComponent<ThirdPersonEventRelay>()).Body = this;
        }
        m_OnReload = OnReload;
        m_OnGrenadeSelect = OnGrenadeSelect;
        m_ShowLastGrenade = ShowLastGrenade;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        Player.onReload += m_OnReload;
        EventManager.AddListener(m_OnGrenadeSelect!);
    }

    /// <summary>Takes the level's player and hides the body until a cover state shows it.</summary>
    protected override void Start()
    {
        player = GameManager.Instance.Player;
        Hide();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        Player.onReload -= m_OnReload;
        EventManager.RemoveListener(m_OnGrenadeSelect!);
    }

    /// <summary>Shows the body's visual.</summary>
    public void Show() => view?.SetActive(true);

    /// <summary>Hides the body's visual.</summary>
    public void Hide() => view?.SetActive(false);

    /// <summary>
    /// Puts the body half a metre in front of the player, facing as the player does, and shows it. Only the
    /// horizontal position changes: the body keeps its own height. The cover itself is not consulted: the agent
    /// walks the body there afterwards.
    /// </summary>
    public void SpawnFrontOfCover(ORSCoverPoint? cover)
    {
        if (player is null)
            return;
        var root = player.Transform;
        var front = root.Position + root.Forward * k_FrontOfCover;
        Transform.SetPositionAndRotation(new Vector3(front.X, Transform.Position.Y, front.Z), root.Rotation);
        Show();
    }

    /// <summary>The player died: the body shows and falls.</summary>
    public void Die()
    {
        Show();
        animator?.Play("DeathFrontAssaultRifle", k_DeathLayer);
    }

    /// <summary>The reload animation has filled the magazine (a clip event of the body).</summary>
    public void GunReloadEvents() => player?.ReloadingEnded();

    /// <summary>The throw begins in the right hand: the grenade shows there (a clip event of the body).</summary>
    public void SpawnGrenadeOnRightHand()
    {
        isGrenadeOnRightHand = true;
        grenadeOnRightHand?.SetActive(true);
    }

    /// <summary>The throw begins in the left hand: the grenade shows there (a clip event of the body).</summary>
    public void SpawnGrenadeOnLeftHand()
    {
        isGrenadeOnRightHand = false;
        grenadeOnLeftHand?.SetActive(true);
    }

    /// <summary>The grenade leaves the hand (a clip event of the body): the hand grenades hide and the weapon controller throws it.</summary>
    public void ThrowGrenade()
    {
        HideGrenades();
        player?.WeaponController?.ThrowGrenade();
    }

    /// <summary>The throw is over (a clip event of the body): half a second later a grenade shows again in the hand last used.</summary>
    public void RechargeGrenadeAfterThrow() => Tween.Delay(k_GrenadeRechargeSeconds, m_ShowLastGrenade, this);

    /// <summary>Hides the grenades in both of the body's hands.</summary>
    public void HideGrenades()
    {
        grenadeOnRightHand?.SetActive(false);
        grenadeOnLeftHand?.SetActive(false);
    }

    // A reload started (or ammunition arrived): the body plays its reload at the gun's speed.
    private void OnReload(GunSO gun)
    {
        if (animator is null)
            return;
        if (player?.UsingGun()?.AmmoConfig is { } ammo)
            animator.SetFloat(s_ReloadSpeedHash, ammo.RelaodSpeed);
        animator.SetTrigger(s_ReloadHash);
    }

    // The grenade toggle was touched, either way: the body takes its throwing stance.
    private void OnGrenadeSelect(GrenadeSelectedEvent evt) => animator?.SetBool(s_GrenadeAimHash, true);

    private void ShowLastGrenade() => (isGrenadeOnRightHand ? grenadeOnRightHand : grenadeOnLeftHand)?.SetActive(true);
}
