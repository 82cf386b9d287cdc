using Railfire.Engine.Content;
using Railfire.Engine.Diagnostics;
using Railfire.Game.Core.Persistence;
using Railfire.Game.SOConfigurableGunSystem;

namespace Railfire.Game.CharacterSkin;

/// <summary>
/// The player character as a configuration asset: its name, which also names its record file, and that record (the
/// chosen skin and the level), read once and kept. The character menu that chooses skins and upgrades the character
/// is not built yet; the level's cover body reads the chosen skin from here.
/// </summary>
public class CharacterSO : ConfigurationAsset
{
    /// <summary>The character's name; its record is the file of this name + "-Data.json".</summary>
    public string character_Name = string.Empty;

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

    private CharacterDatas NewRecord() => new() { CharacterID = character_Name };
}
