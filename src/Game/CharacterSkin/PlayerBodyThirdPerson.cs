using Brantor.Core;
using Core.Player;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.Animation.Humanoid;
using Railfire.Engine.Diagnostics;
using Railfire.Game.Core.Events;
using WeaponCustomization;

namespace Railfire.Game.CharacterSkin;

/// <summary>
/// Sets up the cover body's visual: it gives the body's controller its gun holder and holsters, shows the stored
/// character skin, fits the left hand to each gun model the holder takes, and lets the left hand off the gun while a
/// reload plays. The full-body solver and the left-hand poser are made on the built body here, since content cannot
/// name its bones.
/// </summary>
public class PlayerBodyThirdPerson : Behaviour
{
    [SerializeField]
    private GunHolder? gunHolder;

    /// <summary>Where each kind of gun hangs while it is not in hand (authored; one entry per kind the player can hold in reserve).</summary>
    public List<WeaponHoldData> weaponPositions = [];

    [SerializeField]
    private ThirdPersonPlayer? thirdPersonPlayer;

    [SerializeField]
    private CharacterSO? playerCharacter;

    [SerializeField]
    private SkinObject[] skinObjects = [];

    private BipedIK? fullBodyBipedIK;
    private HandPoser? leftHandPoser;
    private float positionWeight;
    private float rotationWeight;
    private float bendGoalWeight;
    private Action<GunHolder>? m_OnGunAction;
    private Action<StartReloadEvent>? m_OnStartReload;
    private Action<EndReloadEvent>? m_OnEndReload;

    /// <summary>The holder of the gun in the body's hand (authored).</summary>
    public GunHolder? GunHolder => gunHolder;

    /// <summary>The body's full-body solver, made when the body wakes; null without a humanoid body.</summary>
    public BipedIK? FullBodyBipedIK => fullBodyBipedIK;

    /// <summary>The body's left-hand poser, made when the body wakes; null without a humanoid body.</summary>
    public HandPoser? LeftHandPoser => leftHandPoser;

    /// <summary>Hands the body's controller its view, makes the solvers, shows the stored skin and starts listening.</summary>
    protected override void Awake()
    {
        thirdPersonPlayer ??= GetComponentInParent<ThirdPersonPlayer>(includeInactive: true);
        thirdPersonPlayer?.SetView(this);
        MakeSolvers();
        ShowStoredSkin();
        m_OnGunAction = OnGunAction;
        m_OnStartReload = OnStartReload;
        m_OnEndReload = OnEndReload;
        if (gunHolder is not null)
            gunHolder.GunAction += m_OnGunAction;
        EventManager.AddListener(m_OnStartReload);
        EventManager.AddListener(m_OnEndReload);
    }

    /// <summary>Stops listening: the bus outlives the player in scenes that keep their game manager.</summary>
    protected override void OnDestroy()
    {
        if (gunHolder is not null)
            gunHolder.GunAction -= m_OnGunAction;
        EventManager.RemoveListener(m_OnStartReload!);
        EventManager.RemoveListener(m_OnEndReload!);
    }

    private void MakeSolvers()
    {
        var body = GetComponent<HumanoidModel>()?.BodyAnimator ?? thirdPersonPlayer?.Animator;
        if (body is null || !body.IsHuman)
            return;
        fullBodyBipedIK = body.GetComponent<BipedIK>() ?? body.GameObject.AddComponent<BipedIK>();
        fullBodyBipedIK.Animator = body;
        if (body.GetBoneTransform(HumanBodyBones.LeftHand) is { } hand)
            leftHandPoser = hand.GetComponent<HandPoser>() ?? hand.GameObject.AddComponent<HandPoser>();
    }

    // Each skin's object shows exactly when its id is the stored one; with none stored, the first skin shows as well.
    private void ShowStoredSkin()
    {
        if (skinObjects.Length == 0)
            return;
        var active = string.Empty;
        if (playerCharacter is not null)
            active = playerCharacter.LoadData().activeSkinID ?? string.Empty;
        else
            Log.Warning($"{Name} has no playerCharacter: the stored skin is not read, so the first skin shows.", this);
        for (var i = 0; i < skinObjects.Length; i++)
        {
            var skin = skinObjects[i];
            if (skin?.skinMesh is not { } mesh)
                continue;
            var id = skin.skinSO?.skinID ?? string.Empty;
            mesh.SetActive(string.Equals(id, active, StringComparison.Ordinal) || (active.Length == 0 && i == 0));
        }
    }

    // The holder took a model: a model that knows where its grip is takes the left hand there.
    private void OnGunAction(GunHolder holder)
    {
        if (holder.GunModel?.GetComponent<Weapon>() is { } weapon)
            weapon.ApplyEffectors(fullBodyBipedIK, leftHandPoser);
    }

    // A reload: the left hand leaves the gun to follow the animation, so its solver weights are set aside until the end.
    private void OnStartReload(StartReloadEvent evt)
    {
        Log.Info("Start Reloading");
        if (fullBodyBipedIK is null)
            return;
        var hand = fullBodyBipedIK.LeftHand;
        positionWeight = hand.positionWeight;
        rotationWeight = hand.rotationWeight;
        bendGoalWeight = hand.bendGoalWeight;
        hand.positionWeight = hand.rotationWeight = hand.bendGoalWeight = 0f;
    }

    private void OnEndReload(EndReloadEvent evt)
    {
        Log.Info("End Reloading");
        if (fullBodyBipedIK is null)
            return;
        var hand = fullBodyBipedIK.LeftHand;
        hand.positionWeight = positionWeight;
        hand.rotationWeight = rotationWeight;
        hand.bendGoalWeight = bendGoalWeight;
    }
}
