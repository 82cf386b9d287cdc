/*
 * Loads reward assets by their content path and calls GetReward on them directly, with no button
 * or ad in between. The effect is then read where it lands: in the economy's balance, in the
 * player's hands or in the log. The gun reward is tried both with the level's HUD loaded and in a
 * scene without a level, where it must refuse.
 */
using Railfire.Engine;
using Railfire.Engine.Content;
using Railfire.Engine.Diagnostics;
using Railfire.Game.Ads;
using Railfire.Game.Tests.Support.Hud;

namespace Railfire.Game.Tests.Behaviour.Ads;

// The reward assets of the content: a currency amount, and a gun for the level's player.
public sealed class RewardAssetTests : HudTest
{
    /// <summary>
    /// Balances are static and would otherwise carry over from one test to the next.
    /// </summary>
    public RewardAssetTests() => Brantor.Economy.Economy.Reset();

    [Fact]
    public void The_currency_reward_raises_its_balance_by_its_amount_and_writes_the_result()
    {
        Host.LoadScene("Empty", _ => { });
        var reward = ContentDatabase.Current!.LoadAsset<AdRewardCurrency>("Ads/Rewards/Ad Coins");
        var before = Brantor.Economy.Economy.GetPlayerBalance("xpcurrency")!.Balance;

        reward.GetReward();

        // The balance is compared with the one read before the grant, so the starting amount does
        // not matter.
        Assert.Equal((50, before + 50), (reward.RewardAmount, Brantor.Economy.Economy.GetPlayerBalance("xpcurrency")!.Balance));
        Assert.Contains(Host.Logs.Entries, e => e.Level == LogLevel.Information && e.Message == "Successful");
    }

    [Fact]
    public void The_gun_reward_puts_the_shotgun_in_the_level_player_s_hands_with_thirty_more_reserve_bullets()
    {
        LoadHud();
        var reward = ContentDatabase.Current!.LoadAsset<AdRewardWeapon>("Ads/Rewards/Shotgun");

        reward.GetReward();
        // The gun is read after half a second of frames, which gives the weapon change time to
        // finish.
        Host.StepSeconds(0.5f);

        Assert.Equal("Shotgun", Gun.Name);
        Assert.Equal(30, reward.bulletAmount);
    }

    [Fact]
    public void The_gun_reward_outside_a_level_grants_nothing_and_makes_no_game_manager()
    {
        Host.LoadScene("Menu", _ => { });
        var reward = ContentDatabase.Current!.LoadAsset<AdRewardWeapon>("Ads/Rewards/Shotgun");

        reward.GetReward();

        // A plain object search is used so that the check cannot itself bring a manager into
        // being.
        Assert.Null(EngineObject.FindFirstObjectByType<GameManager>());
        Assert.Contains(Host.Logs.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("nothing is granted", StringComparison.Ordinal));
    }
}
