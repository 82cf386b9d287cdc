using System.Globalization;
using System.Text;

namespace Railfire.EconomyCrashProbe;

/// <summary>
/// The catalogue the probe trades in: the currency "coin" (Initial 0, no practical ceiling) and <see cref="ItemCount"/>
/// items "item0", "item1"... of the kind "things", each priced <see cref="Price"/> coin. Round k of the probe grants
/// <see cref="Grant"/> coin and buys item k, so after n whole rounds the balance is 5n; between the grant and the buy it
/// is 5n + 15; a buy that charged without granting would leave 5n + 5.
/// </summary>
public static class ProbeCatalogue
{
    /// <summary>The number of items, and so of rounds.</summary>
    public const int ItemCount = 2000;

    /// <summary>The price of every item, in coin.</summary>
    public const int Price = 10;

    /// <summary>What each round grants before it buys, in coin.</summary>
    public const int Grant = 15;

    /// <summary>The id of item <paramref name="index"/>.</summary>
    public static string ItemId(int index) => "item" + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>Writes the content folder <paramref name="root"/>: the scene list, the addressable key and the catalogue.</summary>
    public static void Write(string root)
    {
        Directory.CreateDirectory(Path.Combine(root, "Economy"));
        File.WriteAllText(Path.Combine(root, "scenes.json"), """{"scenes": []}""");
        File.WriteAllText(Path.Combine(root, "addressables.json"), """{"EconomyConfiguraion": "Economy/Catalogue.asset.json"}""");
        File.WriteAllText(Path.Combine(root, "Economy", "coin.asset.json"),
            """{"type": "CurrencyDefinition", "fields": {"Id": "coin", "Name": "Coin", "Initial": 0, "Max": 2147483647}}""");
        File.WriteAllText(Path.Combine(root, "Economy", "things.asset.json"), """{"type": "InventoryItemDefinition", "fields": {"Id": "things"}}""");
        var catalogue = new StringBuilder();
        catalogue.Append("""{"type": "Brantor.Economy.Model.Configuration", "fields": {"EconomyItems": [{"asset": "Economy/coin"}, {"asset": "Economy/things"}], "EconomyExchangeItems": [""");
        for (var i = 0; i < ItemCount; i++)
        {
            if (i > 0)
                catalogue.Append(',');
            catalogue.Append(CultureInfo.InvariantCulture,
                $$$$"""{"type": "PlayerInventoryItem", "fields": {"Id": "{{{{ItemId(i)}}}}", "ItemDeifnition": {"asset": "Economy/things"}, "Price": {"Id": "price", "CurrenncyItem": {"asset": "Economy/coin"}, "Amount": {{{{Price}}}}}}}""");
        }
        catalogue.Append("]}}");
        File.WriteAllText(Path.Combine(root, "Economy", "Catalogue.asset.json"), catalogue.ToString());
    }
}
