using System.Numerics;
using Core.Player.Player_Inventory;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.Mathematics;

namespace Railfire.Game.UI.InventoryUI;

/// <summary>
/// The menu's character holding the equipped main gun: each time it is shown, the stored gun's model goes into the
/// hand and the animator takes the gun's pose ("GunType").
/// </summary>
public class PlayerPreview : Behaviour
{
    /// <summary>The animator parameter that picks the pose: "GunType" (integer).</summary>
    public const string k_GunTypeParameter = "GunType";

    /// <summary>The equipped-gun slots (authored).</summary>
    public PlayerWeaponRepository? playerWeapons;

    /// <summary>The character's animator (authored); a built humanoid's own when not set.</summary>
    public Animator? animator;

    /// <summary>The hand object that holds the gun model (authored).</summary>
    public Transform? GunPlace;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        // A humanoid builds its body, and the body's animator, when it wakes: content cannot point at it.
        animator ??= GetComponentInChildren<Animator>();
        // The body's animator wakes after this object's components each time the road map is shown again; started
        // over, it would drop the pose set here and stand unarmed with the gun in hand.
        if (animator is not null)
            animator.KeepStateOnDisable = true;
        if (GunPlace is not null && GunPlace.ChildCount > 0)
        {
            // Out of the hand at once: the destroy itself waits for the end of the frame.
            var old = GunPlace.GetChild(0);
            old.SetParent(null);
            Destroy(old.GameObject);
        }
        if (animator is not null)
            animator.Transform.LocalRotation = Quaternion.Identity;
        if (GunPlace is not null && playerWeapons?.LastEquipWeaponData is { ModelPrefab: { } prefab } gun)
        {
            var model = Instantiate(prefab, GunPlace);
            model.Transform.LocalPosition = gun.ThirdPersonSpawnPosition;
            model.Transform.LocalRotation = Rotations.Euler(gun.ThirdPersonSpawnRotation);
            animator?.SetInteger(k_GunTypeParameter, (int)gun.GunType);
        }
        Transform.LocalPosition = Vector3.Zero;
    }
}
