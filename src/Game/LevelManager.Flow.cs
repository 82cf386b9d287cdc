using Railfire.Engine.Diagnostics;
using Railfire.Engine.Scenes;
using Railfire.Game.BiomeData;
using Railfire.Game.Game;

namespace Railfire.Game;

public partial class LevelManager
{
    /// <summary>
    /// The level is passed: raises <see cref="OnLevelPassed"/>; once the tutorial is passed, records the won difficulty
    /// and the biome advance, then reports the completion. The caller then raises "TotalLevel" or marks the tutorial.
    /// </summary>
    public void LevelPassed()
    {
        Raise(s_OnLevelPassed, nameof(OnLevelPassed));
        if (!TutorialPassed)
            return;
        RecordPass();
        var game = GameManager.Instance;
        AnalyticsHelper.LevelCompleteEvent(LevelName, DifficultyName, (int)game.GetPlayTime.TotalSeconds, ScoreSystem.Instance.GetResults(), game.TotalShots);
    }

    /// <summary>
    /// Loads the level after the current one in its biome (the next biome's first after a biome's last) or, with no
    /// current level, the active biome's first level not yet passed; stores it as the current level first. Loads
    /// "Main Menu" when there is no such level.
    /// </summary>
    public void GoToNextLevel()
    {
        var next = BiomeDataHolder is null ? null : NextLevel(BiomeDataHolder);
        string scene;
        if (next is null)
        {
            scene = BiomeDataHolder.k_MainMenuScene;
        }
        else
        {
            BiomeDataHolder!.CurentLevelData = next;
            scene = next.GetLevelScene;
        }
        SceneManager.LoadSceneAsync(scene);
    }

    /// <summary>The level <see cref="GoToNextLevel"/> loads; null when there is none.</summary>
    public static LevelData? NextLevel(BiomeDataHolder holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        var current = holder.CurentLevelData;
        if (current is not null)
        {
            var biomes = holder.Biomes;
            for (var b = 0; b < biomes.Count; b++)
            {
                var index = biomes[b].levelDatas.IndexOf(current);
                if (index < 0)
                    continue;
                if (index + 1 < biomes[b].levelDatas.Count)
                    return biomes[b].levelDatas[index + 1];
                for (var n = b + 1; n < biomes.Count; n++)
                {
                    if (biomes[n].levelDatas.Count > 0)
                        return biomes[n].levelDatas[0];
                }
                return null;
            }
        }
        var active = holder.GetActiveBiome();
        if (active is null)
            return null;
        foreach (var level in active.levelDatas)
        {
            if (!level.IsPassed)
                return level;
        }
        return active.levelDatas.Count > 0 ? active.levelDatas[0] : null;
    }

    private void RecordPass()
    {
        var holder = BiomeDataHolder;
        var level = holder?.CurentLevelData;
        if (holder is null || level is null)
        {
            Log.Warning($"{Name}: the level was passed with no current level, so no progress is recorded.", this);
            return;
        }
        try
        {
            level.AddDifficultyToPassed(Difficulty, save: true);
            var active = holder.GetActiveBiome();
            if (active is not null && active.levelDatas.Contains(level) && active.IsBiomeLastLevel(level))
                ActiveBiomeIndex = holder.IsLastBiome() ? ActiveBiomeIndex : ActiveBiomeIndex + 1;
        }
        catch (Exception e)
        {
            Log.Error($"{Name} could not record the pass of {level.ID}: {e.Message}", this);
        }
    }

    // The player died: the lose reward and the failure report.
    private void LevelFailed()
    {
        Raise(s_OnLevelFailed, nameof(OnLevelFailed));
        var game = GameManager.Instance;
        var score = ScoreSystem.Instance;
        AnalyticsHelper.LevelFailEvent(LevelName, DifficultyName, (int)game.GetPlayTime.TotalSeconds, score.NumberOfKills, score.GetResults(), game.TotalShots);
    }

    // Each listener runs on its own: one that throws is logged and the rest still hear the notification.
    private void Raise(Action? listeners, string notification)
    {
        if (listeners is null)
            return;
        foreach (var listener in listeners.GetInvocationList())
        {
            try
            {
                ((Action)listener)();
            }
            catch (Exception e)
            {
                Log.Error($"A {notification} listener failed: {e.Message}", this);
            }
        }
    }
}
