using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.Physics;
using Railfire.Game.AudioManager;

namespace Core.Player;

/// <summary>
/// Sits on a character's animated model and turns the events placed in its clips into reload sounds, footsteps, the
/// steps of a shotgun's shell-by-shell reload, grenade-throw notifications and the end of a reload. The method names
/// are what the clips call, so they never change.
/// </summary>
public partial class AnimationEventTrigger : Behaviour, IAnimatorIKHandler
{
    private const string k_ConcreteTag = "Concrete";
    private const string k_MetalTag = "Metal";
    private static readonly int s_EndReloadLoopHash = Animator.StringToHash("EndReloadLoop");

    private IGunUser? GunUser;
    private Animator? animator;
    private int addedBullet;

    /// <summary>Each inverse-kinematics pass of the model's animator, with the layer index.</summary>
    public event Action<int>? OnAnimatorIKUpdate;

    /// <summary>The throw clip releases the grenade.</summary>
    public event Action? OnThrowGrenade;

    /// <summary>The throw clip has ended.</summary>
    public event Action? OnThrowGrenadeEnd;

    /// <summary>Takes the gun user on this object or above it, and the animator on this object.</summary>
    protected override void Start()
    {
        GunUser = GetComponentInParent<IGunUser>();
        animator = GetComponent<Animator>();
    }

    /// <inheritdoc />
    public void OnAnimatorIK(int layerIndex) => OnAnimatorIKUpdate?.Invoke(layerIndex);

    /// <summary>The reload clip has filled the magazine: the gun user ends its reload.</summary>
    public void GunReloadEvents() => GunUser?.ReloadingEnded();

    /// <summary>
    /// A step: the floor straight below decides the sound, "Metal" the metal step and anything else the concrete one.
    /// With no floor below, no sound.
    /// </summary>
    public void PlayFootsteps()
    {
        if (!Physics.Raycast(Transform.Position, new Vector3(0f, -5f, 0f), out var hit))
            return;
        var floor = hit.Collider.GameObject;
        var id = floor.CompareTag(k_MetalTag) ? EAudioSfx.FootStepMetal : EAudioSfx.FootStepConcrete;
        AudioManager.Instance.PlaySfx(id);
    }

    /// <summary>The slide sound is part of the reload's numbered parts; this event plays nothing.</summary>
    public void PlaySlideSound()
    {
    }

    /// <summary>
    /// One shell of a shotgun's reload loop went in; the last missing one ends the loop. The count may start above
    /// nought (a reload cut short by a gun switch leaves its shells counted), so reaching or passing the magazine's
    /// size ends it: the loop can never run on for ever.
    /// </summary>
    public void AddShotgunAmmo()
    {
        addedBullet++;
        if (GunUser?.UsingGun()?.AmmoConfig is not { } ammo || ammo.CurrentClipAmmo + addedBullet < ammo.ClipSize)
            return;
        animator?.SetBool(s_EndReloadLoopHash, true);
        addedBullet = 0;
    }

    /// <summary>The shotgun's reload loop has ended.</summary>
    public void ShotGunReloadEnd() => animator?.SetBool(s_EndReloadLoopHash, false);

    /// <summary>The throw clip releases the grenade.</summary>
    public void ThrowGrenadeStart() => OnThrowGrenade?.Invoke();

    /// <summary>The throw clip has ended.</summary>
    public void ThrowGrenadeEnd() => OnThrowGrenadeEnd?.Invoke();
}
