/*
 * Checks the main menu's navigation by loading it at a given total level and then tapping tabs,
 * calling the menu's open and back methods, or clicking the bottom bar by index. Results are read
 * from the current view, the selected button, the active state of scene objects and the tabs'
 * preferred widths. The widths are animated, so tests that compare final values run 0.4 seconds
 * first, while the restart test looks at them midway.
 */
using Brantor.Economy;
using Railfire.Engine.UI;
using Railfire.Game.CharacterSkin;
using Railfire.Game.Tests.Support.Menus;
using Railfire.Game.UI.InventoryUI;
using Railfire.Game.UI.MainMenu;
using Railfire.Game.UI.RoadMap;

namespace Railfire.Game.Tests.Headless.Menus;

/// <summary>The menu's tabs: views with a history, tabs locked by level, the bottom bar's widths, and the coin text.</summary>
public sealed class MenuTabTests : MenuTest
{
    private static MenuButton Tab(string name) => Find<MenuButton>($"{BottomBar}/{name} Tab");

    private static BottomNavController Bar => Find<BottomNavController>(BottomBar);

    /// <summary>
    /// The width the tab asks of the layout, which is the value the bar animates.
    /// </summary>
    private static float Width(string name) => Find<LayoutElement>($"{BottomBar}/{name} Tab").preferredWidth;

    [Fact]
    public void The_menu_starts_on_the_road_map_with_its_tab_selected_and_widened()
    {
        LoadMenu();

        Assert.IsType<RoadMapUI>(Menu.CurrentView);
        Assert.Same(Tab("Road Map"), Menu.currentSelectedButton);
        // The selected tab takes no taps; it becomes tappable again once another one is selected.
        Assert.False(Tab("Road Map").IsInteractable);
        Assert.True(FindAny("Menu", "Bottom Bar/Road Map Tab/Select Arrow").ActiveSelf);
        Assert.Equal(Bar.expandedWidth, Width("Road Map"));
        Assert.Equal(Bar.collapsedWidth, Width("Inventory"));
        Assert.True(Tab("Road Map").title!.GameObject.ActiveSelf);
        Assert.False(FindAny("Menu", "Views/Inventory").ActiveSelf);
        // The starting view is not an entry in the history, so there is nothing to go back to yet.
        Assert.Equal(0, Menu.HistoryCount);
    }

    [Fact]
    public void A_tab_locked_above_the_total_level_cannot_be_tapped_even_after_a_deselect()
    {
        LoadMenu(totalLevel: 1);
        var character = Tab("Character");

        Assert.True(FindAny("Menu", "Bottom Bar/Character Tab/Lock").ActiveSelf);
        Assert.False(character.title!.GameObject.ActiveSelf);
        Assert.False(FindAny("Menu", "Bottom Bar/Character Tab/Icon").ActiveSelf);
        Assert.False(character.IsInteractable);

        // Deselecting normally makes a tab tappable again, so this pair tries to unlock the tab by
        // that route before the tap.
        character.SetAsSelected();
        character.Deselect();
        Tap(character);

        Assert.False(character.IsInteractable);
        Assert.IsType<RoadMapUI>(Menu.CurrentView);
    }

    [Fact]
    public void Tapping_an_unlocked_tab_opens_its_view_and_moves_the_selection_and_the_width()
    {
        LoadMenu(totalLevel: 3);

        Tap(Tab("Inventory"));
        // Long enough for the width animation to end; the exact comparisons below would fail
        // midway.
        Host.StepSeconds(0.4f);

        Assert.IsType<InventoryUI>(Menu.CurrentView);
        Assert.False(FindAny("Menu", "Views/Road Map").ActiveSelf);
        Assert.False(FindAny("Stage", "Character").ActiveSelf);
        Assert.Same(Tab("Inventory"), Menu.currentSelectedButton);
        Assert.True(Tab("Road Map").IsInteractable);
        Assert.False(Tab("Inventory").IsInteractable);
        Assert.Equal(Bar.expandedWidth, Width("Inventory"));
        Assert.Equal(Bar.collapsedWidth, Width("Road Map"));
        Assert.True(Tab("Inventory").title!.GameObject.ActiveSelf);
        Assert.False(Tab("Road Map").title!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Going_back_retraces_the_views_shown_and_stops_at_the_first()
    {
        LoadMenu(totalLevel: 3);
        // Opened by direct calls, leaving the road map and then the inventory to go back to.
        Menu.OpenInventory();
        Menu.OpenCharacter();

        Menu.GoBack();
        Assert.IsType<InventoryUI>(Menu.CurrentView);
        Menu.GoBack();
        Assert.IsType<RoadMapUI>(Menu.CurrentView);
        // One step more than there were views opened: the road map must stay and no error or empty
        // view result.
        Menu.GoBack();
        Assert.IsType<RoadMapUI>(Menu.CurrentView);
        Assert.True(FindAny("Menu", "Views/Road Map").ActiveSelf);
        Assert.False(FindAny("Menu", "Views/Character").ActiveSelf);
        // A hidden view can still be fetched by type.
        Assert.NotNull(Menu.GetView<CharacterUI>());
    }

    [Fact]
    public void Tapping_the_widened_tab_again_restarts_from_the_present_widths_and_ends_the_same()
    {
        LoadMenu();
        // Index 0 is the Character tab, as the final widths show. Five frames leave its widening
        // unfinished.
        Bar.OnClick(0);
        Host.Step(5);
        var midway = Width("Character");

        Bar.OnClick(0);
        Host.Step();
        Assert.True(Bar.IsAnimating);
        // A restart from the collapsed width would drop the tab below its midway value, so the
        // lower bound catches a jump back.
        Assert.InRange(Width("Character"), midway, Bar.expandedWidth);
        Host.StepSeconds(0.4f);

        Assert.False(Bar.IsAnimating);
        Assert.Equal([Bar.expandedWidth, Bar.collapsedWidth, Bar.collapsedWidth], new[] { Width("Character"), Width("Inventory"), Width("Road Map") });

        // Clicked once more with the animation over: the widths must end where they already were.
        Bar.OnClick(0);
        Host.StepSeconds(0.4f);
        Assert.Equal([Bar.expandedWidth, Bar.collapsedWidth, Bar.collapsedWidth], new[] { Width("Character"), Width("Inventory"), Width("Road Map") });
    }

    [Fact]
    public void A_balance_change_shows_in_the_coin_text()
    {
        LoadMenu();

        // The currency definition is taken from the player's own balance, so the 75 goes to the
        // same currency the coin text displays.
        Economy.IncrementBalance(Economy.CreateCurrencyInstance(Economy.GetPlayerBalance(MainMenu.k_CurrencyId)!.CurrencyDefinition, 75));

        Assert.Equal("75", Find<RtlText>("Menu/Top Bar/Coins/Amount").text);
    }
}
