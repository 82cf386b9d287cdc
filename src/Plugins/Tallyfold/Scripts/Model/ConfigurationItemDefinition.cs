using Railfire.Engine.Content;

namespace Brantor.Economy.Model;

/// <summary>
/// A catalogue entry that names something the player can hold: a currency (<see cref="CurrencyDefinition"/>) or a
/// kind of ownable item (<see cref="InventoryItemDefinition"/>). Lookups tell the kinds apart by <see cref="Type"/>,
/// never by class.
/// </summary>
public abstract class ConfigurationItemDefinition : ConfigurationAsset, IAuthoredCheck
{
    /// <summary>The entry's id, matched exactly (case-sensitive) by lookups; a currency's id is also its preference key. Default none.</summary>
    public string? Id;

    /// <summary>The designer's name for the entry, shown in listings and log lines. Default none.</summary>
    public string? Name;

    /// <summary>The entry's type tag: one of the tag constants of <see cref="Configuration"/>.</summary>
    public abstract string Type { get; }

    /// <summary>Refuses an entry without an id when it loads, at its own file: balances and lookups are keyed by it.</summary>
    void IAuthoredCheck.CheckAuthored(List<AuthoredProblem> problems)
    {
        if (string.IsNullOrEmpty(Id))
            problems.Add(new AuthoredProblem(nameof(Id), $"the {Type} entry has no Id"));
    }
}
