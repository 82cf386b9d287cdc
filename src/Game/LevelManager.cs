using Railfire.Engine;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Scenes;
using Railfire.Engine.Storage;
using Railfire.Game.BiomeData;
using Railfire.Game.Core.Persistence;
using Railfire.Game.Game;
using Torvik.Analytics;

namespace Railfire.Game;

/// <summary>
/// The scene's level manager: loads the stored progress when its scene starts, reports the level's start, turns the
/// end of the path into a pass and the player's death into a fail (raising <see cref="OnLevelPassed"/> and
/// <see cref="OnLevelFailed"/>), records the won difficulty and the biome advance, loads the next level, and owns the
/// preferences "TotalLevel" and "tutorial_passed".
/// </summary>
public partial class LevelManager : Behaviour
{
    /// <summary>The preference holding the number of the next level to play over the whole game (default 1).</summary>
    public const string k_TotalLevelKey = "TotalLevel";

    /// <summary>The preference that is 1 once the tutorial level has been won (default 0).</summary>
    public const string k_TutorialPassedKey = "tutorial_passed";

    /// <summary>The earlier progress format's active biome index (default 0; read only).</summary>
    public const string k_BiomeIndexKey = GameProgressDataHelper.k_BiomeIndexKey;

    /// <summary>The earlier progress format's level index in the biome (default 0).</summary>
    public const string k_LastLevelInBiomeKey = BiomeData.BiomeData.k_LastLevelInBiomeKey;

    /// <summary>The tutorial level's name in reports before the tutorial is passed.</summary>
    public const string k_TutorialScene = "Tutorial";

    /// <summary>The tutorial's id in analytics reports.</summary>
    public const string k_TutorialId = "police_station_tutorial";

    /// <summary>The biome and level catalogue (authored).</summary>
    public BiomeDataHolder? BiomeDataHolder;

    /// <summary>The chosen difficulty and the grades' enemy modifiers (authored).</summary>
    public DifficaultySetting? difficaultySetting;

    private static LevelManager? s_Instance;
    private static Action? s_OnLevelPassed;
    private static Action? s_OnLevelFailed;
    private Action? m_OnPlayerDie;

    /// <summary>Raised first when the level is passed, while "TotalLevel" and "tutorial_passed" still hold their old values.</summary>
    public static event Action? OnLevelPassed
    {
        add => s_OnLevelPassed += value;
        remove => s_OnLevelPassed -= value;
    }

    /// <summary>Raised first when the player dies, before the failure is reported.</summary>
    public static event Action? OnLevelFailed
    {
        add => s_OnLevelFailed += value;
        remove => s_OnLevelFailed -= value;
    }

    /// <summary>The level manager of the loaded scene, or null when it has none.</summary>
    public static LevelManager? Instance
    {
        get
        {
            var instance = s_Instance;
            if (!instance.IsAlive())
                return null;
            var scene = instance.GameObject.Scene;
            return ReferenceEquals(scene, SceneManager.GetActiveScene()) || ReferenceEquals(scene, SceneManager.GetKeptScene()) ? instance : null;
        }
    }

    /// <summary>The active biome of the catalogue; null without a catalogue or when the stored index is outside it.</summary>
    public BiomeData.BiomeData? GetActiveBiome => BiomeDataHolder?.GetActiveBiome();

    /// <summary>The number of the next level to play, counted over the whole game ("TotalLevel", default 1).</summary>
    public int TotalLevelNumber
    {
        get => Preferences.GetInt(k_TotalLevelKey, 1);
        set => Preferences.SetInt(k_TotalLevelKey, value);
    }

    /// <summary>The earlier format's active biome index ("BiomeIndex", default 0).</summary>
    public int LastSavedBiomeIndex => Preferences.GetInt(k_BiomeIndexKey, 0);

    /// <summary>The active biome's catalogue index; setting it saves "GameProgress".</summary>
    public int ActiveBiomeIndex
    {
        get => GameProgressDataHelper.GameData.LastUnlockedBiomeIndex;
        set
        {
            GameProgressDataHelper.GameData.LastUnlockedBiomeIndex = value;
            GameProgressDataHelper.Save();
        }
    }

