using Railfire.Engine.Content;
using Railfire.Game.Core.Persistence;

namespace Railfire.Game.BiomeData;

/// <summary>The biome catalogue in unlock order and the level chosen to play.</summary>
public class BiomeDataHolder : ConfigurationAsset
{
    /// <summary>The scene the next-level action loads when there is no active biome.</summary>
    public const string k_MainMenuScene = "Main Menu";

    [Engine.SerializeField]
    private List<BiomeData> m_Biomes = [];

    /// <summary>The biomes in unlock order.</summary>
    public IReadOnlyList<BiomeData> Biomes => m_Biomes;

    /// <summary>The level chosen on the road map and played in the level scene; null when none is chosen.</summary>
    public LevelData? CurentLevelData { get; set; }

    /// <summary>The biome at the stored active index; null when the index is outside the catalogue.</summary>
    public BiomeData? GetActiveBiome()
    {
        var index = GameProgressDataHelper.GameData.LastUnlockedBiomeIndex;
        return index >= 0 && index < m_Biomes.Count ? m_Biomes[index] : null;
    }

    /// <summary>True when the active biome is the catalogue's last.</summary>
    public bool IsLastBiome() => GameProgressDataHelper.GameData.LastUnlockedBiomeIndex + 1 == m_Biomes.Count;

    /// <summary>The scene of the active biome's last played level (its intro while not passed), or "Main Menu".</summary>
    public string GetLevelSceneInBiome()
    {
        var level = GetActiveBiome()?.LastPlayedData();
        return level is null ? k_MainMenuScene : level.GetLevelScene;
    }

    /// <summary>The biome's position in the catalogue, counted from 1 (0 when it is not in it).</summary>
    public int GetBiomeOrder(BiomeData biome) => m_Biomes.IndexOf(biome) + 1;

    /// <summary>True when the biome comes before the active one.</summary>
    public bool IsBiomePassed(BiomeData biome)
    {
        var index = m_Biomes.IndexOf(biome);
        return index >= 0 && index < GameProgressDataHelper.GameData.LastUnlockedBiomeIndex;
    }

    /// <summary>
    /// Derives every biome's status from the active index, binds each biome to its stored record by ID (a biome with
    /// no record gets a fresh one appended, as an added biome does) and binds its levels.
    /// </summary>
    /// <exception cref="InvalidOperationException">Two stored records share a biome's ID.</exception>
    public void InitializeBiomesStatus()
    {
        var data = GameProgressDataHelper.GameData;
        for (var i = 0; i < m_Biomes.Count; i++)
        {
            var biome = m_Biomes[i];
            var active = data.LastUnlockedBiomeIndex;
            biome.Status = i > active ? BiomeStatus.Locked : i == active ? BiomeStatus.Current : BiomeStatus.Passed;
            BiomeProgressData? found = null;
            foreach (var record in data.BiomeProgressDatas)
            {
                if (record.ID != biome.ID)
                    continue;
                if (found is not null)
                    throw new InvalidOperationException($"GameProgress holds two records of biome {biome.ID}.");
                found = record;
            }
            if (found is null)
            {
                found = biome.CreateProgressData();
                data.BiomeProgressDatas.Add(found);
                GameProgressDataHelper.Index(found);
            }
            biome.SetData(found);
            biome.InitializeLevelDatas();
        }
    }
}
