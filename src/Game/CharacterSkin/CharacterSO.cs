using Railfire.Engine.Content;
using Railfire.Engine.Diagnostics;
using Railfire.Game.Core.Persistence;
using Railfire.Game.SOConfigurableGunSystem;

namespace Railfire.Game.CharacterSkin;

/// <summary>
/// The player character as a configuration asset: its name, which also names its record file, its stats per level,
/// and that record (the chosen skin and the level), read once and kept. The character tab chooses skins and upgrades
/// the character; the level's cover body reads the chosen skin from here.
/// </summary>
public class CharacterSO : ConfigurationAsset
{
    /// <summary>The character's name; its record is the file of this name + "-Data.json".</summary>
    public string character_Name = string.Empty;

    /// <summary>The level last read from the record.</summary>
    public int current_level = 1;

    /// <summary>One row per level: row k − 1 holds level k's stats and the cost of rising to it.</summary>
    public CharacterStats[] stats = [];

    /// <summary>The record once it has been read, or null.</summary>
    [NonSerialized]
    public CharacterDatas? jSonData;

    /// <summary>The record's file name in the data folder.</summary>
    public string SavePath => character_Name + "-Data.json";

    /// <summary>
    /// The character's record: the one read before, else its file. A missing file gives a new record (the character's
    /// name, no skin, level 1) that is saved at once; an unreadable one is moved aside with an error first. A name that
    /// is no plain file name keeps the record in memory only.
    /// </summary>
    public CharacterDatas LoadData()
    {
        if (jSonData is not null)
            return jSonData;
        if (!GunSO.IsPlainFileName(character_Name))
        {
            Log.Error($"The character \"{character_Name}\" ({this}) has no plain file name, so its record is not stored.");
            return jSonData = NewRecord();
        }
        jSonData = StoredRecord.Read<CharacterDatas>(SavePath, static record => record.CharacterID is not null, $"the record of the character {character_Name}");
        if (jSonData is not null)
        {
            jSonData.activeSkinID ??= string.Empty;
            return jSonData;
        }
        jSonData = NewRecord();
        SaveManager.JsonDataService.SaveData(SavePath, jSonData);
        return jSonData;
    }

    /// <summary>Reads the stored level into <see cref="current_level"/> and returns it.</summary>
    public int GetCurrentLevel() => current_level = LoadData().Level;

    /// <summary>True when the stored level has reached the number of stat rows (or passed it).</summary>
    public bool isMax() => GetCurrentLevel() >= stats.Length;

    /// <summary>Raises the level by one and saves the record; callers test <see cref="isMax"/> first.</summary>
    public void Upgrade()
    {
        var record = LoadData();
        current_level = ++record.Level;
        SaveManager.JsonDataService.SaveData(SavePath, record);
    }

    /// <summary>
    /// The stat row of <paramref name="level"/>, with the level brought into 1 to the number of rows (a stored level
    /// the table no longer has reads its nearest row); null without rows.
    /// </summary>
    public CharacterStats? StatsOf(int level) => stats.Length == 0 ? null : stats[Math.Clamp(level, 1, stats.Length) - 1];

    private CharacterDatas NewRecord() => new() { CharacterID = character_Name };
}
