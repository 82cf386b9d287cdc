/*
 * Checks how Configuration, the economy's catalogue, is loaded and searched, using the catalogue
 * the fixture provides. Entries are told apart by a type tag and then by exact id, and every list
 * keeps catalogue order. The last tests leave the loaded catalogue alone and exercise the static
 * filters, the tags and the editing methods on objects of their own.
 */
using Brantor.Economy.Model;
using Railfire.Engine.Content;
using Railfire.Plugins.Tests.Support.Economy;

namespace Railfire.Plugins.Tests.Api.Economy;

// The catalogue as content: loaded once by its addressable key, looked up by type tag and exact id.
public sealed class CatalogueTests : EconomyFixture
{
    [Fact]
    public void The_catalogue_loads_once_by_its_addressable_key_and_is_the_content_asset()
    {
        // Loading by key, loading by path and following a reference to the coin all end at the
        // same objects, so a change made through one route is seen through the others.
        var first = Configuration.Load();

        Assert.Same(first, Configuration.Load());
        Assert.Same(first, ContentDatabase.Current!.LoadAsset<Configuration>("Economy/Catalogue"));
        Assert.Same(ContentDatabase.Current.LoadAsset<CurrencyDefinition>("Economy/coin"), first.GetCurrency("coin"));
    }

    [Fact]
    public void Lists_hold_the_entries_of_one_tag_in_catalogue_order()
    {
        // The expected ids follow the order of the catalogue, not the alphabet: guns comes before
        // attachments. Two calls return two list objects, so callers do not share one.
        Assert.Equal(["coin", "gem"], Ids(Catalogue.GetCurrencies()));
        Assert.Equal(["guns", "skins", "attachments"], Ids(Catalogue.GetInventoryItems()));
        Assert.Equal(["coin50", "coin500", "gem5"], Ids(Catalogue.GetCurrencyExchangeItems()));
        Assert.Equal(["ak47", "red_skin", "m4", "scope", "laser"], Ids(Catalogue.GetPlayerInventoryItems()));
        Assert.Equal(["starter", "double", "empty"], Ids(Catalogue.GetRewardItems()));
        Assert.NotSame(Catalogue.GetCurrencies(), Catalogue.GetCurrencies());
    }

    /// <summary>
    /// "Coin" fails on case, and "guns" exists but under another tag. An empty or null id answers
    /// null and does not throw.
    /// </summary>
    [Theory]
    [InlineData("coin", true)]
    [InlineData("gem", true)]
    [InlineData("Coin", false)]
    [InlineData("guns", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void A_currency_is_found_by_its_exact_id_only(string? id, bool found)
    {
        var currency = Catalogue.GetCurrency(id);

        Assert.Equal(found, currency is not null);
        if (found)
            Assert.Equal(id, currency!.Id);
    }

    [Fact]
    public void A_lookup_never_crosses_tags()
    {
        // Each id in the null checks exists in the catalogue under a different tag, so only the
        // tag can be what rules it out.
        Assert.Null(Catalogue.GetInventoryItem("coin"));
        Assert.Null(Catalogue.GetCurrency("guns"));
        Assert.Null(Catalogue.GetCurrencyExchangeItem("ak47"));
        Assert.Null(Catalogue.GetPlayerInventoryItem("coin50"));
        Assert.Null(Catalogue.GetRewardItem("ak47"));
        Assert.Equal("Guns", Catalogue.GetInventoryItem("guns")!.Name);
        Assert.Equal(500, Catalogue.GetCurrencyExchangeItem("coin500")!.Amount);
        Assert.Equal(300, Catalogue.GetPlayerInventoryItem("m4")!.Price!.Amount);
        Assert.Equal(3, Catalogue.GetRewardItem("starter")!.Currency!.Count + Catalogue.GetRewardItem("starter")!.Inventory!.Count);
    }

    [Fact]
    public void A_kind_lists_its_items_in_catalogue_order()
    {
        // The catalogue order is ak47, red_skin, m4, scope, laser. Asking guns picks ak47 and m4
        // and passes over the skin between them.
        Assert.Equal(["ak47", "m4"], Ids(Catalogue.GetInventoryItem("guns")!.GetAllPlayersInventoryItems()));
        Assert.Equal(["scope", "laser"], Ids(Catalogue.GetInventoryItem("attachments")!.GetAllPlayersInventoryItems()));
    }

    [Fact]
    public void The_tag_lists_filter_any_list_by_tag_and_pass_over_empty_entries()
    {
        var coin = Catalogue.GetCurrency("coin")!;
        // The null must be skipped, the guns entry filtered out, and the coin, listed twice,
        // returned twice because duplicates are kept.
        var items = new List<ConfigurationItemDefinition?> { null, coin, Catalogue.GetInventoryItem("guns"), coin };

        Assert.Equal([coin, coin], Configuration.GetConfigurationItemsOfType<CurrencyDefinition>(items, Configuration.CURRENCY));
        // A tag that no entry carries gives an empty list, and so does a null list.
        Assert.Empty(Configuration.GetConfigurationItemsOfType<CurrencyDefinition>(items, Configuration.COST));
        Assert.Empty(Configuration.GetExhcangeItemsOfType<Reward>(null, Configuration.REWARD));
    }

    [Fact]
    public void Every_model_type_reports_its_tag()
    {
        // These strings decide which list an entry lands in and also appear in catalogue error
        // messages, so changing one affects both.
        Assert.Equal("CURRENCY", new CurrencyDefinition().Type);
        Assert.Equal("INVENTORY_ITEM", new InventoryItemDefinition().Type);
        Assert.Equal("CURRENCY_EXCHANGE_ITEM", new CurrencyExchangeItem().Type);
        Assert.Equal("INVENTORY_EXCHANGE_ITEM", new PlayerInventoryItem().Type);
        Assert.Equal("REWARD", new Reward().Type);
        Assert.Equal("COST", Configuration.COST);
    }

    [Fact]
    public void Authoring_aids_add_and_remove_exchange_entries()
    {
        // A new object and not the loaded catalogue, which is shared and would carry the edits
        // along.
        var catalogue = new Configuration();
        var item = new PlayerInventoryItem { Id = "new" };
        var amount = new CurrencyExchangeItem("more", null, 1);

        catalogue.AddItemToInventory(item);
        catalogue.AddExchangeItem(amount);
        catalogue.AddExchangeItem(amount);
        // The amount was added twice and one removal takes out one copy, which leaves the item and
        // one amount.
        catalogue.RemoveItemFromExhcangeItems(amount);

        Assert.Equal([item, amount], catalogue.EconomyExchangeItems!);
        // With no list to add to, adding does nothing; it neither creates a list nor throws.
        catalogue.EconomyExchangeItems = null;
        catalogue.AddExchangeItem(amount);
        Assert.Null(catalogue.EconomyExchangeItems);
    }

    /// <summary>
    /// Reduces entries to their ids so a failed comparison prints readable names. The overload
    /// below does the same for exchange items, which have a different base type.
    /// </summary>
    private static List<string?> Ids(IEnumerable<ConfigurationItemDefinition> entries) => [.. entries.Select(entry => entry.Id)];

    private static List<string?> Ids(IEnumerable<ExchangeItemDefinition> entries) => [.. entries.Select(entry => entry.Id)];
}
