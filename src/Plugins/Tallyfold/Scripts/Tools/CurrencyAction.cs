namespace Brantor.Economy.Tools;

/// <summary>What <see cref="PlayerBalancesHelper"/> does to a balance.</summary>
public enum CurrencyAction
{
    /// <summary>Sets the balance to the amount, unbounded.</summary>
    Set = 0,

    /// <summary>Adds the amount, as a grant does.</summary>
    Increment = 1,

    /// <summary>Takes the amount, as a spend does (without checking that the balance is enough).</summary>
    Decrement = 2,
}
