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

    /// <summary>
    /// A tap casts a ray from the main camera through where it landed; one that meets this object picks it up. A click
    /// and a finger touching down are both taps: the game is played by touch as well as with a mouse.
    /// </summary>
    protected override void Update()
    {
        if (!canPickup || Camera.Main is not { } camera)
            return;
        if (Input.GetMouseButtonDown(0) && Meets(camera, Input.MousePosition))
        {
            PickAndUseGun();
            return;
        }
        for (var i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.Phase == TouchPhase.Began && Meets(camera, touch.Position))
            {
                PickAndUseGun();
                return;
            }
        }
    }

    private bool Meets(Camera camera, System.Numerics.Vector2 pointer) =>
        Physics.Raycast(camera.ScreenPointToRay(new System.Numerics.Vector3(pointer, 0f)), out var hit) && hit.Collider.Transform.IsChildOf(Transform);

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
