namespace Railfire.Game.Core.Persistence;

/// <summary>
/// The stored record of the player character, the file <c>character_Name</c> + "-Data.json": the chosen skin and the
/// character's level. The fields are the file's keys, in this order.
/// </summary>
public class CharacterDatas
{
    /// <summary>The character's <c>character_Name</c>.</summary>
    public string CharacterID = string.Empty;

    /// <summary>The <c>skinID</c> of the chosen skin; empty when none was chosen.</summary>
    public string activeSkinID = string.Empty;

    /// <summary>The character's level, from 1.</summary>
    public int Level = 1;
}
