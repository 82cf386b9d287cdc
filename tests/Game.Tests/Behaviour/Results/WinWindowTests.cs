/*
 * Opens the win window over a running level and checks its rows, its counted total and its
 * buttons. Four tests load a level with Play, then have Shown put up hand-built results and return
 * the window now current; the walked test instead lets a passed level open the window itself. The
 * counting text and the scene changes need frames, so the Host has to be stepped between an action
 * and its assertion. WindowController.currentWindow is static state shared by the game and the
 * tests, which is why a level is loaded before it is read.
 */
using Railfire.Engine;
using Railfire.Engine.Feedback;
using Railfire.Game.Game;
using Railfire.Game.Tests.Support.Results;
using Railfire.Game.UI;
using Torvik.UI;

namespace Railfire.Game.Tests.Behaviour.Results;

// The win window filled from a level's results: its rows, its total's count and the reward actually paid.
public sealed class WinWindowTests : LevelEndTest
{
    /// <summary>
    /// The per-shot prices of 2 and 3 keep a reward amount from being mistaken for its count. The
    /// sum is not stored here, so the window has to work it out: 2 head shots, 1 quick shot and no
    /// health reward give 40 + 4 + 3 + 0 = 47.
    /// </summary>
    private static PlayerResults Results(int headshots, int quickShots, float health, int healthReward) => new()
    {
        IntialReward = 40,
        NumberOfHeadshots = headshots,
        HeadshotRewardAmount = headshots * 2,
        NumberOfQuickShots = quickShots,
        QuickShotRewardAmount = quickShots * 3,
        RemainingHelth = health,
        HealthRewardAmount = healthReward,
    };

    /// <summary>
    /// The type assertion doubles as the check that the call really made a WinPanel the current
    /// window.
    /// </summary>
    private static WinPanel Shown(PlayerResults results)
    {
        Railfire.Game.UI.WindowHelper.ShowWinPanel(results, WindowShowType.REPLACE_CURRENT);
        return Assert.IsType<WinPanel>(WindowController.currentWindow);
    }

    /// <summary>
    /// A health of 0.456 shows as 46%, so the fraction is rounded to a whole percent, not cut off.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1f, 5, "X0", "X0", "100%", 45)]
    [InlineData(2, 1, 0.456f, 0, "X2", "X1", "46%", 47)]
    [InlineData(3, 0, 0f, 0, "X3", "X0", "0%", 46)]
    public void The_rows_show_the_counts_and_the_total_counts_from_the_base_reward_to_the_sum_of_every_bonus(
        int headshots, int quickShots, float health, int healthReward, string headRow, string quickRow, string healthRow, int total)
    {
        Play();
        var window = Shown(Results(headshots, quickShots, health, healthReward));
        var slots = window.GetComponentsInChildren<WinPanelResultSlot>();
        var count = window.totalRewardMMfPlayer!.GetFeedbackOfType<CountingTextFeedback>()!;
        // Read before any stepping, while the text still shows the base reward the count starts
        // from.
        var startText = window.totalRewardtext!.text;

        Host.StepSeconds(4f);

        Assert.Equal([headRow, quickRow, healthRow], slots.Select(s => s.stat));
        Assert.Equal([headshots * 2, quickShots * 3, healthReward], slots.Select(s => s.rewardamount));
        Assert.Equal((40f, (float)total), (count.countFrom, count.countTo));
        Assert.Equal("40 $", startText);
        Assert.Equal($"{total} $", window.totalRewardtext.text);
        Assert.Equal([headRow, quickRow, healthRow], slots.Select(s => s.Transform.Find("Stat")!.GameObject.GetComponent<Railfire.Engine.UI.RtlText>()!.text));
    }

    [Fact]
    public void A_level_walked_to_its_end_opens_the_win_window_a_second_after_the_pass_and_its_total_is_the_reward_paid()
    {
        // A catalogue level with its fights taken off: the player walks its whole path, as in play.
        Railfire.Engine.Storage.Preferences.SetInt("tutorial_passed", 1);
        Host.LoadScene("Downtown 2");
        Host.Step();
        // The lists must be emptied before StartGame, so that no waypoint has an enemy left to be
        // passed.
        foreach (var waypoint in Game.AllWaypoints)
        {
            waypoint.targets.Clear();
            waypoint.enemies.Clear();
        }
        var before = Xp;
        // Minus one means "not passed yet"; elapsed time cannot be negative, so the wait below
        // ends only through the event.
        var passedAt = -1f;
        void OnPassed() => passedAt = Time.ElapsedTime;
        LevelManager.OnLevelPassed += OnPassed;
        Game.StartGame();
        Host.StepUntil(() => passedAt >= 0f, 3600, "the level's pass");
        LevelManager.OnLevelPassed -= OnPassed;
        // Taken right at the pass, before a window is up, which shows that the reward does not
        // wait for the window.
        var paid = Xp - before;
        // The two waits bracket the one-second delay: no window at 0.9 s, an open one by 1.1 s.
        Host.StepSeconds(0.9f);
        var early = WindowController.currentWindow;
        Host.StepSeconds(0.2f);
        var window = Assert.IsType<WinPanel>(WindowController.currentWindow);
        Host.StepSeconds(4f);

        Assert.Null(early);
        Assert.True(paid > 0);
        Assert.Equal(paid, ScoreSystem.Instance.FinalCollectedReward);
        Assert.Equal($"{paid} $", window.totalRewardtext!.text);
    }

    [Fact]
    public void The_win_window_s_replay_button_loads_the_level_again()
    {
        Play();
        var scene = Railfire.Engine.Scenes.SceneManager.GetActiveScene();
        var window = Shown(Results(0, 0, 1f, 0));
        Host.StepSeconds(1f);

        TapOn(window, "Panel/Replay Button");
        Host.Step(2);

        var now = Railfire.Engine.Scenes.SceneManager.GetActiveScene();
        // A reload yields a new scene object under the same name, so both checks are needed: the
        // first rules out that nothing was loaded, the second that another level was.
        Assert.NotSame(scene, now);
        Assert.Equal(scene.Name, now.Name);
    }

    [Fact]
    public void The_win_window_s_menu_button_leads_back_to_the_main_menu()
    {
        Play();
        var window = Shown(Results(0, 0, 1f, 0));
        Host.StepSeconds(1f);

        TapOn(window, "Panel/Menu Button");
        Host.StepUntil(() => Railfire.Engine.Scenes.SceneManager.GetActiveScene().Name == "Main Menu", 60, "the main menu");

        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void Health_gained_while_the_win_window_is_up_leaves_it_open()
    {
        Play();
        var window = Shown(Results(0, 0, 1f, 0));
        Host.StepSeconds(0.5f);

        Player.EarnHealth(5);
        Host.StepSeconds(1f);

        Assert.Same(window, WindowController.currentWindow);
        // A window may still be the current one while it closes, so being current is not enough.
        Assert.False(window.IsClosing);
    }
}
