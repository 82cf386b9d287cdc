using Core.Player;
using Railfire.Engine;
using Railfire.Engine.Scenes;
using Railfire.Game.BiomeData;
using Torvik.UI;

namespace Railfire.Game.UI;

/// <summary>
/// The buttons of the windows that close a level (lose and win). A window template cannot name the objects of the
/// scene it opens in, so each button reaches the level's <see cref="DialogueManager"/> here; and once a dead player is
/// back on their feet the window closes itself, leaving the continue prompt in view.
/// </summary>
public class LevelWindowButtons : Behaviour
{
    /// <summary>The window the buttons belong to (authored).</summary>
    public Window? window;

    private Action? m_OnPlayerAddHealth;
    private bool m_OpenedOverDeath;

    /// <inheritdoc />
    protected override void Awake() => m_OnPlayerAddHealth = OnPlayerAddHealth;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        var player = FindFirstObjectByType<Railfire.Game.GameManager>()?.Player;
        m_OpenedOverDeath = player.IsAlive() && player.IsDead;
        Player.onPlayerAddHealth += m_OnPlayerAddHealth;
    }

    /// <inheritdoc />
    protected override void OnDisable() => Player.onPlayerAddHealth -= m_OnPlayerAddHealth;

    /// <summary>The revive button: a rewarded video for the revive.</summary>
    public void Revive() => DialogueManager.Instance.AddHealth();

    /// <summary>The restart or replay button: the level again (<paramref name="hasWon"/> for the win window's).</summary>
    public void Restart(bool hasWon) => DialogueManager.Instance.RestartLevel(hasWon);

    /// <summary>The next button: on to the next level.</summary>
    public void Next() => DialogueManager.Instance.NextLevel();

    /// <summary>The menu button: back to "Main Menu", where the road map shows what the level opened.</summary>
    public void MainMenu() => SceneManager.LoadSceneAsync(BiomeDataHolder.k_MainMenuScene);

    // Health comes back to a dead player only through the revive; a window opened over a living player stays.
    private void OnPlayerAddHealth()
    {
        var player = FindFirstObjectByType<Railfire.Game.GameManager>()?.Player;
        if (m_OpenedOverDeath && window.IsAlive() && !window.IsClosing && player.IsAlive() && !player.IsDead)
            window.Close();
    }
}
