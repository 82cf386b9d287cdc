using Railfire.Engine;
using Railfire.Engine.Cameras;
using Railfire.Engine.Physics;
using OnRailsShooter;
using Railfire.Game;
using Railfire.Game.SOConfigurableGunSystem;

namespace Probs;

/// <summary>A gun lying on the path: a tap on it hands it to the player, once, until <see cref="EnablePickup"/> allows it again.</summary>
public class PickUpItem : Behaviour
{
    /// <summary>The gun it gives (authored).</summary>
    public GunSO? itemToGive;

    /// <summary>Whether a tap picks it up (default true).</summary>
    public bool canPickup = true;

    /// <summary>A tap casts a ray from the main camera through the pointer; one that meets this object picks it up.</summary>
    protected override void Update()
    {
        if (!canPickup || !Input.GetMouseButtonDown(0) || Camera.Main is not { } camera)
            return;
        var pointer = Input.MousePosition;
        if (Physics.Raycast(camera.ScreenPointToRay(new System.Numerics.Vector3(pointer, 0f)), out var hit) && hit.Collider.Transform.IsChildOf(Transform))
            PickAndUseGun();
    }

    /// <summary>Lets a tap pick it up again.</summary>
    public void EnablePickup() => canPickup = true;

    /// <summary>The target on it dies, the player's weapons take the gun, and the item hides.</summary>
    public void PickAndUseGun()
    {
        if (!canPickup)
            return;
        GetComponent<ORSHittable>()?.Die();
        if (itemToGive is not null)
            GameManager.Instance.Player?.WeaponController?.CollectWeapon(itemToGive);
        canPickup = false;
        GameObject.SetActive(false);
    }
}
