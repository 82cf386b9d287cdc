using System.Globalization;
using Brantor.Economy;
using Railfire.Engine;
using Railfire.Engine.UI;

namespace Railfire.Game.CharacterSkin;

/// <summary>The button that raises the character one level for the next level's cost, or the top mark at the last level.</summary>
public class CharacterUpgradeButton : Behaviour
{
    /// <summary>The next level's cost (authored).</summary>
    public RtlText? priceText;

    /// <summary>The coin mark (authored; not set here).</summary>
    public GameObject? moneyIcon;

    /// <summary>The video mark (authored; not set here).</summary>
    public GameObject? adIcon;

    /// <summary>The top-level mark (authored).</summary>
    public GameObject? maxLabel;

    /// <summary>The button's label (authored).</summary>
    public GameObject? upgradeText;

    /// <summary>The character upgraded.</summary>
    public CharacterSO? characterSO;

    private Action<Economy.Result, string>? m_OnPaid;

    /// <summary>Raised with the character after every upgrade.</summary>
    public static event Action<CharacterSO>? OnCharacterUpgrade;

    /// <summary>Shows <paramref name="character"/>'s next cost, or only the top mark at the last level.</summary>
    public void Initialize(CharacterSO character)
    {
        ArgumentNullException.ThrowIfNull(character);
        characterSO = character;
        var max = character.isMax();
        priceText?.GameObject.SetActive(!max);
        upgradeText?.SetActive(!max);
        maxLabel?.SetActive(max);
        if (!max && priceText is not null)
            priceText.text = (NextCost(character)?.Amount ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Pays the next level's cost and raises the level (bound to the button); nothing at the top or when the balance is short.</summary>
    public void Upgrade()
    {
        if (characterSO is not { } character || character.isMax() || NextCost(character) is not { } cost)
            return;
        m_OnPaid ??= OnPaid;
        Economy.DecrementBalance(cost, m_OnPaid);
    }

    private static Brantor.Economy.Model.CurrencyExchangeItem? NextCost(CharacterSO character)
    {
        var level = character.GetCurrentLevel();
        return level >= 0 && level < character.stats.Length ? character.stats[level]?.UpgradeCost : null;
    }

    private void OnPaid(Economy.Result result, string message)
    {
        if (result != Economy.Result.Successful || characterSO is not { } character)
            return;
        character.Upgrade();
        OnCharacterUpgrade?.Invoke(character);
        Initialize(character);
    }
}
