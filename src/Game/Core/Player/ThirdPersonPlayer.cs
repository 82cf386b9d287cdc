using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.Diagnostics;
using Railfire.Game.SOConfigurableGunSystem;

namespace Core.Player;

/// <summary>
/// The player's third-person cover body, shown while the player is in cover. The weapon controller tells it which
/// gun is in use, so its animator holds that kind of gun and plays the swap; the gun models in its hands and holsters
/// come with its view, which the cover states set up.
/// </summary>
public class ThirdPersonPlayer : Behaviour
{
    private static readonly int s_GunTypeHash = Animator.StringToHash("GunType");
    private const int k_EquipLayer = 1;

    [SerializeField]
    private Animator? animator;

    [SerializeField]
    private GameObject? grenadeOnRightHand;

    [SerializeField]
    private GameObject? grenadeOnLeftHand;

    /// <summary>The body's animator (authored), or null.</summary>
    public Animator? Animator => animator;

    /// <summary>Takes the level's guns: the body's animator holds the kind of the gun in hand.</summary>
    /// <param name="mainGun">The gun in hand.</param>
    /// <param name="reserveGuns">The guns held in reserve, the next one first.</param>
    public void InitializeWeapons(GunSO mainGun, GunSO[] reserveGuns)
    {
        ArgumentNullException.ThrowIfNull(mainGun);
        Log.Info("Initialize Weapon1");
        animator?.SetInteger(s_GunTypeHash, (int)mainGun.GunType);
    }

    /// <summary>The gun in use changed: the animator plays the swap to that kind of gun.</summary>
    public void OnChangeWeapon(GunSO gun)
    {
        ArgumentNullException.ThrowIfNull(gun);
        animator?.SetInteger(s_GunTypeHash, (int)gun.GunType);
    }

    /// <summary>A gun picked up on the way is taken in hand: the animator holds its kind and plays its "Equip" state.</summary>
    public void EquipWeapon(GunSO gun)
    {
        ArgumentNullException.ThrowIfNull(gun);
        Log.Info("Initialize Weapon2");
        if (animator is null)
            return;
        animator.SetInteger(s_GunTypeHash, (int)gun.GunType);
        animator.Play("Equip" + gun.GunType, k_EquipLayer);
    }

    /// <summary>Hides the grenades in both of the body's hands.</summary>
    public void HideGrenades()
    {
        grenadeOnRightHand?.SetActive(false);
        grenadeOnLeftHand?.SetActive(false);
    }
}
