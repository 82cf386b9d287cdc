using Railfire.Engine.Audio;
using Railfire.Engine.Content;
using Railfire.Engine.Storage;
using Railfire.Engine.UI;
using Railfire.Game.Core.Persistence;

namespace Railfire.Game.BiomeData;

/// <summary>One biome of the catalogue: its levels in play order, its music and intro, bound to its stored progress.</summary>
public class BiomeData : ConfigurationAsset
{
    /// <summary>The earlier progress format's level index within the active biome (default 0).</summary>
    public const string k_LastLevelInBiomeKey = "LastLevelInBiome";

    /// <summary>Authored with the biome (default true); nothing reads it.</summary>
    public bool forceUnlock = true;

    /// <summary>The biome's ID, the key of its progress record.</summary>
    public string ID = string.Empty;

    /// <summary>The biome's title on the road map.</summary>
    public string Title = string.Empty;

    /// <summary>The biome's picture on its road-map slot.</summary>
    public Sprite? PreviewImage;

    /// <summary>The biome's background picture.</summary>
    public Sprite? backgroundImage;

    /// <summary>The biome's ambient loop.</summary>
    public AudioClip? AmbientMusic;

    /// <summary>The biome's background music.</summary>
    public AudioClip? BackgroundMusic;

    /// <summary>The biome's intro voice.</summary>
    public AudioClip? intro;

    /// <summary>The biome's intro text.</summary>
    public string IntroText = string.Empty;

    /// <summary>The biome's pictures.</summary>
    public Sprite[] Images = [];

    /// <summary>The biome's levels in play order.</summary>
    public List<LevelData> levelDatas = [];

    private BiomeProgressData? _progressData;

    /// <summary>Derived at status set-up from the active biome's index.</summary>
    public BiomeStatus Status { get; set; }

    /// <summary>The bound progress record; null before status set-up.</summary>
    public BiomeProgressData? ProgressData => _progressData;

    /// <summary>A fresh progress record: one empty level record per level, in order.</summary>
    public BiomeProgressData CreateProgressData()
    {
        var data = new BiomeProgressData { ID = ID };
        foreach (var level in levelDatas)
            data.LevelProgressDatas.Add(new LevelProgressData { ID = level.ID });
        return data;
    }

    /// <summary>Binds the biome's stored progress.</summary>
    public void SetData(BiomeProgressData? progress) => _progressData = progress;

    /// <summary>
    /// Binds every level to the biome record's level record of the same ID; a level without one (added since the file
    /// was written) gets a fresh record appended, which the next save writes.
    /// </summary>
    /// <exception cref="InvalidOperationException">No biome record is bound, or the record lists a level ID twice.</exception>
    public void InitializeLevelDatas()
    {
        var progress = _progressData ?? throw new InvalidOperationException($"Biome {ID} has no progress record bound.");
        foreach (var level in levelDatas)
        {
            LevelProgressData? found = null;
            foreach (var record in progress.LevelProgressDatas)
            {
                if (record.ID != level.ID)
                    continue;
                if (found is not null)
                    throw new InvalidOperationException($"GameProgress: biome {ID} holds two records of level {level.ID}.");
                found = record;
            }
            if (found is null)
            {
                found = new LevelProgressData { ID = level.ID };
                progress.LevelProgressDatas.Add(found);
            }
            level.SetData(found);
        }
    }

    /// <summary>The level at the stored "LastLevelInBiome" index (default 0), clamped into the biome; null for a biome without levels.</summary>
    public LevelData? LastPlayedData()
    {
        if (levelDatas.Count == 0)
            return null;
        var index = Math.Clamp(Preferences.GetInt(k_LastLevelInBiomeKey, 0), 0, levelDatas.Count - 1);
        return levelDatas[index];
    }

    /// <summary>True when <paramref name="level"/> is the biome's last level.</summary>
    public bool IsBiomeLastLevel(LevelData level) => levelDatas.IndexOf(level) + 1 == levelDatas.Count;

    /// <summary>True when <paramref name="level"/> is the <see cref="LastPlayedData"/> level.</summary>
    public bool IsCurrentLevel(LevelData level) => ReferenceEquals(level, LastPlayedData());

    /// <summary>Passed when won; otherwise current for the first level or after a passed one, else locked.</summary>
    public LevelStatus GetLevelStatus(LevelData level)
    {
        if (level.IsPassed)
            return LevelStatus.Passed;
        var index = levelDatas.IndexOf(level);
        return index == 0 || (index > 0 && levelDatas[index - 1].IsPassed) ? LevelStatus.Current : LevelStatus.Lock;
    }
}
