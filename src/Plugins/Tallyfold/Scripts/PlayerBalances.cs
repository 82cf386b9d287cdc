using Brantor.Economy.Model;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Storage;

namespace Brantor.Economy;

/// <summary>
/// The player's balance of every catalogue currency, kept in the preference store under the currency's id as a 32-bit
/// integer. A missing value (or a stored -1) is the currency's <see cref="CurrencyDefinition.Initial"/>.
/// </summary>
/// <remarks>
/// The records are read from the store on first use and kept; every change made here is stored at once, so memory and
/// store agree. Changes made to the store by other means are not seen. Arguments are not validated here: the
/// <see cref="Economy"/> facade does that and reports failures. Grants and spends keep a balance at 0 or above and at
/// most <see cref="CurrencyDefinition.Max"/> (grants to an <see cref="CurrencyDefinition.Infinite"/> currency pass it)
/// and never above the 32-bit maximum the store can hold. Main thread only.
/// </remarks>
public sealed class PlayerBalances : IPlayerBalances
{
    private const int k_Missing = -1;

    private List<CurrencyBalance>? playerBalances;

    /// <summary>Raised after every change made through this object, with the changed record.</summary>
    public event Action<CurrencyBalance>? BalanceUpdated;

    /// <summary>
    /// One record per currency of the catalogue (<see cref="Configuration.Load"/>), in catalogue order, each with its
    /// stored balance. Built on the first call; later calls return the same list (currencies added to the catalogue
    /// afterwards are not picked up).
    /// </summary>
    public IReadOnlyList<CurrencyBalance> GetBalances()
    {
        if (playerBalances is not null)
            return playerBalances;
        var records = new List<CurrencyBalance>();
        foreach (var currency in Configuration.Load().GetCurrencies())
            records.Add(new CurrencyBalance(currency, LoadBalance(currency.Id!)));
        playerBalances = records;
        return records;
    }

    /// <summary>The first record whose currency id equals <paramref name="currencyId"/>; null when there is none.</summary>
    public CurrencyBalance? GetBalance(string? currencyId)
    {
        if (currencyId is null)
            return null;
        var records = GetBalances();
        for (var i = 0; i < records.Count; i++)
        {
            if (records[i].CurrencyDefinition.Id == currencyId)
                return records[i];
        }
        return null;
    }

    /// <summary>
    /// The integer stored under <paramref name="currencyId"/>; when none is stored (or -1 is), the
    /// <see cref="CurrencyDefinition.Initial"/> of the first catalogue currency with that id, or 0 when there is none.
    /// </summary>
    /// <remarks>
    /// A stored balance outside what the currency allows (below 0, or above <see cref="CurrencyDefinition.Max"/> for a
    /// currency that is not <see cref="CurrencyDefinition.Infinite"/>) is read clamped into that range, with a warning
    /// naming the currency. A value stored under the id with another type is not a balance the player can be given
    /// back, and the next change would replace it: the preference file is copied aside first, with an error, and the
    /// balance reads as if none were stored.
    /// </remarks>
    public long LoadBalance(string currencyId)
    {
        ArgumentNullException.ThrowIfNull(currencyId);
        var currency = Configuration.Load().GetCurrency(currencyId);
        var stored = Preferences.GetInt(currencyId, k_Missing);
        if (stored == k_Missing)
        {
            var type = Preferences.TypeOf(currencyId);
            if (type is not null && type != typeof(int))
                Preferences.KeepCopy($"The balance of the currency '{currencyId}' is stored as a {(type == typeof(float) ? "float" : "string")}, not a whole number, so it reads as the currency's initial amount.");
            return currency?.Initial ?? 0;
        }
        if (currency is null)
            return stored;
        var bounded = Bound(stored, currency);
        if (bounded != stored)
            Log.Warning($"The stored balance {stored} of the currency '{currencyId}' is outside its range 0..{(currency.Infinite ? int.MaxValue : Math.Max(currency.Max, 0))}; it reads as {bounded}.");
        return bounded;
    }

