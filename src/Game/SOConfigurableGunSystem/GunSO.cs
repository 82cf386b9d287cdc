using Railfire.Engine.Content;
using Railfire.Engine.Storage;
using Railfire.Game.Core.Persistence;

namespace Railfire.Game.SOConfigurableGunSystem;

/// <summary>
/// One weapon as a configuration asset: its id, its kind, its ammunition and sounds, and the stored level. The level
/// flow and the player pass guns around (the gun that fired, the gun in hand, the gun a waypoint hands the player).
/// </summary>
public abstract class GunSO : ConfigurationAsset
{
    /// <summary>The weapon id: the name of its stored record and of the equipped-gun preferences.</summary>
    public string Name = string.Empty;

    /// <summary>The kind of weapon (default <see cref="GunType.Shotgun"/>).</summary>
    public GunType GunType;

    /// <summary>The magazine and the reserve; the holder's level clone owns its own copy.</summary>
    public AmmoConfigSO? AmmoConfig;

    /// <summary>The weapon's sounds.</summary>
    public GunSFXConfigSO? AudioConfig;

    /// <summary>The reserve is never used up.</summary>
    public bool isUnlimitGun;

    /// <summary>True when the magazine is empty (or the gun has no ammunition asset).</summary>
    public bool ClipIsEmpty() => AmmoConfig is null || AmmoConfig.CurrentClipAmmo <= 0;

    /// <summary>True when the magazine is not full and there is reserve to fill it from, or the gun is unlimited.</summary>
    public bool CanReload() => AmmoConfig is { } ammo && ammo.CurrentClipAmmo < ammo.ClipSize && (ammo.CurrentAmmo > 0 || isUnlimitGun);

    /// <summary>Fills the magazine from the reserve at the end of a reload; an unlimited gun keeps its reserve.</summary>
    public void EndReload()
    {
        if (AmmoConfig is not { } ammo)
            return;
        var added = Math.Min(Math.Min(ammo.ClipSize, ammo.CurrentAmmo), ammo.ClipSize - ammo.CurrentClipAmmo);
        ammo.CurrentClipAmmo += added;
        if (!isUnlimitGun)
            ammo.CurrentAmmo -= added;
    }

    /// <summary>The level in the gun's stored record ("{Name}-Data.json"); 1, a new record's level, while none can be read.</summary>
    public int GetLevel()
    {
        try
        {
            return JsonRecords.Deserialize<StoredLevel>(File.ReadAllText(JsonDataService.FullPath(Name + "-Data.json"))).Level;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
        {
            return 1;
        }
    }

    private sealed class StoredLevel
    {
        public int Level = 1;
    }
}
