using Brantor.Economy.Model;

namespace Brantor.Economy;

// The reporting operations. Each runs its steps inside one preference write batch; a refusal (EconomyException)
// becomes (Fail, its message), success becomes (the steps' result, the operation's success text). Any other error,
// such as content that cannot be loaded, reaches the caller unchanged. The callback runs after the writes.
public static partial class Economy
{
    /// <summary>Grants the catalogue reward <paramref name="rewardId"/>: every currency amount, then every item (without charge).</summary>
    /// <param name="rewardId">The reward's id in the catalogue; an unknown id reports "Reward Item is null".</param>
    /// <param name="callback">Receives (<see cref="Result.Successful"/>, "OK") when every entry was granted, else (<see cref="Result.Fail"/>, why). May be null.</param>
    public static void GiveReward(string? rewardId, Action<Result, string>? callback = null) =>
        Report(rewardId, static id => RewardStep(Configuration.Load().GetRewardItem(id)), "OK", callback);

    /// <summary>Grants <paramref name="reward"/>: every currency amount, then every item (without charge).</summary>
    /// <param name="reward">The reward; null or one without an id reports "Reward Item is null", one without entries says it is empty.</param>
    /// <param name="callback">Receives (<see cref="Result.Successful"/>, "Ok") when every entry was granted, else (<see cref="Result.Fail"/>, why). May be null.</param>
    public static void GiveReward(Reward? reward, Action<Result, string>? callback = null) =>
        Report(reward, static value => RewardStep(value), "Ok", callback);

    /// <summary>Grants the catalogue currency amount <paramref name="currencyItemId"/>.</summary>
    /// <param name="currencyItemId">The amount's id in the catalogue; an unknown id reports "Currency Exchnage Item is null".</param>
    /// <param name="callback">Receives (<see cref="Result.Successful"/>, "Ok") or (<see cref="Result.Fail"/>, why). May be null.</param>
    public static void IncrementBalance(string? currencyItemId, Action<Result, string>? callback = null) =>
        Report(currencyItemId, static id => CurrencyStep(Configuration.Load().GetCurrencyExchangeItem(id), increment: true), "Ok", callback);

    /// <summary>
    /// Grants <paramref name="item"/>: adds its amount to its currency's balance, up to the currency's
    /// <see cref="CurrencyDefinition.Max"/> unless the currency is <see cref="CurrencyDefinition.Infinite"/>.
    /// </summary>
    /// <param name="item">The amount; it needs an id (a label such as "collectedxp" will do) and a catalogue currency.</param>
    /// <param name="callback">Receives (<see cref="Result.Successful"/>, "Ok") or (<see cref="Result.Fail"/>, why). May be null.</param>
    public static void IncrementBalance(CurrencyExchangeItem? item, Action<Result, string>? callback = null) =>
        Report(item, static value => CurrencyStep(value, increment: true), "Ok", callback);

    /// <summary>Spends <paramref name="item"/> when the balance of its currency is at least its amount; otherwise changes nothing.</summary>
    /// <param name="item">The amount; it needs an id and a catalogue currency.</param>
    /// <param name="callback">Receives (<see cref="Result.Successful"/>, "Ok"), or (<see cref="Result.Fail"/>, "Currency Exchnage Item Balance is Not Enough") and the other refusals. May be null.</param>
    public static void DecrementBalance(CurrencyExchangeItem? item, Action<Result, string>? callback = null) =>
        Report(item, static value => CurrencyStep(value, increment: false), "Ok", callback);

    /// <summary>Spends the catalogue currency amount <paramref name="currencyItemId"/> when the balance is enough.</summary>
    /// <param name="currencyItemId">The amount's id in the catalogue; an unknown id reports "Currency Exchnage Item is null".</param>
    /// <param name="callback">Receives (<see cref="Result.Successful"/>, "Ok") or (<see cref="Result.Fail"/>, why). May be null.</param>
    public static void DecrementBalance(string? currencyItemId, Action<Result, string>? callback = null) =>
        Report(currencyItemId, static id => CurrencyStep(Configuration.Load().GetCurrencyExchangeItem(id), increment: false), "Ok", callback);

    /// <summary>Buys the catalogue item <paramref name="itemId"/>.</summary>
    /// <param name="itemId">The item's id in the catalogue; an unknown id reports "Player Inventory Item is null".</param>
    /// <param name="callback">Receives (<see cref="Result.Successful"/>, "Ok") or (<see cref="Result.Fail"/>, why). May be null.</param>
    /// <param name="checkBaklance">True (the default): the price is charged, and the buy is refused when the balance is short. False: the item is granted free.</param>
    public static void BuyInventoryItem(string? itemId, Action<Result, string>? callback = null, bool checkBaklance = true) =>
        Report((itemId, checkBaklance), static request => ItemStep(Configuration.Load().GetPlayerInventoryItem(request.itemId), request.checkBaklance), "Ok", callback);

    /// <summary>
    /// Buys <paramref name="item"/>: with the balance check its price is spent first, then the item is owned
    /// (<see cref="onBalanceUpdated"/> fires before <see cref="onPlayersInventoryItemUpdated"/>, both before the callback).
    /// </summary>
    /// <param name="item">The item; it needs an id, a price and a kind, and must not be owned yet.</param>
    /// <param name="callback">Receives (<see cref="Result.Successful"/>, "Ok") or (<see cref="Result.Fail"/>, why). May be null.</param>
    /// <param name="checkBaklance">True (the default): the price is charged, and the buy is refused when the balance is short. False: the item is granted free.</param>
    public static void BuyInventoryItem(PlayerInventoryItem? item, Action<Result, string>? callback = null, bool checkBaklance = true) =>
        Report((item, checkBaklance), static request => ItemStep(request.item, request.checkBaklance), "Ok", callback);

    private static void Report<TRequest>(TRequest request, Func<TRequest, Result> steps, string successText, Action<Result, string>? callback)
    {
        Result result;
        string message;
        using (PreferenceWriteBatch.Begin())
        {
            try
            {
                result = steps(request);
                message = successText;
            }
            catch (EconomyException refusal)
            {
                result = Result.Fail;
                message = refusal.Message;
            }
        }
        callback?.Invoke(result, message);
    }
}
