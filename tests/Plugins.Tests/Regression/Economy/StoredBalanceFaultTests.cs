using Brantor.Economy;
using Railfire.Engine.Content;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Storage;
using Railfire.Plugins.Tests.Support.Economy;

namespace Railfire.Plugins.Tests.Regression.Economy;

using Economy = Brantor.Economy.Economy;

// Stored balances used to be read as they were, outside the currency's range, and one stored under another type read
// as the initial amount with no word, to be overwritten by the next grant. A currency without an id used to pass the
// content validator and fail only at the first balance read.
public sealed class StoredBalanceFaultTests : EconomyFixture
{
    [Theory]
    [InlineData("coin", 5000, 1000)]
    [InlineData("coin", -40, 0)]
    [InlineData("gem", -2, 0)]
    [InlineData("gem", 1_000_000, 1_000_000)]
    public void A_stored_balance_outside_its_range_is_clamped_with_a_warning_naming_the_currency(string currency, int stored, long expected)
    {
        Preferences.SetInt(currency, stored);

        Assert.Equal(expected, BalanceOf(currency));
        Assert.Equal(expected != stored, Host.Logs.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains($"'{currency}'", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_balance_stored_as_another_type_is_copied_aside_before_a_grant_replaces_it()
    {
        Preferences.SetFloat("coin", 250.5f);
        Preferences.Flush();
        var before = File.ReadAllBytes(PreferenceFile);

        Assert.Equal(100, BalanceOf("coin"));
        Economy.IncrementBalance(Economy.CreateCurrencyInstance(Catalogue.GetCurrency("coin")!, 5));

        var copy = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(PreferenceFile)!, PreferenceStore.FileName + AtomicFile.CorruptSuffix + "*"));
        Assert.Equal(before, File.ReadAllBytes(copy));
        Assert.Contains(ErrorLines, e => e.Contains("'coin'", StringComparison.Ordinal) && e.Contains(copy, StringComparison.Ordinal) && e.Contains(PreferenceFile, StringComparison.Ordinal));
        Assert.Equal(105, Preferences.GetInt("coin"));
    }

    [Fact]
    public void A_currency_without_an_id_is_reported_by_the_content_validator()
    {
        Content.Write("Economy/coin.asset.json", """{"type": "CurrencyDefinition", "fields": {"Id": null, "Name": "Coin", "Initial": 100, "Max": 1000}}""");
        ContentTypes.RegisterAssembly(typeof(Economy).Assembly);

        var lines = new ContentValidator(Content.Root).Validate();

        Assert.Contains("content/Economy/coin.asset.json: CurrencyDefinition.Id: the CURRENCY entry has no Id", lines);
    }
}
