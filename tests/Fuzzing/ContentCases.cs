using Railfire.Engine;
using Railfire.Engine.Content;
using Railfire.Engine.Scenes;
using Railfire.Engine.Testing;

namespace Railfire.Fuzzing;

/// <summary>
/// Content cases: a copy of the content folder in which one file (any file that is there when the run starts, of
/// any kind) is damaged per case, then loaded as the validator loads it and as the game loads it. A case is good when
/// the validator's lines all name a content file and none is a fault of the loader itself, when the game's loads
/// either succeed or fail with a <see cref="ContentException"/> naming a file (the same way a second time: nothing
/// half-built stays cached), when the two agree on whether anything is wrong, and when a file with a key given twice
/// is not accepted.
/// </summary>
public sealed class ContentCases : IDisposable
{
    private static readonly string[] s_IndexFiles = [ContentRoot.SceneListFile, ContentRoot.AddressablesFile, LayerSettings.ContentKey + ContentDatabase.AssetSuffix];

    private readonly string m_Folder;
    private readonly string m_Root;
    private readonly List<string> m_Files;
    private readonly Dictionary<string, byte[]> m_Originals = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<string>> m_Referrers = new(StringComparer.Ordinal);
    private readonly List<string> m_Keys = [];
    private readonly HashSet<string> m_Added = new(StringComparer.Ordinal);
    private readonly int m_Seed;

