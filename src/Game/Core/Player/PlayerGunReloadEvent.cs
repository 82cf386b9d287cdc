using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Audio;
using Railfire.Engine.Mathematics;
using Railfire.Game.AudioManager;
using Railfire.Game.SOConfigurableGunSystem;

namespace Core.Player;

/// <summary>
/// The hands' clip events around the gun: a reload takes the gun's magazine into the left hand and puts it back, a
/// switch in the middle of a reload throws away a magazine still in the hand, and the grenade throw plays the pin and
/// throw sounds and hides the gun while the grenade flies.
/// </summary>
public class PlayerGunReloadEvent : Behaviour
{
    /// <summary>The hand the magazine is carried in (authored).</summary>
    public Transform? LeftHand;

    [SerializeField]
    private GunHolder? gunHolder;

    [SerializeField]
    private AudioClip? throwSound;

    [SerializeField]
    private AudioClip? grenadeRemovePinSound;

    [SerializeField]
    private PlayerWeaponController? weaponController;

    private Transform? clipOrginalParent;
    private Vector3 clipOrginalPosition;
    private Vector3 clipOrginalRotation;
    private WeaponModel? model;
    private Action? m_OnSwitchWeapon;

    /// <inheritdoc />
    protected override void Awake() => m_OnSwitchWeapon = OnSwitchWeapon;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (weaponController is not null)
            weaponController.OnSwitchWeapon += m_OnSwitchWeapon;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (weaponController is not null)
            weaponController.OnSwitchWeapon -= m_OnSwitchWeapon;
    }

    /// <summary>The hand takes the magazine out (a clip event): it leaves the gun for the left hand where it is. A gun without a magazine changes nothing.</summary>
    public void ClipOut()
    {
        model = gunHolder?.GunModel?.GetComponent<WeaponModel>();
        if (model?.Clip is not { } clip || !clip.IsAlive())
            return;
        var part = clip.Transform;
        clipOrginalPosition = part.LocalPosition;
        clipOrginalRotation = part.LocalEulerAngles;
        clipOrginalParent = part.Parent;
        part.SetParent(LeftHand, worldPositionStays: true);
    }

    /// <summary>The hand puts the magazine back (a clip event): it returns to its place in the gun.</summary>
    public void ClipIn()
    {
        if (!model.IsAlive() || model!.Clip is not { } clip || !clip.IsAlive())
            return;
        var part = clip.Transform;
        part.SetParent(clipOrginalParent, worldPositionStays: false);
        part.SetLocalPositionAndRotation(clipOrginalPosition, Rotations.Euler(clipOrginalRotation));
        // Back in its gun, the magazine is no longer the hand's to throw away at the next switch.
        model = null;
    }

    /// <summary>The pin comes out of the grenade (a clip event).</summary>
    public void RemovePinSound() => AudioManager.Instance.PlaySFX(grenadeRemovePinSound);

    /// <summary>The grenade leaves the hand (a clip event).</summary>
    public void PlayThrowSound() => AudioManager.Instance.PlaySFX(throwSound);

    /// <summary>The gun in the hands hides while the grenade is thrown (a clip event); the throw's end shows it again.</summary>
    public void HideGun() => weaponController?.HideGun();

    // A switch of guns: a magazine taken out by the reload goes with the old gun, wherever it is now.
    private void OnSwitchWeapon()
    {
        if (model.IsAlive() && model!.Clip is { } clip && clip.IsAlive())
            Destroy(clip);
        model = null;
    }
}
