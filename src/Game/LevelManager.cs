using Railfire.Engine;
using Railfire.Engine.Scenes;
using Railfire.Engine.Storage;
using Torvik.Analytics;

namespace Railfire.Game;

/// <summary>
/// The scene's level manager: the static <see cref="Instance"/> of the scene that started last, the level pass and
/// its notification <see cref="OnLevelPassed"/>, and the preferences "TotalLevel" and "tutorial_passed".
/// </summary>
public class LevelManager : Behaviour
{
    /// <summary>The preference holding the number of the next level to play over the whole game (default 1).</summary>
    public const string k_TotalLevelKey = "TotalLevel";

    /// <summary>The preference that is 1 once the tutorial level has been won (default 0).</summary>
    public const string k_TutorialPassedKey = "tutorial_passed";

    /// <summary>The tutorial's id in analytics reports.</summary>
    public const string k_TutorialId = "police_station_tutorial";

    private static LevelManager? s_Instance;

    /// <summary>Raised first when the level is passed, while "TotalLevel" and "tutorial_passed" still hold their old values.</summary>
    public static event Action? OnLevelPassed;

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

    /// <summary>The number of the next level to play, counted over the whole game ("TotalLevel", default 1).</summary>
    public int TotalLevelNumber
    {
        get => Preferences.GetInt(k_TotalLevelKey, 1);
        set => Preferences.SetInt(k_TotalLevelKey, value);
    }

    /// <summary>True once the tutorial level has been won ("tutorial_passed" is 1).</summary>
    public bool TutorialPassed => Preferences.GetInt(k_TutorialPassedKey, 0) == 1;

    /// <inheritdoc />
    protected override void Awake() => s_Instance = this;

    /// <summary>The level is passed: raises <see cref="OnLevelPassed"/>.</summary>
    public void LevelPassed() => OnLevelPassed?.Invoke();

    /// <summary>Reports the tutorial's completion, then sets "tutorial_passed" to 1.</summary>
    public void MarkTutorialAsPassed()
    {
        AnalyticsController.TutorialComplete(k_TutorialId);
        Preferences.SetInt(k_TutorialPassedKey, 1);
    }
}
