using Brantor.Economy.Model;

namespace Railfire.Game.Core.Persistence;

/// <summary>One level of a gun: the row L - 1 of its stat table holds level L.</summary>
[Serializable]
public class WeaponStates
{
    /// <summary>"Level {n}", the row's 1-based number, as the menus show it.</summary>
    public string level = string.Empty;

    /// <summary>The least scaled seconds between two shots at this level.</summary>
    public FloatStat FireRate = new();

    /// <summary>The damage of one ray at this level.</summary>
    public FloatStat Damage = new();

    /// <summary>The reload animation's speed factor at this level.</summary>
    public FloatStat ReloadSpeed = new();

    /// <summary>The magazine size at this level.</summary>
    public IntStat ClipSize = new();

    /// <summary>The price of rising to this level; the first row's is never charged.</summary>
    public CurrencyExchangeItem? UpgradeCost;
}
