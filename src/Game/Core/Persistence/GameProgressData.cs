using System.Text.Json.Serialization;

namespace Railfire.Game.Core.Persistence;

/// <summary>The stored level progress ("GameProgress"): the active biome and every catalogue biome's record.</summary>
/// <remarks>
/// The active biome and every record's ID are required: the game always writes them, so a file that lacks one is
/// damaged, and a default in their place would, on the next save, move the player back to the first biome or cut a
/// record's wins off from its level. A missing list is just empty: nothing the file held is lost by that.
/// </remarks>
public class GameProgressData
{
    /// <summary>The index of the active biome in the catalogue (0 to the biome count - 1).</summary>
    [JsonRequired]
    public int LastUnlockedBiomeIndex;

    /// <summary>Kept in the file; nothing reads it.</summary>
    public int LastUnlockedLevelIndexInBiome;

    /// <summary>One record per catalogue biome, in catalogue order.</summary>
    public List<BiomeProgressData> BiomeProgressDatas = [];
}
