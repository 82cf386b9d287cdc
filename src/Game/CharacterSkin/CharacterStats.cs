using Brantor.Economy.Model;

namespace Railfire.Game.CharacterSkin;

/// <summary>The player character's stats at one level and the cost of rising to it.</summary>
[Serializable]
public class CharacterStats
{
    /// <summary>The level's label.</summary>
    public string level = string.Empty;

    /// <summary>The character's health at this level.</summary>
    public int Health;

    /// <summary>The cost of rising to this level; the first row's is never charged.</summary>
    public CurrencyExchangeItem? UpgradeCost;
}
