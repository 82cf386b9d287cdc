using Brantor.Economy;
using Brantor.Economy.Model;
using Railfire.Engine.Content;
using Railfire.Engine.Diagnostics;

namespace Railfire.Game.Ads;

/// <summary>A reward of <see cref="AdReward.RewardAmount"/> of one currency.</summary>
public sealed class AdRewardCurrency : AdReward, IAuthoredCheck
{
    /// <summary>The label the grant carries; no catalogue entry has it.</summary>
    public const string k_GrantId = "AdCoin";

    /// <summary>The currency granted (authored).</summary>
    public CurrencyDefinition? currency;

    private static readonly Action<Economy.Result, string> s_OnResult = static (result, _) => Log.Info(result.ToString());

    /// <summary>Adds the amount to the currency's balance and writes the result's name.</summary>
    public override void GetReward() => Economy.IncrementBalance(new CurrencyExchangeItem(k_GrantId, currency, RewardAmount), s_OnResult);

    void IAuthoredCheck.CheckAuthored(List<AuthoredProblem> problems)
    {
        if (currency is null)
            problems.Add(new AuthoredProblem(nameof(currency), "is not set; the reward has no currency to grant"));
    }
}
