using Railfire.Engine;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Scenes;
using Railfire.Engine.UI;
using Railfire.Game.BiomeData;
using Railfire.Game.Game;
using Torvik.UI;

namespace Railfire.Game.UI.RoadMap;

/// <summary>
/// The difficulty choice of a road-map node, a window placed in the menu: each difficulty is open once the one below
/// it is passed. Choosing one stores it and starts the level, through its intro when it has one and is not passed.
/// One choice per opening: after it the difficulty buttons take no more taps, so a second tap cannot start a second
/// load or intro.
/// </summary>
public class DifficaultyPopup : Window
{
    /// <summary>The buttons; the one at index i stands for difficulty i (authored).</summary>
    public DifficaultyButton?[] difficaultyButtons = [];

    /// <summary>The difficulty the level scene reads (authored).</summary>
    public DifficaultySetting? difficaultySetting;

    /// <summary>The level's title (authored).</summary>
    [SerializeField]
    private RtlText? title;

    private LevelData? m_levelData;
    private Action<LevelDifficaulty>? m_OnDifficulty;
    private bool m_Chosen;

    /// <summary>The last difficulty chosen.</summary>
    public LevelDifficaulty levelDifficaulty { get; private set; }

    /// <summary>The level the popup was opened for, or null.</summary>
    public LevelData? LevelData => m_levelData;

    /// <summary>True once a difficulty was chosen in this opening.</summary>
    public bool HasChosen => m_Chosen;

    /// <summary>Listens to the difficulty buttons for the popup's whole life.</summary>
    protected override void Awake()
    {
        base.Awake();
        m_OnDifficulty = OnDifficultyChosen;
        DifficaultyButton.OnClick += m_OnDifficulty;
    }

    /// <inheritdoc />
    protected override void OnDestroy() => DifficaultyButton.OnClick -= m_OnDifficulty;

    /// <summary>Shows the popup for <paramref name="level"/>: its title, the passed difficulties' toggles, and each difficulty open once the one below is passed.</summary>
    public void Open(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        m_Chosen = false;
        Show();
        m_levelData = level;
        if (title is not null)
            title.text = level.Title;
        for (var i = 0; i < difficaultyButtons.Length; i++)
        {
            if (difficaultyButtons[i] is not { } button)
                continue;
            if (button.toggle is not null)
                button.toggle.IsOn = level.HasPAssedDifficaulty(i);
            button.SetLock(i == 0 || level.HasPAssedDifficaulty(i - 1));
        }
    }

    private void OnDifficultyChosen(LevelDifficaulty difficulty)
    {
        if (m_Chosen || !IsShowing || m_levelData is not { } level)
            return;
        m_Chosen = true;
        foreach (var button in difficaultyButtons)
            button?.SetInteractable(false);
        levelDifficaulty = difficulty;
        if (difficaultySetting is not null)
            difficaultySetting.GameDifficaulty = difficulty;
        else
            Log.Warning($"{Name} has no difficaultySetting: the level plays the difficulty chosen before.", this);
        if (level.HasIntroDialog && !level.IsPassed)
            WindowHelper.ShowLevelIntroPopUp(level, WindowShowType.OVER_CURRENT);
        else
            SceneManager.LoadSceneAsync(level.GetLevelScene);
    }
}
