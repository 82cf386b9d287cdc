/*
 * Reads the index files of the content folder into lookup tables: layer names if present, then the
 * scene list, which must exist, then the addressable keys if present. A malformed file as a whole
 * throws, while a bad single scene or address is collected when IsCollecting is set, so the
 * remaining entries are still read. AddScene fills the scene tables, and ReadSceneList then merges
 * the names into the runtime's list. KeyOf splits a file path into key and suffix, both to check
 * addresses here and to load them later.
 */
using System.Text.Json;
using Railfire.Engine.Content.Binding;

namespace Railfire.Engine.Content;

public sealed partial class ContentDatabase
{
    /// <summary>
    /// Scene name to file path. AddScene fills it together with m_SceneNames, which keeps the build
    /// order that a dictionary does not promise.
    /// </summary>
    private readonly Dictionary<string, string> m_SceneFiles = new(StringComparer.Ordinal);
    private readonly List<string> m_SceneNames = [];
    private readonly Dictionary<string, string> m_Addresses = new(StringComparer.Ordinal);

    /// <summary>The scenes of the scene list, in build order; a scene's name is its file name without ".scene.json".</summary>
    public IReadOnlyList<string> SceneNames => m_SceneNames;

    /// <summary>The addressable keys, each mapped to a content file path (with its suffix) under the content folder.</summary>
    public IReadOnlyDictionary<string, string> Addresses => m_Addresses;

    private void ReadIndexes()
    {
        if (FileExists(LayerSettings.ContentKey + AssetSuffix))
            ApplyLayerSettings();
        ReadSceneList();
        if (FileExists(ContentRoot.AddressablesFile))
            ReadAddresses();
    }

    private void ApplyLayerSettings()
    {
        var display = Display(LayerSettings.ContentKey + AssetSuffix);
        // Loaded through the ordinary asset cache, so a later reference to this key gets the same
        // instance.
        var asset = LoadAssetFor(LayerSettings.ContentKey, null);
        if (asset is not LayerSettings settings)
            throw new ContentException(display, "type", $"the layer names are a LayerSettings, not {JsonValues.Article(asset.GetType().Name)}");
        try
        {
            settings.ApplyTo(m_Runtime.Layers);
        }
        catch (ArgumentException exception)
        {
            // Rethrown as a content error so that a rejected layer list is reported with its file
            // and field.
            throw new ContentException(display, "LayerSettings.layers", exception.Message, exception);
        }
    }

