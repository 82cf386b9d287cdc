namespace Brantor.Economy.Model;

/// <summary>A currency of the catalogue: its starting amount, its ceiling and whether grants may pass that ceiling.</summary>
public sealed class CurrencyDefinition : ConfigurationItemDefinition
{
    /// <summary>The balance of a player who never had one (nothing stored, or -1 stored). Default 0.</summary>
    public int Initial;

    /// <summary>The upper bound of the balance, applied to every grant and spend unless <see cref="Infinite"/>. Default 0.</summary>
    public int Max;

    /// <summary>
    /// True: grants may take the balance past <see cref="Max"/> (up to the stored 32-bit maximum) and spends never cut
    /// it down to <see cref="Max"/>; balances still never go below 0. Default false.
    /// </summary>
    public bool Infinite;

    /// <summary>"CURRENCY".</summary>
    public override string Type => Configuration.CURRENCY;

    /// <summary>
    /// Does nothing and returns at once: balances are read synchronously through <see cref="Economy.GetPlayerBalance"/>.
    /// Kept for callers written against the asynchronous form of the library.
    /// </summary>
    public void GetPlayerBalanceAsync()
    {
    }
}
