using Railfire.Engine.Audio;
using Railfire.Engine.Content;
using Railfire.Engine.UI;
using Railfire.Game.Core;
using Railfire.Game.Core.Persistence;
using Railfire.Game.Game;

namespace Railfire.Game.BiomeData;

/// <summary>One level of the catalogue: its scenes and intro, bound to its stored progress at status set-up.</summary>
public partial class LevelData : ConfigurationAsset, IAuthoredCheck
{
    /// <summary>The level's ID, the key of its progress record.</summary>
    public string ID = string.Empty;

    /// <summary>The level's title on the road map.</summary>
    public string Title = string.Empty;

    /// <summary>The scene name of the level itself.</summary>
    public string LevelScene = string.Empty;

    /// <summary>True when the level opens with a cutscene scene while it is not passed.</summary>
    public bool HasIntroCutscene;

    /// <summary>The scene name of the intro cutscene.</summary>
    public string IntroCutscene = string.Empty;

    /// <summary>True when the road map plays an intro dialog before the level.</summary>
    public bool HasIntroDialog;

    /// <summary>The intro dialog's voice.</summary>
    public AudioClip? IntroClip;

    /// <summary>The intro dialog's text.</summary>
    public string IntroText = string.Empty;

    /// <summary>The intro dialog's pictures, in order.</summary>
    public Sprite[] IntroImages = [];

    private LevelProgressData? m_levelProgress;

    /// <summary>The scene the level starts with: the intro cutscene while the level has one and is not passed.</summary>
    public string GetLevelScene => HasIntroCutscene && !IsPassed ? IntroCutscene : LevelScene;

    /// <summary>True when the bound progress record lists at least one difficulty.</summary>
    public bool IsPassed => m_levelProgress is not null && m_levelProgress.DifficaultyPassed.Count > 0;

    /// <summary>The bound progress record; null before status set-up.</summary>
    public LevelProgressData? Progress => m_levelProgress;

    /// <summary>Binds the level's stored progress.</summary>
    public void SetData(LevelProgressData progress) => m_levelProgress = progress;

    /// <summary>The largest difficulty the level has been won with.</summary>
    /// <exception cref="InvalidOperationException">The level is not passed.</exception>
    public int GetMaxDifficaultyPassed()
    {
        if (!IsPassed)
            throw new InvalidOperationException($"Level {ID} has not been won, so it has no highest difficulty.");
        var max = int.MinValue;
        foreach (var difficulty in m_levelProgress!.DifficaultyPassed)
            max = Math.Max(max, difficulty);
        return max;
    }

    /// <summary>True when the level has been won with <paramref name="difficulty"/>.</summary>
    public bool HasPAssedDifficaulty(int difficulty) => m_levelProgress is not null && m_levelProgress.DifficaultyPassed.Contains(difficulty);

    /// <summary>Records a win at <paramref name="difficulty"/> unless it is listed already; saves "GameProgress" when <paramref name="save"/> is set.</summary>
    /// <exception cref="InvalidOperationException">The level has no bound progress record.</exception>
    public void AddDifficultyToPassed(LevelDifficaulty difficulty, bool save)
    {
        var progress = m_levelProgress ?? throw new InvalidOperationException($"Level {ID} has no progress record bound.");
        if (progress.DifficaultyPassed.Contains((int)difficulty))
            return;
        progress.DifficaultyPassed.Add((int)difficulty);
        if (save)
            GameProgressDataHelper.Save();
    }

    /// <summary>A level whose scene, or intro cutscene, is not in the scene list could never be played.</summary>
    void IAuthoredCheck.CheckAuthored(List<AuthoredProblem> problems)
    {
        SceneNames.Check(problems, LevelScene, nameof(LevelScene));
        if (HasIntroCutscene)
            SceneNames.Check(problems, IntroCutscene, nameof(IntroCutscene));
    }
}
