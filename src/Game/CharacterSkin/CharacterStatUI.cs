using Railfire.Engine;
using Railfire.Game.UI.InventoryUI;

namespace Railfire.Game.CharacterSkin;

/// <summary>The character's health bar: the present level's health in front of the next level's.</summary>
public class CharacterStatUI : Behaviour
{
    /// <summary>The health bar (authored).</summary>
    public TiledBarController? health;

    private Action<CharacterSO>? m_OnUpgrade;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        m_OnUpgrade ??= DisplayCharacterStats;
        CharacterUpgradeButton.OnCharacterUpgrade += m_OnUpgrade;
    }

    /// <inheritdoc />
    protected override void OnDisable() => CharacterUpgradeButton.OnCharacterUpgrade -= m_OnUpgrade;

    /// <summary>Shows <paramref name="character"/>'s health at its stored level against the next level's (the same at the top).</summary>
    public void DisplayCharacterStats(CharacterSO character)
    {
        ArgumentNullException.ThrowIfNull(character);
        var level = character.GetCurrentLevel();
        if (character.StatsOf(level) is not { } present)
            return;
        var next = character.isMax() ? present : character.StatsOf(level + 1) ?? present;
        health?.UpdateBar(present.Health, next.Health);
    }
}
