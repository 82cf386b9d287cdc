/*
 * Fixes the JSON format of saved records and the way bad files are reported. The nested record
 * types carry defaults that differ from the values in the tests, so a value kept, replaced or
 * skipped can be told apart. Serialize and Deserialize work on strings and throw on bad input,
 * while Save and TryLoad work on files, and TryLoad returns false with a message instead. Field
 * names and their order are part of the stored format, so renaming a field here changes the
 * expected text.
 */
using System.Text.Json;
using Railfire.Engine.Storage;
using Railfire.Engine.Tests.Support;

namespace Railfire.Engine.Tests.Api.Storage;

public sealed class JsonRecordsTests : IDisposable
{
    private readonly TempFolder m_folder = new();

    public void Dispose() => m_folder.Dispose();

    public enum Difficulty
    {
        Easy = 0,
        Normal = 1,
        Hard = 2,
    }

    public class LevelRecord
    {
        public int ID = 4;
        /// <summary>
        /// The default isn't empty, so a reader that appends to the existing list would yield two
        /// entries where the replacement test expects one.
        /// </summary>
        public List<Difficulty> DifficaultyPassed = [Difficulty.Easy];
    }

    public class WeaponRecord
    {
        public string WeaponID = "pistol";
        public int Level = 1;
        public float Progress = 0.25f;
        public string activeSkin = "default_skin";
        public List<string> activeAttachments = [];
        /// <summary>
        /// Private fields stay out of the JSON, so after loading this still holds the 9 from its
        /// initializer.
        /// </summary>
        private int m_notStored = 9;

        public int NotStored => m_notStored;

        /// <summary>
        /// Properties are skipped unless marked with JsonInclude, as Included is, so derived values
        /// like this one don't reach the file.
        /// </summary>
        public int Computed => Level * 10;

        [System.Text.Json.Serialization.JsonInclude]
        public int Included { get; set; } = 7;
    }

    public class BaseRecord
    {
        public int First = 1;
        public int Second = 2;
    }

    public sealed class DerivedRecord : BaseRecord
    {
        public int Third = 3;
        public int Fourth = 4;
    }

    [Fact]
    public void Output_is_compact_in_declaration_order_with_enums_as_numbers()
    {
        var record = new LevelRecord { ID = 2, DifficaultyPassed = [Difficulty.Normal, Difficulty.Hard] };

        // Comparing the whole text pins spacing, order and number format together. Normal and Hard
        // appear as 1 and 2, so renumbering the enum would change the meaning of stored files.
        Assert.Equal("""{"ID":2,"DifficaultyPassed":[1,2]}""", JsonRecords.Serialize(record));
        Assert.Equal("""{"WeaponID":"pistol","Level":1,"Progress":0.25,"activeSkin":"default_skin","activeAttachments":[],"Included":7}""",
            JsonRecords.Serialize(new WeaponRecord()));
    }

    [Fact]
    public void A_base_class_fields_come_before_the_derived_class_fields()
    {
        Assert.Equal("""{"First":1,"Second":2,"Third":3,"Fourth":4}""", JsonRecords.Serialize(new DerivedRecord()));
    }

    [Fact]
    public void A_stored_base_reference_writes_no_type_name()
    {
        // The declared type decides what is written: Third and Fourth are dropped although the
        // object has them.
        Assert.Equal("""{"First":1,"Second":2}""", JsonRecords.Serialize<BaseRecord>(new DerivedRecord()));
    }

    [Fact]
    public void Missing_keys_keep_the_defaults()
    {
        var record = JsonRecords.Deserialize<WeaponRecord>("""{"Level":5}""");

        // The object is built with its initializers first and only the keys present are assigned,
        // so Level becomes 5 and the rest stay.
        Assert.Equal(5, record.Level);
        Assert.Equal("pistol", record.WeaponID);
        Assert.Equal("default_skin", record.activeSkin);
        Assert.Equal(0.25f, record.Progress);
        Assert.Equal(9, record.NotStored);
    }

    [Fact]
    public void A_list_in_the_file_replaces_the_default_list_instead_of_adding_to_it()
    {
        var record = JsonRecords.Deserialize<LevelRecord>("""{"DifficaultyPassed":[2]}""");

        Assert.Equal([Difficulty.Hard], record.DifficaultyPassed);
    }

    [Fact]
    public void Non_finite_floats_are_saved_instead_of_failing_the_save()
    {
        var json = JsonRecords.Serialize(new WeaponRecord { Progress = float.NaN });

        // JSON has no number for NaN, so it is stored as a string and must be turned back into a
        // float on reading.
        Assert.Contains("\"Progress\":\"NaN\"", json, StringComparison.Ordinal);
        Assert.True(float.IsNaN(JsonRecords.Deserialize<WeaponRecord>(json).Progress));
    }

    [Fact]
    public void Save_then_TryLoad_round_trips_a_record()
    {
        var path = m_folder.Path + Path.DirectorySeparatorChar + "ak47-Data.json";
        JsonRecords.Save(path, new WeaponRecord { WeaponID = "ak47", Level = 3, Progress = 1f / 3f, activeAttachments = ["scope"] });

        Assert.True(JsonRecords.TryLoad(path, out WeaponRecord loaded, out var error));
        Assert.Equal("", error);
        Assert.Equal("ak47", loaded.WeaponID);
        Assert.Equal(3, loaded.Level);
        // The comparison is exact, so enough digits must be written to recover the same float.
        Assert.Equal(1f / 3f, loaded.Progress);
        Assert.Equal(["scope"], loaded.activeAttachments);
    }

    /// <summary>
    /// The second value is the place the message must name, as a JSON path to the failing element.
    /// The text null is valid JSON but yields no record, so it counts as an error as well.
    /// </summary>
    [Theory]
    [InlineData("""{"Level":"five"}""", "$.Level")]
    [InlineData("""{"Level":1,"activeAttachments":[1]}""", "$.activeAttachments[0]")]
    [InlineData("""{"Level":1""", "$")]
    [InlineData("", "$")]
    [InlineData("null", "null")]
    [InlineData("[1,2]", "$")]
    public void TryLoad_of_a_bad_file_names_the_file_and_where_it_is_wrong(string content, string where)
    {
        var path = m_folder.File("bad-Data.json");
        File.WriteAllText(path, content);

        Assert.False(JsonRecords.TryLoad(path, out WeaponRecord? loaded, out var error));
        // A failed load hands out null and not a record filled with defaults, so a caller can't
        // mistake damage for a fresh start.
        Assert.Null(loaded);
        Assert.StartsWith($"Unable to read {path}: ", error, StringComparison.Ordinal);
        Assert.Contains(where, error, StringComparison.Ordinal);
    }

    [Fact]
    public void TryLoad_of_a_missing_file_says_so()
    {
        var path = m_folder.File("missing");

        Assert.False(JsonRecords.TryLoad(path, out WeaponRecord _, out var error));
        Assert.Equal($"Unable to read {path}: the file does not exist.", error);
    }

    [Fact]
    public void Deserialize_of_null_throws_a_json_error()
    {
        Assert.Throws<JsonException>(() => JsonRecords.Deserialize<WeaponRecord>("null"));
    }

    [Fact]
    public void The_shared_options_cannot_be_changed()
    {
        Assert.True(JsonRecords.Options.IsReadOnly);
        // One options object serves all callers, so a change by one of them would alter the format
        // for the others.
        Assert.Throws<InvalidOperationException>(() => JsonRecords.Options.WriteIndented = true);
    }
}
