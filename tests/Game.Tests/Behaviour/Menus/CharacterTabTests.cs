/*
 * Checks the character tab by building one from scratch and acting on its cards and upgrade
 * button. Character supplies the level rows, Tab wires the view, its skins, bars and button and
 * then shows it, and the tests compare the screen with the JSON record on disk. The level, the
 * active skin and the currency balance are the state that matters, so a test that needs an
 * existing record writes it before calling Tab.
 */
using Brantor.Economy.Model;
using Railfire.Engine;
using Railfire.Engine.UI;
using Railfire.Game.CharacterSkin;
using Railfire.Game.Tests.Support.Menus;
using Railfire.Game.UI.InventoryUI;

namespace Railfire.Game.Tests.Behaviour.Menus;

/// <summary>The character tab: skin cards stored in the character's record, the health bar and the upgrade button.</summary>
public sealed class CharacterTabTests : InventoryTest
{
    private const string Hero = "Hero";

    /// <summary>
    /// Reads the file anew on each use, so an assertion sees what was really stored and not a value
    /// held in memory.
    /// </summary>
    private string RecordText => File.ReadAllText(Path.Combine(Host.DataFolderPath, Hero + "-Data.json"));

    /// <summary>
    /// Row k has health 100 + 20(k - 1) and cost 40k, so the three default rows give health 100,
    /// 120 and 140 and costs 40, 80 and 120.
    /// </summary>
    private static CharacterSO Character(int rows = 3) => new()
    {
        character_Name = Hero,
        stats = [.. Enumerable.Range(1, rows).Select(level => new CharacterStats
        {
            level = "Level " + level,
            Health = 100 + 20 * (level - 1),
            UpgradeCost = new CurrencyExchangeItem("hero_" + level, MenuGuns.Xp, 40 * level),
        })],
    };

    /// <summary>
    /// Builds the tab inside a scene load and returns it already shown. The steps before and after
    /// Show let a frame pass, so that callers read finished cards and bars.
    /// </summary>
    private CharacterUI Tab(CharacterSO character, int skins = 3)
    {
        CharacterUI? tab = null;
        Host.LoadScene("Character", _ =>
        {
            var view = new GameObject("Character");
            // The view is off before its component is added, so the fields below are filled while
            // it is inactive.
            view.SetActive(false);
            tab = view.AddComponent<CharacterUI>();
            tab.playerCharacter = character;
            tab.playerSkin = new GameObject("Stage Character");
            tab.playerSkin.SetActive(false);
            tab.playerSkinSelector = tab.playerSkin.AddComponent<PlayerSkinSelector>();
            tab.playerSkinSelector.skins = [.. Enumerable.Range(0, skins).Select(i => Part<RectTransform>(tab.playerSkin, "Model " + i).GameObject)];
            tab.CharacterSkinSOs = [.. Enumerable.Range(0, skins).Select(i => new CharacterSkinSO { skinID = "look" + i, skinName = "Look " + i })];
            tab.characterLayoutGroup = Part<RectTransform>(view, "Cards").Transform;
            // Serves as the prefab the cards are made from. It is inactive and kept across scene
            // loads, and its frame starts off, so a frame that is on in a test comes from a
            // selection.
            var template = new GameObject("Card");
            template.SetActive(false);
            EngineObject.KeepAcrossSceneLoads(template);
            tab.CharacterSkinCardPrefab = template.AddComponent<CharacterSkinCard>();
            tab.CharacterSkinCardPrefab.nameText = Part<RtlText>(template, "Name");
            tab.CharacterSkinCardPrefab.selectFrame = Part<RectTransform>(template, "Frame").GameObject;
            tab.CharacterSkinCardPrefab.selectFrame.SetActive(false);
            var stats = Part<CharacterStatUI>(view, "Stats");
            stats.health = Part<TiledBarController>(stats.GameObject, "Health");
            stats.health.currentBar = Part<TiledProgressBar>(stats.health.GameObject, "Now");
            stats.health.updateBar = Part<TiledProgressBar>(stats.health.GameObject, "Next");
            // Both bars share a limit of 200, above the highest health of 140, so the tile counts
            // can be compared directly with the health values.
            stats.health.currentBar.maxTiles = stats.health.updateBar.maxTiles = 200f;
            var upgrade = Part<CharacterUpgradeButton>(view, "Upgrade");
            upgrade.priceText = Part<RtlText>(upgrade.GameObject, "Price");
            upgrade.maxLabel = Part<RectTransform>(upgrade.GameObject, "Max").GameObject;
            upgrade.upgradeText = Part<RectTransform>(upgrade.GameObject, "Label").GameObject;
            tab.characterUpgradeButton = upgrade;
        });
        Host.Step();
        tab!.Show();
        Host.Step();
        return tab;
    }

