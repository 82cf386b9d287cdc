/*
 * Supplies the economy tests with a catalogue as JSON text and a method that lays it out in a
 * content folder. Write stores the asset files for the currencies, the item kinds, one amount and
 * one item, then the catalogue, and last maps the addressable key to it. Inside the JSON an asset
 * is named by its path without the ".asset.json" ending, so references and file names must change
 * together. EconomyFixture calls Write from its constructor and only then mounts the folder,
 * unless the test asked for an empty one to fill itself.
 */
namespace Railfire.Plugins.Tests.Support.Economy;

/// <summary>
/// A small economy catalogue written as content. Currencies: "coin" (Initial 100, Max 1000) and "gem" (Initial 0,
/// Max 1000, Infinite). Item kinds: "guns", "skins", "attachments". Amounts: "coin50", "coin500", "gem5". Items:
/// "ak47" (guns, 100 coin), "m4" (guns, 300 coin), "red_skin" (skins, 10 gem), "scope" (attachments, no price),
/// "laser" (attachments, a price in no currency). Rewards: "starter" (coin50, gem5, red_skin), "double" (coin50,
/// coin500), "empty" (nothing).
/// </summary>
public static class TestCatalogue
{
    /// <summary>
    /// Currencies and item kinds share one list in mixed order, as do amounts, items and rewards in
    /// the other, so entries are told apart by type and not by position. "coin50" and "red_skin"
    /// stand here in full and again as asset files, which the rewards point to, while the rewards
    /// repeat "gem5" and "coin500" inline. A changed amount or price must be changed in each copy,
    /// or a reward would differ from the listed entry of the same Id.
    /// </summary>
    public const string Catalogue = """
        {
          "type": "Brantor.Economy.Model.Configuration",
          "fields": {
            "EconomyItems": [
              {"asset": "Economy/coin"},
              {"asset": "Economy/guns"},
              {"asset": "Economy/gem"},
              {"asset": "Economy/skins"},
              {"asset": "Economy/attachments"}
            ],
            "EconomyExchangeItems": [
              {"type": "CurrencyExchangeItem", "fields": {"Id": "coin50", "CurrenncyItem": {"asset": "Economy/coin"}, "Amount": 50}},
              {"type": "CurrencyExchangeItem", "fields": {"Id": "coin500", "CurrenncyItem": {"asset": "Economy/coin"}, "Amount": 500}},
              {"type": "CurrencyExchangeItem", "fields": {"Id": "gem5", "CurrenncyItem": {"asset": "Economy/gem"}, "Amount": 5}},
              {"type": "PlayerInventoryItem", "fields": {"Id": "ak47", "Name": "AK-47", "ItemDeifnition": {"asset": "Economy/guns"},
                "Price": {"Id": "ak47_price", "CurrenncyItem": {"asset": "Economy/coin"}, "Amount": 100}}},
              {"type": "PlayerInventoryItem", "fields": {"Id": "red_skin", "Name": "Red", "ItemDeifnition": {"asset": "Economy/skins"},
                "Price": {"Id": "red_price", "CurrenncyItem": {"asset": "Economy/gem"}, "Amount": 10}}},
              {"type": "PlayerInventoryItem", "fields": {"Id": "m4", "Name": "M4", "ItemDeifnition": {"asset": "Economy/guns"},
                "Price": {"Id": "m4_price", "CurrenncyItem": {"asset": "Economy/coin"}, "Amount": 300}}},
              {"type": "PlayerInventoryItem", "fields": {"Id": "scope", "Name": "Scope", "ItemDeifnition": {"asset": "Economy/attachments"}}},
              {"type": "PlayerInventoryItem", "fields": {"Id": "laser", "Name": "Laser", "ItemDeifnition": {"asset": "Economy/attachments"},
                "Price": {"Id": "laser_price", "Amount": 5}}},
              {"type": "Reward", "fields": {"Id": "starter", "Currency": [{"asset": "Economy/coin50"}, {"Id": "gem5", "CurrenncyItem": {"asset": "Economy/gem"}, "Amount": 5}],
                "Inventory": [{"asset": "Economy/red_skin"}]}},
              {"type": "Reward", "fields": {"Id": "double", "Currency": [{"asset": "Economy/coin50"}, {"Id": "coin500", "CurrenncyItem": {"asset": "Economy/coin"}, "Amount": 500}]}},
              {"type": "Reward", "fields": {"Id": "empty"}}
            ]
          }
        }
        """;

    /// <summary>Writes the catalogue and the assets it refers to into <paramref name="content"/>, under the key "EconomyConfiguraion".</summary>
    public static void Write(EconomyContent content, string catalogue = Catalogue)
    {
        // From Initial 100, "ak47" at 100 is just affordable and "m4" at 300 is not; two "coin500"
        // amounts would come to 1100, past the Max of 1000.
        content.Write("Economy/coin.asset.json", """{"type": "CurrencyDefinition", "fields": {"Id": "coin", "Name": "Coin", "Initial": 100, "Max": 1000}}""");
        // With Initial 0, the 10 gem price of "red_skin" equals two "gem5" amounts.
        content.Write("Economy/gem.asset.json", """{"type": "CurrencyDefinition", "fields": {"Id": "gem", "Name": "Gem", "Initial": 0, "Max": 1000, "Infinite": true}}""");
        content.Write("Economy/guns.asset.json", """{"type": "InventoryItemDefinition", "fields": {"Id": "guns", "Name": "Guns"}}""");
        content.Write("Economy/skins.asset.json", """{"type": "InventoryItemDefinition", "fields": {"Id": "skins", "Name": "Skins"}}""");
        content.Write("Economy/attachments.asset.json", """{"type": "InventoryItemDefinition", "fields": {"Id": "attachments", "Name": "Attachments"}}""");
        // Needed as a file because "starter" and "double" refer to it as an asset.
        content.Write("Economy/coin50.asset.json", """{"type": "CurrencyExchangeItem", "fields": {"Id": "coin50", "CurrenncyItem": {"asset": "Economy/coin"}, "Amount": 50}}""");
        content.Write("Economy/red_skin.asset.json", """
            {"type": "PlayerInventoryItem", "fields": {"Id": "red_skin", "Name": "Red", "ItemDeifnition": {"asset": "Economy/skins"},
              "Price": {"Id": "red_price", "CurrenncyItem": {"asset": "Economy/gem"}, "Amount": 10}}}
            """);
        // A caller's own catalogue text replaces only this file, so it can still refer to the
        // assets written above.
        content.Write("Economy/Catalogue.asset.json", catalogue);
        // Rewrites the addressables.json that EconomyContent created empty. The target here is a
        // full file name, unlike the asset references inside the JSON.
        content.Address("EconomyConfiguraion", "Economy/Catalogue.asset.json");
    }
}
