using Railfire.Engine.Diagnostics;

namespace Railfire.Engine.Storage;

/// <summary>
/// A key-value store of small settings (32-bit integers, single-precision floats, strings) kept in one JSON
/// file, written atomically after every change.
/// </summary>
/// <remarks>
/// A key holds one value of one type; setting it with another type replaces it, and reading it with another
/// type gives the default. In immediate mode (the default) each change writes the file at once. With
/// <see cref="DeferWrites"/> on, a change only marks the store dirty and <see cref="Flush"/> writes it, so a
/// frame loop that flushes at the end of each frame writes at most once per frame however many values changed.
/// A file that cannot be read when the store opens is moved aside with a logged error and the store starts
/// empty. A failed write is logged once, keeps the changes in memory and is retried on the next flush.
/// Reads allocate nothing. Main thread only.
/// </remarks>
public sealed partial class PreferenceStore
{
    /// <summary>The name of the preference file in the data folder.</summary>
    public const string FileName = "preferences.json";

    private readonly Dictionary<string, PreferenceValue> m_values = new(StringComparer.Ordinal);
    private bool m_deferWrites;
    private bool m_dirty;
    private bool m_failing;
    private int m_writeCount;

    /// <summary>Opens the store kept in <paramref name="filePath"/>, reading what it holds.</summary>
    /// <param name="filePath">The preference file. A missing file gives an empty store; the file is created
    /// by the first change. An unreadable file is moved aside, logged as an error, and the store starts empty.</param>
    public PreferenceStore(string filePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = System.IO.Path.GetFullPath(filePath);
        Load();
    }

    /// <summary>The full path of the preference file.</summary>
    public string FilePath { get; }

    /// <summary>
    /// False (the default): every change is written at once. True: changes wait for <see cref="Flush"/>; the
    /// frame loop turns this on and flushes at the end of each frame. Turning it off flushes pending changes.
    /// </summary>
    public bool DeferWrites
    {
        get => m_deferWrites;
        set
        {
            m_deferWrites = value;
            if (!value)
                Flush();
        }
    }

    /// <summary>True while there are changes the file does not hold yet.</summary>
    public bool IsDirty => m_dirty;

    /// <summary>The number of keys held.</summary>
    public int Count => m_values.Count;

    /// <summary>How many times the file has been written since the store opened.</summary>
    internal int WriteCount => m_writeCount;

    /// <summary>Opens the store in <see cref="DataFolder.Path"/> under <see cref="FileName"/>.</summary>
    public static PreferenceStore OpenInDataFolder() => new(System.IO.Path.Combine(DataFolder.Path, FileName));

    /// <summary>The integer stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key
    /// is missing or holds another type.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        m_values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.Int ? value.Int : defaultValue;

    /// <summary>The float stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key
    /// is missing or holds another type (an integer is not read as a float).</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        m_values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.Float ? value.Float : defaultValue;

    /// <summary>The string stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key
    /// is missing or holds another type.</summary>
    public string GetString(string key, string defaultValue = "") =>
        m_values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.String ? value.String! : defaultValue;

    /// <summary>True when <paramref name="key"/> holds a value of any type.</summary>
    public bool HasKey(string key) => m_values.ContainsKey(key);

    /// <summary>The type of the value under <paramref name="key"/>: <see cref="int"/>, <see cref="float"/> or <see cref="string"/>; null when the key is missing.</summary>
    public Type? TypeOf(string key)
    {
        if (!m_values.TryGetValue(key, out var value))
            return null;
        return value.Kind switch
        {
            PreferenceKind.Int => typeof(int),
            PreferenceKind.Float => typeof(float),
            _ => typeof(string),
        };
    }

    /// <summary>
    /// Keeps a copy of the preference file as it is on the disk, beside it as
    /// <c>preferences.json.corrupt-&lt;UTC time&gt;</c> (see <see cref="AtomicFile.CorruptSuffix"/>), before a value that
    /// cannot be used as it is stored gets replaced; logs one error with <paramref name="reason"/> and both files.
    /// Pending changes are not in the copy. The store itself is unchanged.
    /// </summary>
    /// <param name="reason">What is wrong, as a sentence.</param>
    /// <returns>The copy's path; null when there is no file or it could not be copied (logged as well).</returns>
    public string? KeepCopy(string reason)
    {
        ArgumentNullException.ThrowIfNull(reason);
        if (!File.Exists(FilePath))
            return null;
        try
        {
            var copy = AtomicFile.CopyAside(FilePath);
            Log.Error($"{reason} The preference file {FilePath} was copied to {copy} before the value is replaced.");
            return copy;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{reason} The preference file {FilePath} could not be copied aside ({e.Message}).");
            return null;
        }
    }

    /// <summary>Stores an integer under <paramref name="key"/>, replacing any value of any type.</summary>
    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    /// <summary>Stores a float under <paramref name="key"/>, replacing any value of any type. NaN and the
    /// infinities are kept as they are.</summary>
    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    /// <summary>Stores a string under <paramref name="key"/>, replacing any value of any type.</summary>
    /// <param name="key">The key.</param>
    /// <param name="value">The text; must not be null. Unpaired UTF-16 surrogates are stored as U+FFFD.</param>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.Of(value));
    }

    /// <summary>Removes <paramref name="key"/> and its value; nothing happens when it is missing.</summary>
    public void DeleteKey(string key)
    {
        if (m_values.Remove(key))
            Changed();
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        if (m_values.Count == 0)
            return;
        m_values.Clear();
        Changed();
    }

    /// <summary>Writes pending changes to the file, if there are any.</summary>
    /// <returns>True when the file now holds every value; false when the write failed (logged once per run of
    /// failures; the changes are kept and the next flush tries again).</returns>
    public bool Flush()
    {
        if (!m_dirty)
            return true;
        try
        {
            WriteFile();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!m_failing)
                Log.Error($"Unable to write preferences to {FilePath}: {e.Message} The changes are kept and written when the file can be written again.");
            m_failing = true;
            return false;
        }
        m_dirty = false;
        m_writeCount++;
        if (m_failing)
        {
            m_failing = false;
            Log.Info($"Preferences written to {FilePath} again.");
        }
        return true;
    }

    private void Set(string key, in PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (m_values.TryGetValue(key, out var old) && old.SameAs(value))
            return;
        m_values[key] = value;
        Changed();
    }

    private void Changed()
    {
        m_dirty = true;
        if (!m_deferWrites)
            Flush();
    }
}