    /// <summary>
    /// <c>content/scenes.json</c>: <c>{"scenes": ["scenes/Main Menu.scene.json", ...]}</c>, in build order. The scenes
    /// go to the front of the runtime's scene list; names listed there before (scenes built in code) follow them.
    /// </summary>
    private void ReadSceneList()
    {
        var display = Display(ContentRoot.SceneListFile);
        if (!FileExists(ContentRoot.SceneListFile))
            throw new ContentException(display, string.Empty, "the scene list is missing");
        using var document = Parse(ContentRoot.SceneListFile);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("scenes"u8, out var scenes) || scenes.ValueKind != JsonValueKind.Array)
            throw new ContentException(display, string.Empty, "the scene list is {\"scenes\": [\"scenes/Name.scene.json\", ...]}");
        // TryGetProperty accepts a repeated key and returns its last value, so this pass is what
        // rejects a second 'scenes', along with any foreign key.
        var listed = false;
        foreach (var property in root.EnumerateObject())
        {
            if (!property.NameEquals("scenes"u8))
                throw new ContentException(display, property.Name, $"the scene list has only 'scenes'; '{property.Name}' does not belong in it");
            if (listed)
                throw new ContentException(display, property.Name, BindContext.GivenTwice);
            listed = true;
        }
        var index = 0;
        foreach (var entry in scenes.EnumerateArray())
        {
            // The index advances before the entry is checked, so a rejected entry still counts:
            // the third entry is scenes[2] even if the second failed.
            var location = $"scenes[{index++}]";
            try
            {
                AddScene(entry, display, location);
            }
            catch (ContentException error) when (IsCollecting)
            {
                Collect(error);
            }
        }
        var list = m_Runtime.Scenes.SceneList;
        var merged = new Scenes.SceneList(m_SceneNames);
        // With A and B in the file and C and A already in the runtime's list, the result is A, B,
        // C: a name in both keeps its place from the file.
        for (var i = 0; i < list.Count; i++)
        {
            if (!merged.Contains(list[i]))
                merged.Add(list[i]);
        }
        m_Runtime.Scenes.SceneList = merged;
    }

    private void AddScene(JsonElement entry, string display, string location)
    {
        if (entry.ValueKind != JsonValueKind.String)
            throw new ContentException(display, location, JsonValues.IsNot(entry, "scene file path"));
        var path = entry.GetString()!;
        // The suffix test must come first, since the slice would have a negative length on a path
        // shorter than the suffix.
        if (!path.EndsWith(SceneSuffix, StringComparison.Ordinal) || !IsValidKey(path[..^SceneSuffix.Length]))
            throw new ContentException(display, location, $"'{path}' is not a scene file path (a path under content/ ending in {SceneSuffix})");
        if (!FileExists(path))
            throw new ContentException(display, location, $"no file {Display(path)}");
        // The folder is dropped, so 'scenes/Main Menu.scene.json' becomes 'Main Menu', and files
        // of the same name in two folders clash. The comparison is ordinal, so names that differ
        // only in case are distinct.
        var name = Path.GetFileName(path)[..^SceneSuffix.Length];
        if (m_SceneFiles.TryGetValue(name, out var other))
            throw new ContentException(display, location, $"the scene name '{name}' is taken by {Display(other)}");
        // Both tables change only after every check has passed, so a rejected entry leaves no
        // trace in either.
        m_SceneFiles[name] = path;
        m_SceneNames.Add(name);
    }

    /// <summary><c>content/addressables.json</c>: <c>{"EconomyConfiguraion": "Economy/EconomyConfiguraion.asset.json", ...}</c>.</summary>
    private void ReadAddresses()
    {
        var display = Display(ContentRoot.AddressablesFile);
        using var document = Parse(ContentRoot.AddressablesFile);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new ContentException(display, string.Empty, "the addressable keys are {\"key\": \"path/File.prefab.json\", ...}");
        foreach (var property in root.EnumerateObject())
        {
            try
            {
                var value = property.Value;
                if (value.ValueKind != JsonValueKind.String)
                    throw new ContentException(display, property.Name, JsonValues.IsNot(value, "content file path"));
                var path = value.GetString()!;
                // Only the form of the path is checked here. An asset file that does not exist is
                // reported when its address is loaded, not while the index is read.
                if (KeyOf(path, out _) is null)
                    throw new ContentException(display, property.Name, $"'{path}' is not an asset or prefab file path (a path under content/ ending in {AssetSuffix} or {PrefabSuffix})");
                // For a repeated key the first path stays in the table, also when the error is
                // collected and reading goes on.
                if (!m_Addresses.TryAdd(property.Name, path))
                    throw new ContentException(display, property.Name, BindContext.GivenTwice);
            }
            catch (ContentException error) when (IsCollecting)
            {
                Collect(error);
            }
        }
    }

    /// <summary>The key of an asset or prefab file path, and its suffix; null for any other path.</summary>
    internal static string? KeyOf(string relativePath, out string suffix)
    {
        // 'Economy/EconomyConfiguraion.asset.json' gives the key 'Economy/EconomyConfiguraion' and
        // the asset suffix. A scene path matches neither suffix and gives null with an empty
        // suffix, as does a path whose remainder is not a valid key.
        foreach (var candidate in (ReadOnlySpan<string>)[AssetSuffix, PrefabSuffix])
        {
            if (relativePath.EndsWith(candidate, StringComparison.Ordinal) && IsValidKey(relativePath[..^candidate.Length]))
            {
                suffix = candidate;
                return relativePath[..^candidate.Length];
            }
        }
        suffix = string.Empty;
        return null;
    }
}
