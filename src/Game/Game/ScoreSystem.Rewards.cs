/*
 * Computes the win or lose reward from the counts and settings, stores it in finalCollectedReward,
 * then pays and reports it. Both handlers must set that field first, because Pay and Report read
 * it instead of taking an amount.
 */
using Brantor.Economy.Model;
using Railfire.Engine.Diagnostics;
using Torvik.Analytics;

namespace Railfire.Game.Game;

public partial class ScoreSystem
{
    /// <summary>The full reward: pass, kills, head shots, quick shots and health.</summary>
    private void OnLevelPassed()
    {
        finalCollectedReward = Setting.LevelPassScore + Setting.PerKillScore * NumberOfKills + HeadshotReward + QuickshotReward + HelthReward;
        Pay();
        Report("win_reward");
    }

    /// <summary>A share of the pass and kill score, rounded half to even.</summary>
    private void OnLevelFailed()
    {
        var share = Setting.loseRewardPercent * (float)(Setting.LevelPassScore + NumberOfKills * Setting.PerKillScore);
        // With the default settings, no kills give 2.5, which rounds to 2, and two kills give 7.5,
        // which rounds to 8.
        finalCollectedReward = (int)MathF.Round(share, MidpointRounding.ToEven);
        Pay();
        Report("lose_reward");
    }

    private void Pay() =>
        Brantor.Economy.Economy.IncrementBalance(new CurrencyExchangeItem(k_RewardItemId, currencyDefinition, finalCollectedReward), (_, _) => { });

    private void Report(string itemId)
    {
        // Pay has already been called here, so an exception from the report costs only the report.
        try
        {
            AnalyticsController.ItemAcquired("gameplay", itemId, k_RewardCurrency, finalCollectedReward);
        }
        catch (Exception e)
        {
            Log.Error($"The {itemId} report failed and is dropped: {e.Message}", this);
        }
    }
}
