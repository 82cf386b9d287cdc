using Brantor.Economy;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Storage;
using Railfire.Game.Core.Persistence;

namespace Railfire.Game.SOConfigurableGunSystem;

public abstract partial class GunSO
{
    /// <summary>
    /// The loaded records by file path. A gun's asset and every clone of it share one record, so a level rise made
    /// through one object is what the others read and write.
    /// </summary>
    private static readonly Dictionary<string, WeaponDatas> s_Records = new(StringComparer.Ordinal);

    /// <summary>The gun's record once it has been read, or null.</summary>
    public WeaponDatas? jSonData => s_Records.GetValueOrDefault(JsonDataService.FullPath(SavePath));

    /// <summary>
    /// Makes the gun ready for a level: it takes its own copies of its ammunition and shot assets (so play never
    /// changes the authored ones), then the fire interval, damage, reload speed and a full magazine of the level's
    /// row. A level outside 1 to the number of rows is brought into that range with a warning; a gun without rows
    /// keeps its authored shot values.
    /// </summary>
    /// <param name="level">The level, from 1.</param>
    /// <exception cref="InvalidOperationException">The gun has no <see cref="ShootConfig"/> or <see cref="AmmoConfig"/>.</exception>
    public void SetGunDataByLevel(int level)
    {
        if (AmmoConfig is null || ShootConfig is null)
            throw new InvalidOperationException($"The gun {Name} ({this}) needs a ShootConfig and an AmmoConfig to be set up for a level.");
        AmmoConfig = AmmoConfig.Clone<AmmoConfigSO>();
        AmmoConfig.isUnlimitGun = isUnlimitGun;
        ShootConfig = ShootConfig.Clone<ShootConfigurationSO>();
        var rows = ShootConfig.Stats.Count;
        if (rows == 0)
            return;
        if (level < 1 || level > rows)
        {
            var clamped = Math.Clamp(level, 1, rows);
            Log.Warning($"The gun {Name} has no level {level} (it has levels 1 to {rows}); level {clamped} is used.");
            level = clamped;
        }
        var row = ShootConfig.Stats[level - 1];
        ShootConfig.FireRate = row.FireRate.value;
        ShootConfig.Damage = row.Damage.value;
        AmmoConfig.RelaodSpeed = row.ReloadSpeed.value;
        AmmoConfig.ClipSize = row.ClipSize.value;
        AmmoConfig.CurrentClipAmmo = row.ClipSize.value;
    }

    /// <summary>
    /// The gun's record: the one read before, else its file. A missing file gives a new record (level 1, the
    /// authored reserve) that is saved at once; an unreadable one is moved aside with an error first, so nothing it
    /// held is lost. A record that cannot be saved stays in memory, and the failure is logged.
    /// </summary>
    public WeaponDatas LoadData()
    {
        var path = JsonDataService.FullPath(SavePath);
        if (s_Records.TryGetValue(path, out var cached))
            return cached;
        if (!IsPlainFileName(Name))
        {
            // A name that is no plain file name would point the record outside the data folder: keep it in memory.
            Log.Error($"The gun \"{Name}\" ({this}) has no plain file name, so its record is not stored.");
            return s_Records[path] = NewRecord();
        }
        var record = ReadRecord();
        if (record is null)
        {
            record = NewRecord();
            s_Records[path] = record;
            SaveData();
            return record;
        }
        return s_Records[path] = record;
    }

    /// <summary>Writes the gun's record; false (logged, naming the gun) when it could not be written.</summary>
    public bool SaveData()
    {
        var record = LoadData();
        if (!IsPlainFileName(Name))
            return false;
        if (SaveManager.JsonDataService.SaveData(SavePath, record))
            return true;
        Log.Error($"The record of the gun {Name} could not be saved to {JsonDataService.FullPath(SavePath)}; the change is kept only until the game closes.");
        return false;
    }

    /// <summary>The gun's stored level.</summary>
    public int GetLevel() => LoadData().Level;

    /// <summary>True when the economy owns the gun's item, or the gun is owned without it.</summary>
    public bool IsOwned() => Economy.HasInventoryItem(InventoryItem?.Id) || Owned;

    /// <summary>True when <paramref name="name"/> can name a file in the data folder: not empty, no folder, no character a file name cannot hold.</summary>
    public static bool IsPlainFileName(string? name) =>
        !string.IsNullOrWhiteSpace(name) && name != "." && name != ".." && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
        && name.IndexOfAny(['/', '\\', ':']) < 0;

    private WeaponDatas NewRecord() => new(Name, 1, AmmoConfig?.CurrentAmmo ?? 0);

    /// <summary>The stored record, or null when there is none or it cannot be read (then it is moved aside and logged).</summary>
    private WeaponDatas? ReadRecord() =>
        StoredRecord.Read<WeaponDatas>(SavePath, static record => record.activeAttachments is not null && record.activeSkin is not null && record.WeaponID is not null, $"the record of the gun {Name}");
}
