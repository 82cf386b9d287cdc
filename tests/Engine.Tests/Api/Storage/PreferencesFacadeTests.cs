/*
 * Exercises the static Preferences facade against real files in a temporary folder, reading many
 * results back through a separate PreferenceStore so that a value held only in memory would not
 * pass. Preferences and DataFolder are shared static state, so the constructor redirects the
 * folder before resetting the facade, and Dispose undoes both. Tests either write immediately, or
 * set DeferWrites and use IsDirty, WriteCount and the file to tell when a flush happened.
 */
using Railfire.Engine.Storage;
using Railfire.Engine.Tests.Support;

namespace Railfire.Engine.Tests.Api.Storage;

[Collection("Engine")]
public sealed class PreferencesFacadeTests : IDisposable
{
    private readonly TempFolder m_folder = new();

    public PreferencesFacadeTests()
    {
        DataFolder.Override(Path.Combine(m_folder.Path, "first"));
        Preferences.Reset();
    }

    public void Dispose()
    {
        // Reset flushes a store with deferred writes, so it has to run while the data folder still
        // points into the temporary folder and before that folder is deleted.
        Preferences.Reset();
        DataFolder.Reset();
        m_folder.Dispose();
    }

    [Fact]
    public void The_facade_stores_in_the_data_folder()
    {
        Preferences.SetInt("TotalLevel", 4);
        Preferences.SetFloat("sensivity", -60f);
        Preferences.SetString("LastEquipWeapon", "ak47");

        var file = new PreferenceStore(Path.Combine(DataFolder.Path, PreferenceStore.FileName));
        Assert.Equal(4, file.GetInt("TotalLevel"));
        Assert.Equal(-60f, file.GetFloat("sensivity"));
        Assert.Equal("ak47", file.GetString("LastEquipWeapon"));
        Assert.True(Preferences.HasKey("TotalLevel"));
        Assert.Equal(1, Preferences.GetInt("missing", 1));
    }

    [Fact]
    public void Moving_the_data_folder_flushes_the_old_store_and_opens_the_new_one()
    {
        Preferences.DeferWrites = true;
        Preferences.SetInt("a", 1);
        // Held so that the old store can still be inspected once Current has moved on to another
        // one.
        var firstStore = Preferences.Current;

        DataFolder.Override(Path.Combine(m_folder.Path, "second"));

        Assert.False(Preferences.HasKey("a"));
        Assert.NotSame(firstStore, Preferences.Current);
        // Deferral belongs to the facade and carries over to the store it opens next.
        Assert.True(Preferences.Current.DeferWrites);
        Assert.False(firstStore.IsDirty);
        Assert.Equal(1, new PreferenceStore(Path.Combine(m_folder.Path, "first", PreferenceStore.FileName)).GetInt("a"));
    }

    [Fact]
    public void Deferred_writes_reach_the_file_on_flush_and_reset_returns_to_immediate_writes()
    {
        Preferences.DeferWrites = true;
        Preferences.SetInt("a", 1);
        Preferences.SetInt("b", 2);
        Assert.Equal(0, Preferences.Current.WriteCount);

        Assert.True(Preferences.Flush());
        Assert.Equal(1, Preferences.Current.WriteCount);

        Preferences.Reset();
        Assert.False(Preferences.DeferWrites);
        Preferences.SetInt("c", 3);
        // Reset opened a new store whose WriteCount began at 0, so one immediate write gives 1;
        // the same store would show 2. Count is 3 because a and b were loaded from the file.
        Assert.Equal(1, Preferences.Current.WriteCount);
        Assert.Equal(3, Preferences.Current.Count);
    }

    [Fact]
    public void An_installed_store_is_served_until_reset_and_gets_the_facade_write_mode()
    {
        var store = new PreferenceStore(m_folder.File("custom.json"));
        Preferences.DeferWrites = true;

        Preferences.Use(store);
        // With an installed store, a folder change must not replace it as it does the default
        // store in the test above.
        DataFolder.Override(Path.Combine(m_folder.Path, "second"));
        Preferences.SetString("k", "v");

        Assert.Same(store, Preferences.Current);
        Assert.True(store.DeferWrites);
        Assert.Equal("v", store.GetString("k"));

        Preferences.Reset();
        Assert.False(store.IsDirty);
        Assert.NotSame(store, Preferences.Current);
    }

    [Fact]
    public void DeleteKey_and_DeleteAll_go_through_to_the_file()
    {
        Preferences.SetInt("a", 1);
        Preferences.SetInt("b", 2);

        Preferences.DeleteKey("a");
        Assert.False(new PreferenceStore(Path.Combine(DataFolder.Path, PreferenceStore.FileName)).HasKey("a"));

        Preferences.DeleteAll();
        Assert.Equal(0, new PreferenceStore(Path.Combine(DataFolder.Path, PreferenceStore.FileName)).Count);
    }
}
