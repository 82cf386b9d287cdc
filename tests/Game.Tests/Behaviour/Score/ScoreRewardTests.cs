/*
 * Checks what the score system pays on a win and on a death, and how it counts shots and kills.
 * Count broadcasts events on the bus instead of setting counters, so a level must be loaded first
 * for a listener to exist. Walk or Die then ends the level, and the tests compare the reward the
 * system kept, the change in Xp and the reported line.
 */
using Brantor.Core;
using Railfire.Engine.Storage;
using Railfire.Game.Core.Events;
using Railfire.Game.Game;
using Railfire.Game.Tests.Support.Progress;

namespace Railfire.Game.Tests.Behaviour.Score;

public sealed class ScoreRewardTests : ProgressTest
{
    private static void Count(int kills, int headshots, int quickshots)
    {
        for (var i = 0; i < kills; i++)
            EventManager.Broadcast(new EnemyKillEvent());
        for (var i = 0; i < headshots; i++)
            EventManager.Broadcast(new HeadShotEvent());
        for (var i = 0; i < quickshots; i++)
            EventManager.Broadcast(new QuickShotEvent());
    }

    /// <summary>
    /// In the second row 3 kills bring 30 on top of the pass, one head shot 1 and full health 5, or
    /// 46. The health bonus includes its threshold: 0.8 earns it, 0.79 does not.
    /// </summary>
    [Theory]
    // Authored score settings: pass 10, kill 10, head shot 1, quick shot 1, health 5 at 0.8 of full health.
    [InlineData(0, 0, 0, 0.5f, 10)]
    [InlineData(3, 1, 0, 1f, 10 + 30 + 1 + 5)]
    [InlineData(2, 2, 3, 0.8f, 10 + 20 + 2 + 3 + 5)]
    [InlineData(1, 0, 0, 0.79f, 20)]
    public void The_win_reward_is_paid_into_xpcurrency_and_reported(int kills, int headshots, int quickshots, float health, int expected)
    {
        Preferences.SetInt("tutorial_passed", 1);
        Play("downtown_1");
        var player = GameManager.Instance.Player!;
        // Health is lowered by the missing share, so a health of 1 asks for no damage at all.
        Hurt(player.HealthMax * (1f - health));
        Count(kills, headshots, quickshots);
        var before = Xp;

        Walk();

        Assert.Equal(expected, ScoreSystem.Instance.FinalCollectedReward);
        Assert.Equal(before + expected, Xp);
        Assert.Contains($"resource Source xpcurrency {expected} gameplay win_reward", Reports.Lines);
    }

    /// <summary>
    /// With a pass worth 10 and a kill 10, no kills give 10 / 4 = 2.5, rounded to 2, and two kills
    /// give 30 / 4 = 7.5, rounded to 8.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 5)]
    [InlineData(2, 8)]
    [InlineData(5, 15)]
    public void The_lose_reward_is_a_quarter_of_pass_and_kills_rounded_to_even_paid_on_each_death(int kills, int expected)
    {
        Play("harbor_2");
        // The four head shots and four quick shots must not matter; counted in, they would turn
        // the first row into 18 / 4, paid as 4.
        Count(kills, 4, 4);
        var before = Xp;

        Die();
        Assert.Equal(expected, ScoreSystem.Instance.FinalCollectedReward);
        Assert.Equal(before + expected, Xp);
        Assert.Contains($"resource Source xpcurrency {expected} gameplay lose_reward", Reports.Lines);

        // Reviving makes a second death possible in the same level, and that death pays the full
        // amount again.
        GameManager.Instance.RevivePlayer();
        Die();
        Assert.Equal(before + 2 * expected, Xp);
    }

    [Fact]
    public void Counters_and_results_follow_the_bus_while_enabled()
    {
        Play("downtown_2");
        var score = ScoreSystem.Instance;
        Count(2, 1, 1);
        score.Enabled = false;
        // Events sent while the system is disabled are lost, not kept for later, so the counts
        // stay at 2, 1 and 1.
        Count(5, 5, 5);
        score.Enabled = true;

        var results = score.GetResults();
        Assert.Equal((2, 1, 1), (score.NumberOfKills, score.NumberOfHeadshots, score.NumberOfQuickShots));
        // The kills are part of the base reward: 10 for the pass and 2 × 10 for the kills.
        Assert.Equal(30, results.IntialReward);
        Assert.Equal(1f, results.RemainingHelth);
        Assert.Equal((1, 1, 1, 5), (results.NumberOfHeadshots, results.HeadshotRewardAmount, results.QuickShotRewardAmount, results.HealthRewardAmount));
        // The quick-shot limit is inclusive at 0.4.
        Assert.True(score.IsQuickShot(0.4f));
        Assert.False(score.IsQuickShot(0.41f));
    }

    [Fact]
    public void Leaving_a_level_and_dying_in_the_next_pays_the_lose_reward_once()
    {
        Play("downtown_1");
        Play("downtown_2");
        var before = Xp;

        Die();

        // A score system of the first level still listening would pay a second time and raise this
        // to 4.
        Assert.Equal(before + 2, Xp);
        Assert.Single(Reports.Lines, l => l.EndsWith("lose_reward", StringComparison.Ordinal));
    }
}
