/*
 * Runs purchases, grants and rewards against a real preference file and compares the economy's
 * answers with the integers on disk. By default changes wait for the end of a frame, so tests call
 * Host.Step before reading the file; one test turns deferral off to see each write as it happens.
 * StoredInts reads the file itself, so a value that is only in memory cannot satisfy those checks.
 */
using System.Text.Json;
using Railfire.Engine.Storage;
using Railfire.Plugins.Tests.Support.Economy;

namespace Railfire.Plugins.Tests.Robustness.Economy;

using Economy = Brantor.Economy.Economy;

// The economy over a real preference file: what survives a restart, what a crash can leave, and what a broken file
// or a failing listener costs.
public sealed class EconomyStorageTests : EconomyFixture
{
    [Fact]
    public void Balances_and_owned_items_survive_a_restart()
    {
        Economy.IncrementBalance("coin500");
        Economy.BuyInventoryItem("m4");
        Economy.GiveReward("starter");

        Restart();

        Assert.Equal(350, BalanceOf("coin"));
        Assert.Equal(5, BalanceOf("gem"));
        Assert.Equal(["m4", "red_skin"], Economy.PlayerInventories.Select(item => item.Id));
        Assert.Equal(350, StoredInts()["coin"]);
    }

    [Fact]
    public void In_the_frame_loop_the_changes_of_a_frame_reach_the_file_at_its_end()
    {
        Economy.BuyInventoryItem("ak47");
        // The purchase is only in memory here; a file at this point would mean that a frame's
        // changes are written piecemeal.
        Assert.False(File.Exists(PreferenceFile));

        Host.Step();

        // The initial 100 coins pay exactly for the item, so a zero balance is stored as an entry
        // and not left out.
        Assert.Equal(new Dictionary<string, int> { ["ak47"] = 1, ["coin"] = 0 }, StoredInts());
    }

    [Fact]
    public void Outside_the_frame_loop_a_buy_reaches_the_file_in_one_write()
    {
        Preferences.DeferWrites = false;
        // Granted before the listener is attached, this puts 150 coins in the file, so the
        // listener has something to read and hears only the purchase.
        Economy.IncrementBalance("coin50");
        Dictionary<string, int>? betweenSpendAndItem = null;
        // The listener runs after the spend in memory but before the item is given, which makes it
        // a probe of the file between the two.
        Economy.onBalanceUpdated += _ => betweenSpendAndItem = StoredInts();

        Economy.BuyInventoryItem("ak47");

        // A crash at the moment between the spend and the item would leave this file: the buy had not happened.
        Assert.Equal(new Dictionary<string, int> { ["coin"] = 150 }, betweenSpendAndItem);
        Assert.Equal(new Dictionary<string, int> { ["ak47"] = 1, ["coin"] = 50 }, StoredInts());
    }

    [Fact]
    public void An_unreadable_preference_file_is_moved_aside_and_the_player_starts_from_the_initial_amounts()
    {
        // The JSON breaks off inside its object, so it cannot be parsed even though a coin amount
        // is visible in it.
        File.WriteAllText(PreferenceFile, "{\"int\":{\"coin\":5");

        Assert.Equal(100, BalanceOf("coin"));
        Economy.IncrementBalance("coin50");
        Host.Step();

        Assert.Contains(ErrorLines, line => line.Contains(PreferenceFile, StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(Data.Path, PreferenceStore.FileName + AtomicFile.CorruptSuffix + "*"));
        // 100 initial + 50 granted; the 5 from the broken file is not carried over.
        Assert.Equal(150, StoredInts()["coin"]);
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_buy_still_completes()
    {
        var results = new List<Economy.Result>();
        var others = 0;
        // Subscribed first, so the count of 2 below shows that a throwing listener stops neither
        // the next balance listener nor the inventory event.
        Economy.onBalanceUpdated += _ => throw new InvalidOperationException("the coin label is gone");
        Economy.onBalanceUpdated += _ => others++;
        Economy.onPlayersInventoryItemUpdated += _ => others++;

        Economy.BuyInventoryItem("ak47", (result, _) => results.Add(result));

        Assert.Equal([Economy.Result.Successful], results);
        Assert.Equal(2, others);
        Assert.True(Economy.HasInventoryItem("ak47"));
        Assert.Equal(0, BalanceOf("coin"));
        Assert.Contains(ErrorLines, line => line.Contains("the coin label is gone", StringComparison.Ordinal));
    }

    private Dictionary<string, int> StoredInts()
    {
        // Throws if the file is missing or has no "int" section, so call it only once something
        // has been written.
        using var document = JsonDocument.Parse(File.ReadAllBytes(PreferenceFile));
        var ints = new Dictionary<string, int>();
        foreach (var entry in document.RootElement.GetProperty("int").EnumerateObject())
            ints[entry.Name] = entry.Value.GetInt32();
        return ints;
    }
}
