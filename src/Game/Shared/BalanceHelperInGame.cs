using Brantor.Economy;
using Brantor.Economy.Model;
using Railfire.Engine;
using Railfire.Engine.Diagnostics;

namespace Railfire.Game.Shared;

/// <summary>A designer's economy probe: what to grant and the callback that logs how an economy call came out.</summary>
public class BalanceHelperInGame : Behaviour
{
    /// <summary>The priced amount to try (authored).</summary>
    public CurrencyExchangeItem? _exchangeItem;

    /// <summary>The currency to try (authored).</summary>
    public CurrencyDefinition? currencyDefinition;

    /// <summary>The amount to try (authored).</summary>
    public int amount;

    /// <summary>Logs the result code of an economy call.</summary>
    public void OnResult(Economy.Result result, string message) => Log.Info($"Economy result: {result}", this);
}
