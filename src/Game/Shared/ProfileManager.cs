using Railfire.Engine.Storage;

namespace Profile;

/// <summary>A stored currency of its own ("Currency"), apart from the economy's balances.</summary>
public static class ProfileManager
{
    /// <summary>The preference holding the currency.</summary>
    public const string k_CurrencyKey = "Currency";

    /// <summary>The currency a new player has (default 100).</summary>
    public static int InitializeCurrency = 100;

    /// <summary>Raised with the new amount after every write.</summary>
    public static Action<int>? OnCurrencyChanged;

    /// <summary>The stored amount; writing stores it and announces it.</summary>
    public static int Currency
    {
        get => Preferences.GetInt(k_CurrencyKey, InitializeCurrency);
        set
        {
            Preferences.SetInt(k_CurrencyKey, value);
            OnCurrencyChanged?.Invoke(value);
        }
    }

    /// <summary>Adds <paramref name="amount"/> (negative to spend); the result never goes below 0, and is written and announced once.</summary>
    public static void AddCurrency(int amount)
    {
        var result = (long)Currency + amount;
        Currency = result <= 0 ? 0 : (int)Math.Min(result, int.MaxValue);
    }

    /// <summary>True when the stored amount is at least <paramref name="required"/>.</summary>
    public static bool HasEnoughCurrency(int required) => Currency >= required;
}
