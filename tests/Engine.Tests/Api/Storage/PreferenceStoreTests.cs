/*
 * Checks PreferenceStore, a set of typed keys kept in memory and mirrored to one JSON file. By
 * default each change is written at once; with DeferWrites on, changes only mark the store dirty
 * until Flush or until deferral is turned off. Most tests write through one store and then call
 * Open for a second one on the same path, which shows what really reached the disk. WriteCount and
 * IsDirty reveal when writes happen.
 */
using System.Text.Json;
using Railfire.Engine.Storage;
using Railfire.Engine.Tests.Support;

namespace Railfire.Engine.Tests.Api.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder m_folder = new();

    public void Dispose() => m_folder.Dispose();

    private string FilePath => m_folder.File(PreferenceStore.FileName);

    /// <summary>
    /// Each call builds a new store from the file, so nothing is carried over from the memory of an
    /// earlier one.
    /// </summary>
    private PreferenceStore Open() => new(FilePath);

    [Theory]
    [InlineData("int", "int", true)]
    [InlineData("int", "float", false)]
    [InlineData("int", "string", false)]
    [InlineData("float", "float", true)]
    [InlineData("float", "int", false)]
    [InlineData("float", "string", false)]
    [InlineData("string", "string", true)]
    [InlineData("string", "int", false)]
    [InlineData("string", "float", false)]
    [InlineData("none", "int", false)]
    [InlineData("none", "float", false)]
    [InlineData("none", "string", false)]
    public void A_key_reads_back_with_its_own_type_and_gives_the_default_for_another(string stored, string read, bool readsStored)
    {
        var store = Open();
        // The case "none" matches no label, so the key stays unset and all reads must give the
        // default.
        switch (stored)
        {
            case "int": store.SetInt("k", 7); break;
            case "float": store.SetFloat("k", 2.5f); break;
            case "string": store.SetString("k", "x"); break;
        }

        // The first candidate answers from memory and the second from the file, so both must keep
        // the type of the key.
        foreach (var candidate in new[] { store, Open() })
        {
            switch (read)
            {
                // The defaults differ from the stored values and from zero, so a converted value
                // or a built-in default can't pass for the right answer.
                case "int": Assert.Equal(readsStored ? 7 : -99, candidate.GetInt("k", -99)); break;
                case "float": Assert.Equal(readsStored ? 2.5f : -99f, candidate.GetFloat("k", -99f)); break;
                default: Assert.Equal(readsStored ? "x" : "fallback", candidate.GetString("k", "fallback")); break;
            }
            // HasKey ignores the type: a key stored as an int is present even when GetFloat gives
            // its default.
            Assert.Equal(stored != "none", candidate.HasKey("k"));
        }
    }

    [Fact]
    public void Defaults_without_an_explicit_default_are_zero_and_empty()
    {
        var store = Open();
        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal(0f, store.GetFloat("missing"));
        Assert.Equal("", store.GetString("missing"));
    }

    [Fact]
    public void Setting_a_key_with_another_type_replaces_it()
    {
        var store = Open();
        store.SetInt("k", 3);
        store.SetString("k", "three");

        Assert.Equal(-1, store.GetInt("k", -1));
        Assert.Equal("three", store.GetString("k"));
        // A key has one type at a time, so the string removes the int and the count stays 1.
        Assert.Equal(1, store.Count);
        Assert.Equal("three", Open().GetString("k"));
    }

    [Fact]
    public void Values_survive_reopening_exactly()
    {
        // These are the values a text format is likely to lose: a third, negative zero, the
        // smallest and largest floats, 2^24 where whole floats start to skip integers, and the
        // three that JSON has no number for.
        float[] floats = [0.1f, 1f / 3f, -0f, float.Epsilon, float.MaxValue, float.MinValue, 16777216f, -60f, float.NaN, float.PositiveInfinity, float.NegativeInfinity];
        int[] ints = [0, 1, -1, int.MaxValue, int.MinValue];
        var store = Open();
        for (var i = 0; i < floats.Length; i++)
            store.SetFloat("f" + i, floats[i]);
        for (var i = 0; i < ints.Length; i++)
            store.SetInt("i" + i, ints[i]);
        store.SetString("persian", "سلام دنیا");
        store.SetString("escapes", "quote \" backslash \\ newline \n tab \t nul \0 end");
        store.SetString("empty", "");

        var reopened = Open();
        // Bits are compared because -0f equals 0f in an ordinary comparison, which would hide a
        // lost sign. The default of 12345 exposes a missing key.
        for (var i = 0; i < floats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(reopened.GetFloat("f" + i, 12345f)));
        for (var i = 0; i < ints.Length; i++)
            Assert.Equal(ints[i], reopened.GetInt("i" + i, 12345));
        Assert.Equal("سلام دنیا", reopened.GetString("persian"));
        Assert.Equal("quote \" backslash \\ newline \n tab \t nul \0 end", reopened.GetString("escapes"));
        // An empty string is a stored value and not an absent key, so the fallback isn't used.
        Assert.True(reopened.HasKey("empty"));
        Assert.Equal("", reopened.GetString("empty", "fallback"));
    }

    [Fact]
    public void Random_float_bit_patterns_round_trip_through_the_file()
    {
        var random = new Random(1234);
        var store = Open();
        // Without this, each of the 5000 calls would rewrite the whole file.
        store.DeferWrites = true;
        var expected = new int[5000];
        for (var i = 0; i < expected.Length; i++)
        {
            float value;
            // Patterns for NaN and the infinities are drawn again, leaving finite values of any
            // size, including subnormal ones.
            do
                value = BitConverter.Int32BitsToSingle(random.Next(int.MinValue, int.MaxValue));
            while (!float.IsFinite(value));
            expected[i] = BitConverter.SingleToInt32Bits(value);
            store.SetFloat("f" + i, value);
        }
        Assert.True(store.Flush());

        var reopened = Open();
        for (var i = 0; i < expected.Length; i++)
            Assert.Equal(expected[i], BitConverter.SingleToInt32Bits(reopened.GetFloat("f" + i)));
    }

    [Fact]
    public void DeleteKey_and_DeleteAll_remove_keys_from_memory_and_file()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.SetString("c", "3");

        store.DeleteKey("b");
        // Deleting an unknown key does nothing and must not throw.
        store.DeleteKey("never-set");
        Assert.False(store.HasKey("b"));
        Assert.Equal(-1f, store.GetFloat("b", -1f));
        var reopened = Open();
        Assert.True(reopened.HasKey("a"));
        Assert.False(reopened.HasKey("b"));
        Assert.True(reopened.HasKey("c"));

        store.DeleteAll();
        Assert.Equal(0, store.Count);
        Assert.Equal(0, Open().Count);
    }

    [Fact]
    public void The_file_keeps_one_sorted_section_per_type()
    {
        var store = Open();
        store.SetString("LastEquipWeapon", "AK");
        store.SetInt("TotalLevel", 3);
        store.SetFloat("sensivity", -60f);
        store.SetInt("MUSIC", 1);
        store.SetFloat("odd", float.NegativeInfinity);

        // Keys are sorted within their section whatever the order of the calls: TotalLevel was set
        // before MUSIC but follows it. The section carries the type, so -60 needs no decimal point
        // to be read back as a float.
        Assert.Equal(
            """{"int":{"MUSIC":1,"TotalLevel":3},"float":{"odd":"-Infinity","sensivity":-60},"string":{"LastEquipWeapon":"AK"}}""",
            File.ReadAllText(FilePath));
        using var parsed = JsonDocument.Parse(File.ReadAllText(FilePath));
        Assert.Equal(JsonValueKind.Number, parsed.RootElement.GetProperty("int").GetProperty("TotalLevel").ValueKind);
    }

    [Fact]
    public void Immediate_mode_writes_every_change_but_not_a_repeated_value()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetInt("a", 2);
        store.SetInt("a", 2);
        store.SetFloat("f", 0.5f);
        store.SetFloat("f", 0.5f);

        // Five calls make three writes: a = 1, a = 2 and f = 0.5. Setting a value that is already
        // stored changes nothing and leaves the file alone.
        Assert.Equal(3, store.WriteCount);
        Assert.False(store.IsDirty);
        Assert.Equal(2, Open().GetInt("a"));
    }

    [Fact]
    public void Deferred_mode_writes_once_per_flush_however_many_changes()
    {
        var store = Open();
        store.DeferWrites = true;

        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.SetString("c", "3");
        store.DeleteKey("a");
        Assert.True(store.IsDirty);
        Assert.Equal(0, store.WriteCount);
        // The file isn't even created before the first flush.
        Assert.False(File.Exists(FilePath));

        Assert.True(store.Flush());
        Assert.Equal(1, store.WriteCount);
        // Flushing a clean store succeeds without writing, so true means that nothing is left
        // pending and not that a write took place.
        Assert.True(store.Flush());
        Assert.Equal(1, store.WriteCount);

        store.SetInt("d", 4);
        store.SetInt("d", 5);
        // The file still shows the first flush, without d. Key a was set and deleted before that
        // flush, so it never got there, and its section stays as an empty object.
        Assert.Equal("""{"int":{},"float":{"b":2},"string":{"c":"3"}}""", File.ReadAllText(FilePath));
        store.Flush();
        // Both changes to d went out in one write, carrying the last value, 5.
        Assert.Equal(2, store.WriteCount);
        Assert.Equal(5, Open().GetInt("d"));
    }

    [Fact]
    public void Turning_deferred_writes_off_writes_what_is_pending()
    {
        var store = Open();
        store.DeferWrites = true;
        store.SetInt("a", 1);

        // The setter itself writes the pending change; no Flush follows.
        store.DeferWrites = false;

        Assert.False(store.IsDirty);
        Assert.Equal(1, Open().GetInt("a"));
    }

    [Fact]
    public void A_missing_file_opens_an_empty_store_and_creates_nothing()
    {
        var store = Open();

        Assert.Equal(0, store.Count);
        // Opening only reads, so the file first appears with the first write.
        Assert.Empty(m_folder.FileNames());
    }
}