    /// <summary>The earlier format's level index in the biome ("LastLevelInBiome", default 0).</summary>
    public int LastPlayedLevel
    {
        get => Preferences.GetInt(k_LastLevelInBiomeKey, 0);
        set => Preferences.SetInt(k_LastLevelInBiomeKey, value);
    }

    /// <summary>The same preference as <see cref="LastPlayedLevel"/>.</summary>
    public int LastUnlockedLevel
    {
        get => LastPlayedLevel;
        set => LastPlayedLevel = value;
    }

    /// <summary>True once the tutorial level has been won ("tutorial_passed" is 1).</summary>
    public bool TutorialPassed => Preferences.GetInt(k_TutorialPassedKey, 0) == 1;

    /// <summary>
    /// The level's name in reports: with a chosen level its scene once the tutorial is passed, else "Tutorial";
    /// without one the active scene's name.
    /// </summary>
    public string LevelName
    {
        get
        {
            var level = BiomeDataHolder?.CurentLevelData;
            if (level is null)
                return SceneManager.GetActiveScene().Name;
            return TutorialPassed ? level.LevelScene : k_TutorialScene;
        }
    }

    /// <summary>The chosen difficulty (casual without a difficulty setting).</summary>
    public LevelDifficaulty Difficulty => difficaultySetting?.GameDifficaulty ?? LevelDifficaulty.Casual;

    /// <summary>The chosen difficulty's name: "Casual", "Normal" or "Hard".</summary>
    public string DifficultyName => Difficulty switch
    {
        LevelDifficaulty.Normal => nameof(LevelDifficaulty.Normal),
        LevelDifficaulty.Hard => nameof(LevelDifficaulty.Hard),
        _ => nameof(LevelDifficaulty.Casual),
    };

    /// <summary>
    /// Becomes the instance, loads the stored progress and derives the statuses, and listens for the player's death.
    /// Every scene of the game has a level manager, the first one included, so the stored vibration switch reaches the
    /// haptics from here as the game starts.
    /// </summary>
    protected override void Awake()
    {
        s_Instance = this;
        UI.SettingPanel.ApplyStoredVibration();
        LoadProgress();
        m_OnPlayerDie = LevelFailed;
        global::Core.Player.Player.OnPlayerDie += m_OnPlayerDie;
    }

    /// <summary>Stops listening for the player's death, so a death fails only the current scene's level.</summary>
    protected override void OnDestroy() => global::Core.Player.Player.OnPlayerDie -= m_OnPlayerDie;

    /// <summary>Stores <paramref name="level"/> as the level to play.</summary>
    /// <exception cref="InvalidOperationException">The manager has no catalogue.</exception>
    public void SetCurrentLevelData(LevelData? level)
    {
        var holder = BiomeDataHolder ?? throw new InvalidOperationException($"{Name} has no BiomeDataHolder to store the level in.");
        holder.CurentLevelData = level;
    }

    /// <summary>Reports the level's start with the level, the difficulty and the player's first and second gun.</summary>
    public void LevelStarted()
    {
        var player = GameManager.Instance.Player;
        var guns = player.IsAlive() ? player.GetplayerGunsData() : [];
        AnalyticsHelper.LevelStartEvent(LevelName, DifficultyName, guns.Count > 0 ? guns[0] : string.Empty, guns.Count > 1 ? guns[1] : string.Empty);
    }

    /// <summary>Reports the tutorial's completion, then sets "tutorial_passed" to 1.</summary>
    public void MarkTutorialAsPassed()
    {
        try
        {
            AnalyticsController.TutorialComplete(k_TutorialId);
        }
        catch (Exception e)
        {
            Log.Error($"The tutorial completion report failed and is dropped: {e.Message}", this);
        }
        Preferences.SetInt(k_TutorialPassedKey, 1);
    }

    // The progress load runs in every scene's set-up; a broken record or catalogue must not stop the scene.
    private void LoadProgress()
    {
        if (BiomeDataHolder is null)
        {
            Log.Warning($"{Name} has no BiomeDataHolder: no progress is loaded.", this);
            return;
        }
        try
        {
            GameProgressDataHelper.FetchData(BiomeDataHolder);
            BiomeDataHolder.InitializeBiomesStatus();
        }
        catch (Exception e)
        {
            Log.Error($"{Name} could not set up the stored progress: {e.Message}", this);
        }
    }
}
