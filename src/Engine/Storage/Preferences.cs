namespace Railfire.Engine.Storage;

/// <summary>
/// The game's preference store: a static facade over <see cref="Current"/>, which is the store in the data
/// folder unless another one was installed with <see cref="Use"/>.
/// </summary>
/// <remarks>
/// The data-folder store opens on first use and reopens by itself when <see cref="DataFolder.Override"/> or
/// <see cref="DataFolder.Reset"/> moves the folder (the old store is flushed first). <see cref="DeferWrites"/>
/// applies to every store the facade serves; the frame loop turns it on and calls <see cref="Flush"/> at the end
/// of each frame and when the application quits. Main thread only.
/// </remarks>
public static class Preferences
{
    private static PreferenceStore? s_store;
    private static bool s_installed;
    private static int s_folderGeneration;
    private static bool s_deferWrites;

    /// <summary>The store every call goes to.</summary>
    public static PreferenceStore Current
    {
        get
        {
            if (s_store is null || (!s_installed && s_folderGeneration != DataFolder.Generation))
                OpenInDataFolder();
            return s_store!;
        }
    }

    /// <summary>
    /// False (the default): every change is written at once. True: changes are written by <see cref="Flush"/>,
    /// at most once per call. Applies to the current store and to every store the facade opens or is given.
    /// </summary>
    public static bool DeferWrites
    {
        get => s_deferWrites;
        set
        {
            s_deferWrites = value;
            if (s_store is not null)
                s_store.DeferWrites = value;
        }
    }

    /// <inheritdoc cref="PreferenceStore.GetInt"/>
    public static int GetInt(string key, int defaultValue = 0) => Current.GetInt(key, defaultValue);

    /// <inheritdoc cref="PreferenceStore.GetFloat"/>
    public static float GetFloat(string key, float defaultValue = 0f) => Current.GetFloat(key, defaultValue);

    /// <inheritdoc cref="PreferenceStore.GetString"/>
    public static string GetString(string key, string defaultValue = "") => Current.GetString(key, defaultValue);

    /// <inheritdoc cref="PreferenceStore.HasKey"/>
    public static bool HasKey(string key) => Current.HasKey(key);

    /// <inheritdoc cref="PreferenceStore.TypeOf"/>
    public static Type? TypeOf(string key) => Current.TypeOf(key);

    /// <inheritdoc cref="PreferenceStore.KeepCopy"/>
    public static string? KeepCopy(string reason) => Current.KeepCopy(reason);

    /// <inheritdoc cref="PreferenceStore.SetInt"/>
    public static void SetInt(string key, int value) => Current.SetInt(key, value);

    /// <inheritdoc cref="PreferenceStore.SetFloat"/>
    public static void SetFloat(string key, float value) => Current.SetFloat(key, value);

    /// <inheritdoc cref="PreferenceStore.SetString"/>
    public static void SetString(string key, string value) => Current.SetString(key, value);

    /// <inheritdoc cref="PreferenceStore.DeleteKey"/>
    public static void DeleteKey(string key) => Current.DeleteKey(key);

    /// <inheritdoc cref="PreferenceStore.DeleteAll"/>
    public static void DeleteAll() => Current.DeleteAll();

    /// <summary>Writes the current store's pending changes, if a store is open and has any.</summary>
    /// <returns>False when the write failed (see <see cref="PreferenceStore.Flush"/>).</returns>
    public static bool Flush() => s_store is null || s_store.Flush();

    /// <summary>Serves <paramref name="store"/> from now on, after flushing the store served so far.</summary>
    public static void Use(PreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        s_store?.Flush();
        s_store = store;
        s_installed = true;
        store.DeferWrites = s_deferWrites;
    }

    /// <summary>
    /// Flushes and drops the current store and turns <see cref="DeferWrites"/> off; the next call opens the
    /// data-folder store again. The test host calls this between tests.
    /// </summary>
    public static void Reset()
    {
        s_store?.Flush();
        s_store = null;
        s_installed = false;
        s_deferWrites = false;
    }

    private static void OpenInDataFolder()
    {
        s_store?.Flush();
        s_store = null;
        var generation = DataFolder.Generation;
        var store = PreferenceStore.OpenInDataFolder();
        store.DeferWrites = s_deferWrites;
        s_store = store;
        s_installed = false;
        s_folderGeneration = generation;
    }
}
