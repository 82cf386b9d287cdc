using Railfire.Engine.Diagnostics;
using Railfire.Engine.Storage;
using Railfire.Game.BiomeData;

namespace Railfire.Game.Core.Persistence;

/// <summary>
/// The loaded "GameProgress" record and its biome and level records by ID. Loaded whenever a scene's level manager
/// starts and written back at once.
/// </summary>
public static class GameProgressDataHelper
{
    /// <summary>The record's path in the data folder.</summary>
    public const string k_FileName = "GameProgress";

    /// <summary>The earlier progress format's active biome index (default 0).</summary>
    public const string k_BiomeIndexKey = "BiomeIndex";

    /// <summary>1 once the earlier progress format has been carried over (default 0).</summary>
    public const string k_NewUpdateKey = "NewUpdateKey";

    /// <summary>Level records by level ID, across every load of the process.</summary>
    public static readonly Dictionary<string, LevelProgressData> levelDatas = [];

    /// <summary>Biome records by biome ID, across every load of the process.</summary>
    public static readonly Dictionary<string, BiomeProgressData> biomeDatas = [];

    /// <summary>The loaded progress; an empty record until the first <see cref="FetchData"/>.</summary>
    public static GameProgressData GameData { get; set; } = new();

    /// <summary>
    /// Loads "GameProgress" and appends records for biomes added to the catalogue since, or builds a new record (with
    /// the one-time carry-over of the earlier preferences) when there is no file or it cannot be read; an unreadable
    /// file is moved aside first. Either way the record is written back and indexed.
    /// </summary>
    public static void FetchData(BiomeDataHolder holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        var path = JsonDataService.FullPath(k_FileName);
        GameProgressData? loaded = null;
        if (File.Exists(path))
        {
            try
            {
                loaded = SaveManager.JsonDataService.LoadData<GameProgressData>(k_FileName);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
            {
                // A file that is not an exact record, or cannot be read at all, may hold every win: the new record must
                // not be saved over it.
                MoveAside(path, e.Message);
            }
            if (loaded is not null && Unusable(loaded) is { } problem)
            {
                loaded = null;
                MoveAside(path, problem);
            }
        }

        if (loaded is not null)
        {
            GameData = loaded;
            for (var i = loaded.BiomeProgressDatas.Count; i < holder.Biomes.Count; i++)
                loaded.BiomeProgressDatas.Add(holder.Biomes[i].CreateProgressData());
        }
        else
        {
            GameData = CreateNewData(holder);
            Migrate(holder);
        }
        Save();
        foreach (var biome in GameData.BiomeProgressDatas)
            Index(biome);
    }

    /// <summary>Writes <see cref="GameData"/> as "GameProgress"; false when it could not be written (logged).</summary>
    public static bool Save() => SaveManager.JsonDataService.SaveData(k_FileName, GameData);

    /// <summary>The level record with <paramref name="id"/>, or null.</summary>
    public static LevelProgressData? GetLevelData(string id) => levelDatas.GetValueOrDefault(id);

    /// <summary>The biome record with <paramref name="id"/>, or null.</summary>
    public static BiomeProgressData? GetBiomeData(string id) => biomeDatas.GetValueOrDefault(id);

    /// <summary>Indexes a biome record and its level records by ID; a later record replaces an earlier one.</summary>
    public static void Index(BiomeProgressData biome)
    {
        biomeDatas[biome.ID] = biome;
        foreach (var level in biome.LevelProgressDatas)
            levelDatas[level.ID] = level;
    }

    /// <summary>
    /// What makes a record that reads as JSON unusable for the catalogue: an empty entry, or two records for one biome,
    /// or for one level of a biome, which binding to the catalogue cannot tell apart. Null when the record is sound.
    /// </summary>
    private static string? Unusable(GameProgressData data)
    {
        var biomes = new HashSet<string>(StringComparer.Ordinal);
        foreach (var biome in data.BiomeProgressDatas)
        {
            if (biome is null)
                return "BiomeProgressDatas holds an empty entry.";
            if (!biomes.Add(biome.ID))
                return $"BiomeProgressDatas holds two records of biome {biome.ID}.";
            var levels = new HashSet<string>(StringComparer.Ordinal);
            foreach (var level in biome.LevelProgressDatas)
            {
                if (level is null)
                    return $"the biome {biome.ID} holds an empty level record.";
                if (!levels.Add(level.ID))
                    return $"the biome {biome.ID} holds two records of level {level.ID}.";
            }
        }
        return null;
    }

    private static GameProgressData CreateNewData(BiomeDataHolder holder)
    {
        var data = new GameProgressData();
        foreach (var biome in holder.Biomes)
            data.BiomeProgressDatas.Add(biome.CreateProgressData());
        return data;
    }

    // Values the earlier format never wrote (an index past the catalogue, more levels than the biome has) are
    // clamped into the catalogue so the carry-over cannot fail the scene's set-up.
    private static void Migrate(BiomeDataHolder holder)
    {
        var biomeCount = GameData.BiomeProgressDatas.Count;
        var biomeIndex = biomeCount == 0 ? 0 : Math.Clamp(Preferences.GetInt(k_BiomeIndexKey, 0), 0, biomeCount - 1);
        GameData.LastUnlockedBiomeIndex = biomeIndex;
        if (Preferences.GetInt(k_NewUpdateKey, 0) == 0 && biomeCount > 0)
        {
            var lastLevel = Preferences.GetInt(BiomeData.BiomeData.k_LastLevelInBiomeKey, 0);
            for (var b = 0; b <= biomeIndex; b++)
            {
                var levels = GameData.BiomeProgressDatas[b].LevelProgressDatas;
                var won = b == biomeIndex ? Math.Clamp(lastLevel, 0, levels.Count) : levels.Count;
                for (var l = 0; l < won; l++)
                    levels[l].DifficaultyPassed.Add(0);
            }
        }
        Preferences.SetInt(k_NewUpdateKey, 1);
    }

    private static void MoveAside(string path, string reason)
    {
        try
        {
            var aside = AtomicFile.MoveAside(path);
            Log.Error($"Unable to use {path}: {reason} It was moved to {aside} and a new progress record replaces it.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Unable to use {path}: {reason} It could not be moved aside ({e.Message}); a new progress record replaces it.");
        }
    }
}