    /// <summary>Stores <paramref name="amount"/> under <paramref name="currencyId"/>, saturated to the 32-bit range the store keeps.</summary>
    public void SaveBalance(string currencyId, long amount)
    {
        ArgumentNullException.ThrowIfNull(currencyId);
        Preferences.SetInt(currencyId, (int)Math.Clamp(amount, int.MinValue, int.MaxValue));
    }

    /// <summary>True when the balance of the item's currency is at least the item's amount; false for no item, no currency or a currency without a record.</summary>
    public bool CanEffort(CurrencyExchangeItem? item) => item is not null && CanEffort(item.CurrenncyItem, item.Amount);

    /// <summary>True when the balance of <paramref name="currency"/> is at least <paramref name="price"/>; false for no currency or one without a record.</summary>
    public bool CanEffort(CurrencyDefinition? currency, int price) => GetBalance(currency?.Id) is { } record && record.Balance >= price;

    /// <summary>
    /// Adds the item's amount: the new balance is kept at 0 or above and, unless the currency is
    /// <see cref="CurrencyDefinition.Infinite"/>, at most its <see cref="CurrencyDefinition.Max"/>; never above the 32-bit
    /// maximum. The record takes it, the store keeps it, <see cref="BalanceUpdated"/> fires, and the record is returned.
    /// </summary>
    /// <exception cref="ArgumentException">The item names no currency.</exception>
    /// <exception cref="EconomyException">The currency is not in the catalogue, so it has no balance.</exception>
    public CurrencyBalance IncrementBalance(CurrencyExchangeItem item)
    {
        var record = RecordOf(item);
        return Apply(record, Bound(record.Balance + item.Amount, record.CurrencyDefinition));
    }

    /// <summary>
    /// Takes the item's amount: the new balance is kept at 0 or above and, unless the currency is
    /// <see cref="CurrencyDefinition.Infinite"/>, at most its <see cref="CurrencyDefinition.Max"/>; then as
    /// <see cref="IncrementBalance"/>. Whether the balance is enough is the caller's question (<see cref="CanEffort(CurrencyExchangeItem?)"/>).
    /// </summary>
    /// <exception cref="ArgumentException">The item names no currency.</exception>
    /// <exception cref="EconomyException">The currency is not in the catalogue, so it has no balance.</exception>
    public CurrencyBalance DecrementBalance(CurrencyExchangeItem item)
    {
        var record = RecordOf(item);
        return Apply(record, Bound(record.Balance - item.Amount, record.CurrencyDefinition));
    }

    /// <summary>Sets the balance to the item's amount exactly, with no bound; then as <see cref="IncrementBalance"/>.</summary>
    /// <exception cref="ArgumentException">The item names no currency.</exception>
    /// <exception cref="EconomyException">The currency is not in the catalogue, so it has no balance.</exception>
    public CurrencyBalance SetBalance(CurrencyExchangeItem item) => Apply(RecordOf(item), item.Amount);

    /// <summary>Raises <see cref="BalanceUpdated"/> with the record of <paramref name="currencyId"/>, when there is one and there are subscribers.</summary>
    public void FireBalanceUpdatedEvent(string? currencyId)
    {
        if (BalanceUpdated is { } handlers && GetBalance(currencyId) is { } record)
            handlers(record);
    }

    /// <summary>The failure for a currency that the catalogue does not list.</summary>
    internal static EconomyException NotInCatalogue(CurrencyDefinition currency) =>
        new($"The currency '{currency.Id}' is not in the economy catalogue, so the player has no balance of it");

    private static long Bound(long balance, CurrencyDefinition currency)
    {
        if (balance < 0)
            return 0;
        if (!currency.Infinite && balance > currency.Max)
            return Math.Max(currency.Max, 0);
        return Math.Min(balance, int.MaxValue);
    }

    private CurrencyBalance RecordOf(CurrencyExchangeItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var currency = item.CurrenncyItem ?? throw new ArgumentException($"The currency amount '{item.Id}' names no currency.", nameof(item));
        return GetBalance(currency.Id) ?? throw NotInCatalogue(currency);
    }

    private CurrencyBalance Apply(CurrencyBalance record, long balance)
    {
        record.Balance = balance;
        SaveBalance(record.CurrencyDefinition.Id!, balance);
        BalanceUpdated?.Invoke(record);
        return record;
    }
}
