namespace Brantor.Economy.Model;

/// <summary>A bundle of currency amounts and items, granted together by <see cref="Economy.GiveReward(Reward?, Action{Economy.Result, string}?)"/>.</summary>
public sealed class Reward : ExchangeItemDefinition
{
    /// <summary>The currency amounts it grants, in order (granted first). Default empty.</summary>
    public List<CurrencyExchangeItem?>? Currency = [];

    /// <summary>The items it grants, in order, without charging their price (granted after the currencies). Default empty.</summary>
    public List<PlayerInventoryItem?>? Inventory = [];

    /// <summary>"REWARD".</summary>
    public override string Type => Configuration.REWARD;
}
