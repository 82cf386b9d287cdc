/*
 * Follows a gun's record through loading, changing and saving, checking both the object in memory
 * and the file in the host's data folder. Most tests prepare that path first, with a good file, a
 * damaged one or a directory in the way, then call LoadData on a gun from the fixture. Failures
 * are expected as logged errors and a false result from SaveData, with a usable record still in
 * memory.
 */
using Railfire.Engine.Diagnostics;
using Railfire.Game.Core.Persistence;
using Railfire.Game.Tests.Support;
using Railfire.Game.Tests.Support.Weapons;

namespace Railfire.Game.Tests.Robustness;

/// <summary>
/// The per-gun record file: created only when missing, one record per gun for the whole run, an unreadable file kept
/// aside, and a failed save reported.
/// </summary>
public sealed class WeaponRecordTests : GameTest
{
    private string RecordPath(string name) => Path.Combine(Host.DataFolderPath, name + "-Data.json");

    [Fact]
    public void A_missing_record_is_created_and_saved_and_the_asset_and_its_clones_share_it_from_then_on()
    {
        var asset = GunFixture.Make(reserve: 90);
        // The clone is taken before any record is loaded, so the two cannot share one merely
        // because a reference was copied while cloning.
        var clone = asset.Clone<TestGun>();

        var record = clone.LoadData();

        Assert.Equal("""{"WeaponID":"Test Gun","Level":1,"ReserveAmmo":90,"Progress":0,"activeAttachments":[],"activeSkin":""}""", File.ReadAllText(RecordPath("Test Gun")));
        Assert.Same(record, asset.LoadData());
        Assert.Same(record, asset.Clone<TestGun>().jSonData);
        // The file now says level 3 while the record in memory is set to 2. GetLevel must return
        // 2, which shows the file is not read again, and the save then overwrites the 3.
        File.WriteAllText(RecordPath("Test Gun"), """{"WeaponID":"Test Gun","Level":3}""");
        record.Level = 2;
        Assert.Equal(2, asset.GetLevel());
        Assert.True(clone.SaveData());
        Assert.Contains("\"Level\":2", File.ReadAllText(RecordPath("Test Gun")));
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void A_stored_record_is_read_as_it_is_and_left_in_place()
    {
        const string stored = """{"WeaponID":"Test Gun","Level":2,"ReserveAmmo":14,"Progress":40,"activeAttachments":[3,1],"activeSkin":"default_skin"}""";
        File.WriteAllText(RecordPath("Test Gun"), stored);

        var record = GunFixture.Make().LoadData();

        Assert.Equal((2, 14, 40, "default_skin"), (record.Level, record.ReserveAmmo, record.Progress, record.activeSkin));
        Assert.Equal([3, 1], record.activeAttachments);
        // Loading must not rewrite a good file, not even with equivalent text.
        Assert.Equal(stored, File.ReadAllText(RecordPath("Test Gun")));
    }

    [Theory]
    [InlineData("not a record")]
    [InlineData("""{"WeaponID":"Test Gun","Level":"two"}""")]
    [InlineData("""{"WeaponID":"Test Gun","Level":2,"activeAttachments":null}""")]
    public void Regression_an_unreadable_record_is_moved_aside_with_an_error_before_a_new_one_replaces_it(string content)
    {
        File.WriteAllText(RecordPath("Test Gun"), content);

        var record = GunFixture.Make(reserve: 90).LoadData();

        // Level 1 and reserve 90 are the new record's values. In the third row the stored level 2
        // is readable by itself, yet the null list causes the whole record to be replaced.
        Assert.Equal((1, 90), (record.Level, record.ReserveAmmo));
        // Exactly one other file may exist in the folder. Its name is left open here and is
        // checked through the error message below.
        var aside = Assert.Single(Directory.GetFiles(Host.DataFolderPath), file => file != RecordPath("Test Gun"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.StartsWith("{\"WeaponID\":\"Test Gun\",\"Level\":1,", File.ReadAllText(RecordPath("Test Gun")));
        var error = Assert.Single(Host.Errors);
        Assert.StartsWith($"Unable to read the record of the gun Test Gun at {RecordPath("Test Gun")}: ", error.Message);
        Assert.EndsWith($"It was moved to {aside} and a new record replaces it.", error.Message);
    }

    [Fact]
    public void Regression_a_record_that_cannot_be_saved_is_reported_as_a_failure_and_kept_in_memory()
    {
        // A directory at the record's path makes writing the file fail without any change to
        // permissions.
        Directory.CreateDirectory(RecordPath("Test Gun"));
        var gun = GunFixture.Make();

        var record = gun.LoadData();
        record.Level = 2;

        Assert.False(gun.SaveData());
        Assert.Equal(2, gun.GetLevel());
        Assert.Contains(Host.Errors, entry => entry.Message.StartsWith("Unable to save due to: ", StringComparison.Ordinal));
        // Two failed saves are expected: the one LoadData makes for the newly created record and
        // the explicit SaveData call.
        Assert.Equal(2, Host.Errors.Count(entry =>
            entry.Message == $"The record of the gun Test Gun could not be saved to {RecordPath("Test Gun")}; the change is kept only until the game closes."));
    }

    [Theory]
    [InlineData("../Escaped")]
    [InlineData("Guns/Rifle")]
    [InlineData("")]
    public void A_gun_whose_name_is_no_plain_file_name_keeps_its_record_in_memory_and_writes_no_file(string name)
    {
        var gun = GunFixture.Make(name: name);

        var record = gun.LoadData();

        Assert.Equal(1, record.Level);
        Assert.False(gun.SaveData());
        // "../Escaped" would land beside the data folder, so its parent is searched. The next
        // search includes subfolders for "Guns/Rifle", and its pattern also matches the bare
        // "-Data.json" that an empty name would give.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(Host.DataFolderPath)!, "*Escaped*"));
        Assert.Empty(Directory.GetFiles(Host.DataFolderPath, "*-Data.json", SearchOption.AllDirectories));
        Assert.Contains(Host.Errors, entry => entry.Level == LogLevel.Error && entry.Message.StartsWith($"The gun \"{name}\"", StringComparison.Ordinal));
    }
}
