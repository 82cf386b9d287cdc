using Brantor.Core;
using Railfire.Engine.Tweening;
using Railfire.Engine.UI;
using Railfire.Game.Core.Events;
using Railfire.Game.SOConfigurableGunSystem;

namespace Railfire.Game.UI.WeaponUI;

public partial class WeaponGlobalUIHandler
{
    private const float k_IconGrowSeconds = 0.2f;

    /// <summary>The reload button: during a reload it is the active-reload tap, otherwise it asks the player to reload.</summary>
    public void ReloadButton()
    {
        if (isReloading)
            OnClickActiveReload();
        else
            Player?.PlayerAction?.DoReload();
    }

    /// <summary>The active-reload tap (the fire button's press during a reload comes here too).</summary>
    public void OnClickActiveReload() => activeReloadController?.CheckIfPerfectTap();

    /// <summary>The switch button: the reserve gun comes to hand, and both icons grow in with the guns they now show.</summary>
    public void ChangeGun()
    {
        if (Player is not { } player)
            return;
        player.SwitchWeapon();
        if (player.UsingGun() is { } gun)
            ShowGunIcons(gun);
        GrowIn(weaponImg);
        GrowIn(reservWeaponImg);
    }

    /// <summary>The grenade toggle changed (set by a tap or from code): the grenade is taken out or put back.</summary>
    public void OnGrenadeToggleClicked(Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        EventManager.Broadcast(new GrenadeSelectedEvent { IsSelected = toggle.IsOn });
    }

    /// <summary>The aim toggle changed (set by a tap or from code): aim mode follows it.</summary>
    public void ToggleAim(Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        EventManager.Broadcast(new AimToggle { IsAim = toggle.IsOn });
    }

    /// <summary>Sets the aim toggle; a change raises it as a tap would, so aim mode ends when the player's states end it.</summary>
    public void EnableAim(bool enable)
    {
        if (aimToggle is not null)
            aimToggle.IsOn = enable;
    }

    // The gun in hand's HUD icon, and the reserve gun's; an icon with no picture to show is switched off rather than
    // drawn as a blank plate (nothing in reserve, a gun without HUD art).
    private void ShowGunIcons(GunSO gun)
    {
        ShowIcon(weaponImg, gun.VisualConfigSO?.InGameIcon);
        ShowIcon(reservWeaponImg, Player?.ReserveGun?.VisualConfigSO?.InGameIcon);
    }

    private static void ShowIcon(Image? image, Sprite? sprite)
    {
        if (image is null)
            return;
        image.sprite = sprite;
        image.Enabled = sprite is not null;
    }

    private static void GrowIn(Image? icon)
    {
        if (icon is null)
            return;
        icon.Transform.LocalScale = System.Numerics.Vector3.Zero;
        icon.Transform.ScaleTo(1f, k_IconGrowSeconds);
    }
}