    public ContentCases(string sourceRoot, int seed)
    {
        m_Seed = seed;
        m_Folder = Directory.CreateTempSubdirectory("railfire-fuzz-content-").FullName;
        m_Root = Path.Combine(m_Folder, ContentRoot.FolderName);
        m_Files = [];
        foreach (var full in Directory.EnumerateFiles(sourceRoot, "*.json", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(sourceRoot, full).Replace('\\', '/');
            var bytes = File.ReadAllBytes(full);
            var copy = Path.Combine(m_Root, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.WriteAllBytes(copy, bytes);
            m_Originals[relative] = bytes;
            m_Files.Add(relative);
        }
        m_Files.Sort(StringComparer.Ordinal);
        foreach (var file in m_Files)
        {
            if (KeyOf(file) is { } key)
                m_Keys.Add(key);
        }
        FindReferrers();
    }

    /// <summary>The content files the cases pick from.</summary>
    public IReadOnlyList<string> Files => m_Files;

    /// <summary>
    /// Runs case <paramref name="index"/>; <paramref name="started"/> hears what it is before it is judged, as the bad
    /// result it stands for should it never end (so a hang or a crash names its file and mutation).
    /// </summary>
    public CaseResult Run(int index, Action<CaseResult>? started = null)
    {
        var random = CaseSeed.For(m_Seed, index);
        var file = m_Files[random.Next(m_Files.Count)];
        var kind = (MutationKind)random.Next(Enum.GetValues<MutationKind>().Length);
        var isObjectFile = file.EndsWith(ContentDatabase.SceneSuffix, StringComparison.Ordinal) || file.EndsWith(ContentDatabase.PrefabSuffix, StringComparison.Ordinal);
        var mutation = new Mutator(random).Apply(kind, m_Originals[file], KeyOf(file), m_Keys, isObjectFile);
        started?.Invoke(new CaseResult(index, file, mutation.Kind, Verdict.Bad, mutation.Description));
        File.WriteAllBytes(Path.Combine(m_Root, file), mutation.Bytes);
        // Added files never change from case to case, so they are written once and left: removing thousands of files
        // costs far more than the cases that use them.
        foreach (var (path, bytes) in mutation.AddedFiles)
        {
            if (!m_Added.Add(path))
                continue;
            var full = Path.Combine(m_Root, path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllBytes(full, bytes);
        }
        try
        {
            var whole = Array.IndexOf(s_IndexFiles, file) >= 0;
            List<string> targets = whole ? m_Files : [file, .. m_Referrers[file]];
            var problem = Judge(targets, whole, out var rejected);
            if (problem is null && !rejected && JsonTree.HasRepeatedKey(mutation.Bytes))
                problem = "a file with a key given twice was accepted";
            var verdict = problem is not null ? Verdict.Bad : rejected ? Verdict.Rejected : Verdict.Accepted;
            return new CaseResult(index, file, mutation.Kind, verdict, problem ?? mutation.Description);
        }
        finally
        {
            File.WriteAllBytes(Path.Combine(m_Root, file), m_Originals[file]);
        }
    }

    public void Dispose()
    {
        FolderCleanup.Delete(m_Folder);
    }

    private string? Judge(List<string> targets, bool whole, out bool rejected)
    {
        rejected = false;
        IReadOnlyList<string> lines;
        try
        {
            // What a level's scene must hold is checked by the validator alone; the game's loads cannot agree on it.
            lines = new ContentValidator(m_Root) { CheckSceneContent = false }.Validate(targets);
        }
        catch (Exception exception)
        {
            return $"the validator threw {exception.GetType().Name}: {exception.Message}";
        }
        foreach (var line in lines)
        {
            if (!line.StartsWith(ContentRoot.FolderName + "/", StringComparison.Ordinal) || line.Contains(": loading failed: ", StringComparison.Ordinal)
                || line.Contains(" failed: ", StringComparison.Ordinal) && line.Contains("checking ", StringComparison.Ordinal))
                return "validator line: " + line;
        }
        var gameFailures = 0;
        using (var host = new EngineTestHost())
        {
            ContentDatabase? database;
            try
            {
                database = ContentDatabase.Mount(m_Root);
            }
            catch (ContentException exception)
            {
                database = null;
                gameFailures++;
                if (Unnamed(exception) is { } unnamed)
                    return unnamed;
            }
            catch (Exception exception)
            {
                return $"mounting threw {exception.GetType().Name}: {exception.Message}";
            }
            if (database is not null)
            {
                foreach (var target in targets)
                {
                    var problem = LoadTwice(database, target, ref gameFailures);
                    if (problem is not null)
                        return problem;
                }
            }
        }
        rejected = lines.Count > 0;
        if ((lines.Count == 0) != (gameFailures == 0))
            return lines.Count == 0
                ? $"the validator found nothing but the game failed {gameFailures} loads"
                : $"the validator found {lines.Count} errors (first: {lines[0]}) but the game loaded everything";
        return null;
    }

    /// <summary>Loads a file the way the game does, twice; a first failure must come back the same way.</summary>
    private static string? LoadTwice(ContentDatabase database, string relative, ref int failures)
    {
        Exception? first = null;
        object? loaded = null;
        for (var attempt = 0; attempt < 2; attempt++)
        {
            try
            {
                var result = Load(database, relative);
                if (attempt == 1 && first is not null)
                    return $"{relative} failed to load ({first.Message}) and then loaded from the cache";
                if (attempt == 1 && result is not null && loaded is not null && !ReferenceEquals(result, loaded))
                    return $"{relative} loaded as two different instances";
                loaded = result;
            }
            catch (Exception exception)
            {
                var content = exception as ContentException ?? exception.InnerException as ContentException;
                if (content is null)
                    return $"loading {relative} threw {exception.GetType().Name}: {exception.Message}";
                if (Unnamed(content) is { } unnamed)
                    return unnamed;
                if (attempt == 0)
                {
                    first = content;
                    failures++;
                }
            }
        }
        return null;
    }

    private static object? Load(ContentDatabase database, string relative)
    {
        if (relative.EndsWith(ContentDatabase.AssetSuffix, StringComparison.Ordinal))
            return database.LoadAsset<ConfigurationAsset>(relative[..^ContentDatabase.AssetSuffix.Length]);
        if (relative.EndsWith(ContentDatabase.PrefabSuffix, StringComparison.Ordinal))
            return database.LoadPrefab(relative[..^ContentDatabase.PrefabSuffix.Length]);
        if (relative.EndsWith(ContentDatabase.SceneSuffix, StringComparison.Ordinal))
        {
            var name = Path.GetFileName(relative)[..^ContentDatabase.SceneSuffix.Length];
            if (database.SceneNames.Contains(name))
                SceneManager.LoadScene(name);
            return null;
        }
        if (relative == ContentRoot.AddressablesFile)
        {
            foreach (var address in database.Addresses.Keys)
                Addressables.LoadAssetAsync<object>(address).WaitForCompletion();
        }
        return null;
    }

    private static string? Unnamed(ContentException exception) =>
        exception.File.StartsWith(ContentRoot.FolderName + "/", StringComparison.Ordinal) || exception.Message.StartsWith(ContentRoot.FolderName + "/", StringComparison.Ordinal)
            ? null
            : $"an error names no file: {exception.Message}";

    private static string? KeyOf(string relative)
    {
        foreach (var suffix in (ReadOnlySpan<string>)[ContentDatabase.AssetSuffix, ContentDatabase.PrefabSuffix, ContentDatabase.SceneSuffix])
        {
            if (relative.EndsWith(suffix, StringComparison.Ordinal))
                return suffix == ContentDatabase.SceneSuffix ? relative : relative[..^suffix.Length];
        }
        return null;
    }

    // The files whose text names a file's key: loading them is how a damaged file reaches the code that uses it.
    private void FindReferrers()
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in m_Files)
            texts[file] = System.Text.Encoding.UTF8.GetString(m_Originals[file]);
        foreach (var file in m_Files)
        {
            var list = new List<string>();
            if (KeyOf(file) is { } key)
            {
                var quoted = "\"" + key + "\"";
                foreach (var other in m_Files)
                {
                    if (other != file && Array.IndexOf(s_IndexFiles, other) < 0 && texts[other].Contains(quoted, StringComparison.Ordinal))
                        list.Add(other);
                }
            }
            m_Referrers[file] = list;
        }
    }
}
