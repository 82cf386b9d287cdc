/*
 * Runs the economy on catalogues written inside each test instead of the shared test catalogue.
 * WriteCatalogue stores the asset, ties it to the addressable key and mounts the content; the
 * economy then reads it on first use. That is why a bad catalogue shows up as a ContentException
 * from an ordinary economy call and not while the content is mounted.
 */
using Brantor.Economy.Model;
using Railfire.Engine.Content;
using Railfire.Plugins.Tests.Support.Economy;

namespace Railfire.Plugins.Tests.Api.Economy;

using Economy = Brantor.Economy.Economy;

// Catalogues written for one test: duplicates, the game's own content, and catalogues the economy must refuse.
public sealed class CatalogueContentTests : EconomyFixture
{
    /// <summary>
    /// Keeps the fixture from writing its usual catalogue, so each test has to mount content itself
    /// before it touches the economy.
    /// </summary>
    public CatalogueContentTests()
        : base(writeCatalogue: false)
    {
    }

    [Fact]
    public void Two_currencies_with_one_id_answer_with_the_first()
    {
        WriteCatalogue("""
            [{"type": "CurrencyDefinition", "fields": {"Id": "coin", "Name": "First", "Initial": 7, "Max": 100}},
             {"type": "InventoryItemDefinition", "fields": {"Id": "guns"}},
             {"type": "CurrencyDefinition", "fields": {"Id": "coin", "Name": "Second", "Initial": 9, "Max": 100}},
             {"type": "InventoryItemDefinition", "fields": {"Id": "skins"}},
             {"type": "InventoryItemDefinition", "fields": {"Id": "attachments"}}]
            """);

        // The list keeps both entries, but a lookup by id stops at the first, so the balance
        // starts at 7 and not 9. Both definitions still get a balance record, hence the count of
        // 2.
        Assert.Equal(["First", "Second"], Configuration.Load().GetCurrencies().Select(currency => currency.Name));
        Assert.Equal("First", Configuration.Load().GetCurrency("coin")!.Name);
        Assert.Equal("First", Economy.GetPlayerBalance("coin")!.CurrencyDefinition.Name);
        Assert.Equal(7, Economy.GetPlayerBalance("coin")!.Balance);
        Assert.Equal(2, Economy.PlayerBalances.Count);
    }

    [Fact]
    public void The_games_catalogue_holds_the_xp_currency_from_nothing()
    {
        // The game's own content folder, found as the game finds it.
        ContentDatabase.Mount(ContentRoot.Locate());

        var xp = Configuration.Load().GetCurrency("xpcurrency")!;

        Assert.Equal("xpcurrency", xp.Id);
        Assert.Equal(0, xp.Initial);
        Assert.True(xp.Max >= 999_999_999);
        Assert.False(xp.Infinite);
        Assert.Equal(0, Economy.GetPlayerBalance("xpcurrency")!.Balance);
    }

    /// <summary>
    /// The cases are a null entry, an entry with no Id, and an empty Id in a separate asset. The
    /// first two are reported by list position in the catalogue file, the third by the file of the
    /// asset itself.
    /// </summary>
    [Theory]
    [InlineData("""[null]""", "content/Economy/Catalogue.asset.json: Configuration.EconomyItems[0]: the list holds an empty entry")]
    [InlineData("""[{"type": "CurrencyDefinition", "fields": {"Name": "Coin"}}]""",
        "content/Economy/Catalogue.asset.json: Configuration.EconomyItems[0].Id: the CURRENCY entry has no Id")]
    [InlineData("""[{"asset": "Economy/Nameless"}]""", "content/Economy/Nameless.asset.json: InventoryItemDefinition.Id: the INVENTORY_ITEM entry has no Id")]
    public void A_catalogue_entry_the_economy_cannot_key_is_refused_naming_file_and_field(string items, string error)
    {
        // Written for every case, though only the last one refers to it.
        Content.Write("Economy/Nameless.asset.json", """{"type": "InventoryItemDefinition", "fields": {"Id": ""}}""");
        WriteCatalogue(items);

        var refusal = Assert.Throws<ContentException>(() => Economy.GetPlayerBalance("coin"));

        Assert.Equal(error, refusal.Message);
        Assert.Contains(error, ErrorLines);
    }

    [Fact]
    public void A_buyable_item_without_a_kind_is_refused()
    {
        // The item has an Id but no kind. This is refused as faulty content with an exception,
        // whereas an item built in code without a kind gets a Fail result through the callback.
        WriteCatalogue("[]", """[{"type": "PlayerInventoryItem", "fields": {"Id": "ak47"}}]""");

        var refusal = Assert.Throws<ContentException>(() => Economy.BuyInventoryItem("ak47"));

        Assert.Equal("content/Economy/Catalogue.asset.json: Configuration.EconomyExchangeItems[0].ItemDeifnition: the item 'ak47' names no kind of item", refusal.Message);
    }

    [Fact]
    public void Without_the_addressable_key_the_first_operation_fails_naming_the_key_and_a_later_one_tries_again()
    {
        // Mounts content that has no catalogue under the key. The failure is thrown to the caller,
        // and the callback is not called.
        Mount();
        var results = new List<Economy.Result>();

        var missing = Assert.Throws<ContentException>(() => Economy.IncrementBalance("coin50", (result, _) => results.Add(result)));
        Assert.Contains("'EconomyConfiguraion' is not an addressable key", missing.Message, StringComparison.Ordinal);
        Assert.Empty(results);

        // The failed first attempt must not stick: with the catalogue in place, coin50 adds 50 to
        // the starting 100.
        TestCatalogue.Write(Content);
        Restart();
        Economy.IncrementBalance("coin50", (result, _) => results.Add(result));
        Assert.Equal([Economy.Result.Successful], results);
        Assert.Equal(150, BalanceOf("coin"));
    }

    private void WriteCatalogue(string items, string exchange = "[]")
    {
        // With three dollar signs only triple braces insert a value, so the single and double
        // braces of the JSON stay literal.
        Content.Write("Economy/Catalogue.asset.json",
            $$$"""{"type": "Brantor.Economy.Model.Configuration", "fields": {"EconomyItems": {{{items}}}, "EconomyExchangeItems": {{{exchange}}}}}""");
        // The key is spelled as the economy asks for it; another spelling would not be found.
        Content.Address("EconomyConfiguraion", "Economy/Catalogue.asset.json");
        Mount();
    }
}
