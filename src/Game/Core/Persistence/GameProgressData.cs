namespace Railfire.Game.Core.Persistence;

/// <summary>The stored level progress ("GameProgress"): the active biome and every catalogue biome's record.</summary>
public class GameProgressData
{
    /// <summary>The index of the active biome in the catalogue (0 to the biome count - 1).</summary>
    public int LastUnlockedBiomeIndex;

    /// <summary>Kept in the file; nothing reads it.</summary>
    public int LastUnlockedLevelIndexInBiome;

    /// <summary>One record per catalogue biome, in catalogue order.</summary>
    public List<BiomeProgressData> BiomeProgressDatas = [];
}
