using System.Text.Json;
using Core.Player.Player_Inventory;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Storage;
using Railfire.Game.Core.Persistence;

namespace Railfire.Fuzzing;

/// <summary>
/// Stored-file cases: the files a played session leaves in its data folder (the preferences with balances, owned items
/// and flags, and the progress record with a win) are the seeds; each case damages one of them and plays the session
/// again. A case is good when nothing escapes, no error is logged but one that names the damaged file and its kept
/// copy, and the damaged file's content is not lost: either a copy of exactly its bytes sits beside it as
/// "name.corrupt-UTC", or the file written back still holds every value it had (except those the session itself
/// writes, and a balance stored under another type is never overwritten without a copy). A file with a key given twice
/// always needs its copy.
/// </summary>
public sealed class SaveCases : IDisposable
{
    private static readonly string[] s_Stored = [PreferenceStore.FileName, GameProgressDataHelper.k_FileName];

    // The equipped guns, by name: a stored name that names no gun is replaced by the repository's default, and stored.
    private static readonly string[] s_GunKeys = ["LastEquipWeapon", "secondWeapon"];

    private readonly string m_ContentRoot;
    private readonly string m_Folder;
    private readonly int m_Seed;
    private readonly Dictionary<string, byte[]> m_Seeds = new(StringComparer.Ordinal);
    private readonly HashSet<string> m_WrittenKeys = new(StringComparer.Ordinal);
    private readonly HashSet<string> m_BalanceKeys = new(StringComparer.Ordinal);

    public SaveCases(string contentRoot, int seed)
    {
        m_ContentRoot = contentRoot;
        m_Seed = seed;
        m_Folder = Directory.CreateTempSubdirectory("railfire-fuzz-saves-").FullName;
        var data = Use("seed");
        PlaySession.Play(contentRoot, firstSession: true);
        foreach (var name in s_Stored)
            m_Seeds[name] = File.ReadAllBytes(Path.Combine(data, name));
        var before = Ints(m_Seeds[PreferenceStore.FileName]);
        PlaySession.Play(contentRoot);
        foreach (var (key, value) in Ints(File.ReadAllBytes(Path.Combine(data, PreferenceStore.FileName))))
        {
            if (!before.TryGetValue(key, out var old) || old != value)
                m_WrittenKeys.Add(key);
        }
        // Keys the session sets to the value they already have are still written by it.
        m_WrittenKeys.UnionWith(["tutorial_passed", "TotalLevel", "NewUpdateKey", "new_level_unlocked", "LevelNumber"]);
        // A stored gun name that no gun has is replaced by the slot's default, with a warning naming the preference:
        // the name is only a choice among the guns, and a choice of no gun is no data to keep.
        m_WrittenKeys.UnionWith([PlayerWeaponRepository.k_LastEquipWeaponKey, PlayerWeaponRepository.k_SecondWeaponKey]);
        // The level's sound manager stores both sound switches at every start (a stored switch that is not 1 is off),
        // and the session buys the same item every time, so its stored count is the purchase's.
        m_WrittenKeys.UnionWith([Railfire.Game.AudioManager.AudioManager.k_MusicKey, Railfire.Game.AudioManager.AudioManager.k_SfxKey]);
        if (Brantor.Economy.Model.Configuration.Load().GetPlayerInventoryItems() is { Count: > 0 } items)
            m_WrittenKeys.Add(items[^1].Id!);
        foreach (var currency in Brantor.Economy.Model.Configuration.Load().GetCurrencies())
            m_BalanceKeys.Add(currency.Id!);
        m_WrittenKeys.UnionWith(m_BalanceKeys);
    }

