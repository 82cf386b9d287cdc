using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Tweening;
using Railfire.Engine.UI;
using Railfire.Game.SOConfigurableGunSystem;
using WeaponCustomization;

namespace Railfire.Game.UI.InventoryUI;

/// <summary>The inventory's panel of the selected gun: picture, name, level and the turning 3D preview.</summary>
public class CurrentStateUI : Behaviour
{
    /// <summary>The gun's picture (authored).</summary>
    public Image? icon;

    /// <summary>The gun's name (authored).</summary>
    public RtlText? gunName;

    /// <summary>The gun's level (authored).</summary>
    public RtlText? gunLevel;

    /// <summary>Where the preview model stands; its turn is reset for each gun (authored).</summary>
    public Transform? previewPoint;

    /// <summary>The preview model shown now, or null.</summary>
    public GameObject? previewobject;

    /// <summary>
    /// Shows <paramref name="gun"/>: picture, name and level, and a fresh preview of its menu model under
    /// <see cref="previewPoint"/>. A preview that can be customised becomes the customisation's model.
    /// </summary>
    public void OnEquipWeapon(GunSO gun)
    {
        ArgumentNullException.ThrowIfNull(gun);
        if (icon is not null)
            icon.sprite = gun.VisualConfigSO?.icon;
        if (gunName is not null)
            gunName.text = gun.Name;
        ShowLevel(gun);
        if (previewPoint is null)
            return;
        previewPoint.LocalRotation = Quaternion.Identity;
        if (previewobject.IsAlive())
            Destroy(previewobject);
        previewobject = null;
        if (gun.previewModel is null)
            return;
        previewobject = Instantiate(gun.previewModel, previewPoint);
        previewobject.Transform.LocalPosition = Vector3.Zero;
        if (previewobject.GetComponentInChildren<Weapon>(includeInactive: true) is { } weapon && CustomizationManager.instance.IsAlive())
            CustomizationManager.instance.SetActiveWeapon(weapon);
    }

    /// <summary>After an upgrade: the level text pulses to twice its size and back (0.1 s each way, after 0.4 s) and shows the new level.</summary>
    public void UpdateData(GunSO gun)
    {
        ArgumentNullException.ThrowIfNull(gun);
        if (gunLevel is not null)
        {
            // A second upgrade inside the pulse starts it over from the text's own size.
            Tween.Kill(gunLevel);
            gunLevel.Transform.LocalScale = Vector3.One;
            gunLevel.Transform.ScaleTo(2f, 0.1f).SetDelay(0.4f).SetLoops(2, LoopType.Yoyo).SetOwner(gunLevel);
        }
        ShowLevel(gun);
    }

    private void ShowLevel(GunSO gun)
    {
        if (gunLevel is not null)
            gunLevel.text = gun.GetLevel().ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
