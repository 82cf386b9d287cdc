using Railfire.Engine.Content;

namespace Brantor.Economy.Model;

/// <summary>
/// A catalogue entry that can change hands: an amount of a currency (<see cref="CurrencyExchangeItem"/>), a buyable
/// item (<see cref="PlayerInventoryItem"/>) or a bundle of both (<see cref="Reward"/>). Lookups tell the kinds apart by
/// <see cref="Type"/>, never by class.
/// </summary>
public abstract class ExchangeItemDefinition : ConfigurationAsset
{
    /// <summary>The entry's id, matched exactly (case-sensitive) by lookups; a buyable item's id is its ownership key. Default none.</summary>
    public string? Id;

    /// <summary>The designer's name for the entry, shown in listings and log lines. Default none.</summary>
    public string? Name;

    /// <summary>The entry's type tag: one of the tag constants of <see cref="Configuration"/>.</summary>
    public abstract string Type { get; }
}
