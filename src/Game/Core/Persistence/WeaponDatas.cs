namespace Railfire.Game.Core.Persistence;

/// <summary>
/// The stored record of one gun, the file <c>Name</c> + "-Data.json": its level, kept reserve, unlock progress and
/// fitted attachments and skin. The fields are the file's keys, in this order.
/// </summary>
public class WeaponDatas
{
    /// <summary>The gun's <c>Name</c>.</summary>
    public string WeaponID = string.Empty;

    /// <summary>The gun's level, 1 to its stat rows.</summary>
    public int Level = 1;

    /// <summary>The reserve kept by ammunition pick-ups.</summary>
    public int ReserveAmmo;

    /// <summary>Unlock progress in percent; 100 or more means unlocked.</summary>
    public int Progress;

    /// <summary>The ids of the fitted attachments.</summary>
    public List<int> activeAttachments = [];

    /// <summary>The id of the fitted skin; empty for none, "default_skin" once a skin has been taken off.</summary>
    public string activeSkin = string.Empty;

    /// <summary>An empty record, as a file is read into.</summary>
    public WeaponDatas()
    {
    }

    /// <summary>A new record of the gun <paramref name="weaponID"/> at <paramref name="level"/> with <paramref name="reserveAmmo"/> kept.</summary>
    public WeaponDatas(string weaponID, int level, int reserveAmmo)
    {
        WeaponID = weaponID;
        Level = level;
        ReserveAmmo = reserveAmmo;
    }
}
