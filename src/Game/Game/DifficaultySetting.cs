using Railfire.Engine.Content;

namespace Railfire.Game.Game;

/// <summary>
/// The difficulty chosen before a level and the enemy modifiers of each grade. Each chosen difficulty reads the data of
/// the grade above its name: casual plays the normal data, normal the hard data, hard the expert data.
/// </summary>
public class DifficaultySetting : ConfigurationAsset
{
    /// <summary>The chosen difficulty (default casual).</summary>
    public LevelDifficaulty GameDifficaulty;

    /// <summary>The modifiers casual plays with.</summary>
    public DifficaultyData? NormalModeData;

    /// <summary>The modifiers normal plays with.</summary>
    public DifficaultyData? HardModeData;

    /// <summary>The modifiers hard plays with.</summary>
    public DifficaultyData? ExpertModeData;

    /// <summary>Chooses the difficulty of the next level.</summary>
    public void SetGameDifficaulty(LevelDifficaulty difficulty) => GameDifficaulty = difficulty;

    /// <summary>The modifiers of the chosen difficulty.</summary>
    public DifficaultyData? GetCurrentDifficaultyData() => GetDifficaultyData(GameDifficaulty);

    /// <summary>The modifiers of <paramref name="difficulty"/>; a value outside the enumeration reads the normal data.</summary>
    public DifficaultyData? GetDifficaultyData(LevelDifficaulty difficulty) => difficulty switch
    {
        LevelDifficaulty.Normal => HardModeData,
        LevelDifficaulty.Hard => ExpertModeData,
        _ => NormalModeData,
    };
}