    /// <summary>
    /// Runs case <paramref name="index"/>; <paramref name="started"/> hears what it is before it is judged, as the bad
    /// result it stands for should it never end (so a hang or a crash names its file and mutation).
    /// </summary>
    public CaseResult Run(int index, Action<CaseResult>? started = null)
    {
        var random = CaseSeed.For(m_Seed, index);
        var name = s_Stored[random.Next(s_Stored.Length)];
        MutationKind kind;
        do
            kind = (MutationKind)random.Next(Enum.GetValues<MutationKind>().Length);
        while (kind is MutationKind.Cycle or MutationKind.LongChain);
        var mutation = new Mutator(random).Apply(kind, m_Seeds[name], null, [], isObjectFile: false);
        started?.Invoke(new CaseResult(index, name, mutation.Kind, Verdict.Bad, mutation.Description));
        var data = Use("case-" + index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        try
        {
            foreach (var (seedName, bytes) in m_Seeds)
                File.WriteAllBytes(Path.Combine(data, seedName), seedName == name ? mutation.Bytes : bytes);
            IReadOnlyList<LogEntry> logs;
            try
            {
                logs = PlaySession.Play(m_ContentRoot);
            }
            catch (Exception exception)
            {
                return new CaseResult(index, name, mutation.Kind, Verdict.Bad, $"the session threw {exception.GetType().Name}: {exception.Message}");
            }
            var problem = Judge(data, name, mutation.Bytes, logs, out var verdict);
            return new CaseResult(index, name, mutation.Kind, problem is null ? verdict : Verdict.Bad, problem ?? mutation.Description);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    public void Dispose()
    {
        DataFolder.Reset();
        FolderCleanup.Delete(m_Folder);
    }

    private string Use(string name)
    {
        var data = Path.Combine(m_Folder, name);
        Directory.CreateDirectory(data);
        DataFolder.Override(data);
        return data;
    }

    private string? Judge(string data, string name, byte[] damaged, IReadOnlyList<LogEntry> logs, out Verdict verdict)
    {
        verdict = Verdict.Accepted;
        var path = Path.Combine(data, name);
        var copies = Directory.GetFiles(data, name + AtomicFile.CorruptSuffix + "*");
        foreach (var entry in logs)
        {
            if (entry.Level == LogLevel.Error && !entry.Message.Contains(AtomicFile.CorruptSuffix, StringComparison.Ordinal))
                return "error line: " + entry.Message;
        }
        if (Directory.GetFiles(data, "*" + AtomicFile.TemporarySuffix).Length > 0)
            return "a temporary file is left behind";
        if (copies.Length > 0)
        {
            if (!Array.Exists(copies, c => File.ReadAllBytes(c).AsSpan().SequenceEqual(damaged)))
                return $"{copies.Length} copies, none of them the damaged file";
            var copy = Path.GetFileName(copies[0]);
            if (!logs.Any(e => e.Level == LogLevel.Error && e.Message.Contains(name, StringComparison.Ordinal) && e.Message.Contains(AtomicFile.CorruptSuffix, StringComparison.Ordinal)))
                return "a copy was kept without an error naming it";
            verdict = Verdict.Recovered;
            return null;
        }
        if (!File.Exists(path))
            return "the file is gone and no copy was kept";
        if (JsonTree.HasRepeatedKey(damaged))
            return "a file with a key given twice was read without a copy";
        return name == PreferenceStore.FileName ? LostPreference(damaged, File.ReadAllBytes(path)) : LostRecordValue(damaged, File.ReadAllBytes(path));
    }

    private string? LostPreference(byte[] damaged, byte[] written)
    {
        Dictionary<string, (string Section, JsonElement Value)> before;
        try
        {
            before = Entries(damaged);
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException or FormatException)
        {
            return "preferences that do not read as preferences were accepted without a copy";
        }
        var after = Entries(written);
        foreach (var (key, (section, value)) in before)
        {
            if (m_BalanceKeys.Contains(key) && section != "int")
                return $"the balance '{key}' stored as {section} was replaced without a copy";
            if (m_WrittenKeys.Contains(key) || IsRestoredGun(key, after))
                continue;
            if (!after.TryGetValue(key, out var kept) || kept.Section != section || !SameValue(value, kept.Value))
                return $"the preference '{key}' ({section} {value.GetRawText()}) was lost";
        }
        return null;
    }

    // A damaged gun name that names no gun comes back as the default the seed session stored in its place.
    private bool IsRestoredGun(string key, Dictionary<string, (string Section, JsonElement Value)> after) =>
        Array.IndexOf(s_GunKeys, key) >= 0 && after.TryGetValue(key, out var kept)
        && Entries(m_Seeds[PreferenceStore.FileName]).TryGetValue(key, out var seeded) && SameValue(seeded.Value, kept.Value);

    private static string? LostRecordValue(byte[] damaged, byte[] written)
    {
        using var before = ParseOrNull(damaged);
        if (before is null)
            return "a record that does not parse was accepted without a copy";
        using var after = JsonDocument.Parse(written);
        return Subset(before.RootElement, after.RootElement, "$") is { } lost ? "the record lost " + lost : null;
    }

    // Objects may gain keys and lists may grow at their end (new biome records, a new win); nothing else may change.
    private static string? Subset(JsonElement before, JsonElement after, string path)
    {
        switch (before.ValueKind)
        {
            case JsonValueKind.Object:
                if (after.ValueKind != JsonValueKind.Object)
                    return path;
                foreach (var property in before.EnumerateObject())
                {
                    if (!after.TryGetProperty(property.Name, out var kept))
                        return path + "." + property.Name;
                    if (Subset(property.Value, kept, path + "." + property.Name) is { } lost)
                        return lost;
                }
                return null;
            case JsonValueKind.Array:
                if (after.ValueKind != JsonValueKind.Array || after.GetArrayLength() < before.GetArrayLength())
                    return path;
                for (var i = 0; i < before.GetArrayLength(); i++)
                {
                    if (Subset(before[i], after[i], $"{path}[{i}]") is { } lost)
                        return lost;
                }
                return null;
            default:
                return SameValue(before, after) ? null : path;
        }
    }

    private static bool SameValue(JsonElement a, JsonElement b)
    {
        if (a.ValueKind == JsonValueKind.Number && b.ValueKind == JsonValueKind.Number)
            return a.TryGetDouble(out var x) && b.TryGetDouble(out var y) && (float)x == (float)y && (x == 0) == (y == 0);
        if (a.ValueKind == JsonValueKind.String && b.ValueKind == JsonValueKind.String)
            return a.GetString() == b.GetString();
        return a.ValueKind == b.ValueKind && (a.ValueKind is not (JsonValueKind.Object or JsonValueKind.Array) || a.GetRawText() == b.GetRawText());
    }

    private static JsonDocument? ParseOrNull(byte[] bytes)
    {
        try
        {
            return JsonDocument.Parse(bytes);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static Dictionary<string, (string Section, JsonElement Value)> Entries(byte[] bytes)
    {
        var entries = new Dictionary<string, (string, JsonElement)>(StringComparer.Ordinal);
        var document = JsonDocument.Parse(bytes);
        foreach (var section in document.RootElement.EnumerateObject())
        {
            foreach (var entry in section.Value.EnumerateObject())
                entries[entry.Name] = (section.Name, entry.Value);
        }
        return entries;
    }

    private static Dictionary<string, int> Ints(byte[] preferences)
    {
        var ints = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (key, (section, value)) in Entries(preferences))
        {
            if (section == "int")
                ints[key] = value.GetInt32();
        }
        return ints;
    }
}
