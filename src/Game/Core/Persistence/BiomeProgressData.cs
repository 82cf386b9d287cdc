using System.Text.Json.Serialization;

namespace Railfire.Game.Core.Persistence;

/// <summary>One biome's stored progress: its levels' records.</summary>
public class BiomeProgressData
{
    /// <summary>The biome's catalogue ID.</summary>
    [JsonRequired]
    public string ID = string.Empty;

    /// <summary>One record per level of the biome, in play order.</summary>
    public List<LevelProgressData> LevelProgressDatas = [];
}