    [Fact]
    public void The_first_visit_stores_level_1_and_the_first_cards_skin_and_shows_its_model()
    {
        // No record has been written, so the level and skin in the file come from the tab's first
        // showing.
        var tab = Tab(Character());

        Assert.Equal("{\"CharacterID\":\"Hero\",\"activeSkinID\":\"look0\",\"Level\":1}", RecordText);
        Assert.True(tab.characterSkinCards[0].selectFrame!.ActiveSelf);
        Assert.True(tab.playerSkinSelector!.skins[0]!.ActiveSelf);
        Assert.False(tab.playerSkinSelector.skins[1]!.ActiveSelf);
        Assert.Equal(["Look 0", "Look 1", "Look 2"], tab.characterSkinCards.Select(card => card.nameText!.text));
    }

    [Fact]
    public void Choosing_a_card_frames_only_it_shows_its_model_and_stores_its_id_even_when_chosen_again()
    {
        var tab = Tab(Character());

        // Choosing the same card twice must not act as a toggle: the frame, the model and the
        // stored id all have to remain.
        tab.characterSkinCards[2].Selected();
        tab.characterSkinCards[2].Selected();

        Assert.Contains("\"activeSkinID\":\"look2\"", RecordText);
        Assert.Equal([false, false, true], tab.characterSkinCards.Select(card => card.selectFrame!.ActiveSelf));
        Assert.Equal([false, false, true], tab.playerSkinSelector!.skins.Select(model => model!.ActiveSelf));
    }

    [Fact]
    public void Three_rows_give_two_upgrades_each_for_the_next_rows_cost_and_then_only_the_max_mark()
    {
        var character = Character();
        var tab = Tab(character);
        // Enough for both upgrades with 10 left over: 210 - 80 = 130, then 130 - 120 = 10.
        MenuGuns.SetBalance(210);
        var button = tab.characterUpgradeButton!;
        var health = tab.characterStatUI!.health!;

        // Row k holds the cost of rising to level k: at level 1 the price is row 2's.
        Assert.Equal(("80", 100f, 120f), (button.priceText!.text, health.currentBar!.currentTiles, health.updateBar!.currentTiles));
        button.Upgrade();
        Assert.Equal(("120", 120f, 140f, 130L), (button.priceText.text, health.currentBar.currentTiles, health.updateBar.currentTiles, MenuGuns.Balance));
        button.Upgrade();
        // At the top there is no next row, so the second bar repeats the current health of 140
        // instead of showing a gain.
        Assert.Equal((3, 140f, 140f, 10L), (character.current_level, health.currentBar.currentTiles, health.updateBar.currentTiles, MenuGuns.Balance));
        Assert.True(button.maxLabel!.ActiveSelf);
        Assert.False(button.priceText.GameObject.ActiveSelf);

        // A press at the top level must neither charge nor raise the level.
        button.Upgrade();

        Assert.Equal((3, 10L), (character.GetCurrentLevel(), MenuGuns.Balance));
        Assert.Contains("\"Level\":3", RecordText);
    }

    [Fact]
    public void A_stored_level_past_the_rows_counts_as_the_top_and_reads_the_last_row()
    {
        var character = Character();
        // Written before the tab is built, so that loading finds it. Level 7 exceeds the three
        // rows and must read row 3, health 140, without running past the end.
        File.WriteAllText(Path.Combine(Host.DataFolderPath, Hero + "-Data.json"), "{\"CharacterID\":\"Hero\",\"activeSkinID\":\"gone\",\"Level\":7}");

        var tab = Tab(character);

        Assert.True(character.isMax());
        Assert.Equal((140f, 140f), (tab.characterStatUI!.health!.currentBar!.currentTiles, tab.characterStatUI.health.updateBar!.currentTiles));
        Assert.True(tab.characterUpgradeButton!.maxLabel!.ActiveSelf);
        // An id that names no skin selects no card.
        Assert.All(tab.characterSkinCards, card => Assert.False(card.selectFrame!.ActiveSelf));
    }

    [Fact]
    public void A_short_balance_leaves_level_and_balance_as_they_were()
    {
        var character = Character();
        var tab = Tab(character);
        // One short of the 80 that rising to level 2 costs, the closest balance that must be
        // refused.
        MenuGuns.SetBalance(79);

        tab.characterUpgradeButton!.Upgrade();

        Assert.Equal((1, 79L), (character.GetCurrentLevel(), MenuGuns.Balance));
    }
}
