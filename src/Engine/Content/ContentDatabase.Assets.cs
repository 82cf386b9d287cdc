using System.Text.Json;
using Railfire.Engine.Content.Binding;

namespace Railfire.Engine.Content;

public sealed partial class ContentDatabase
{
    private static readonly JsonDocument s_NoFields = JsonDocument.Parse("{}");

    private readonly Dictionary<string, ConfigurationAsset> m_Assets = new(StringComparer.Ordinal);

    /// <summary>
    /// The configuration asset of <paramref name="key"/> (<c>content/&lt;key&gt;.asset.json</c>), loaded on first use and
    /// the same instance on every later call and for every reference to it.
    /// </summary>
    /// <exception cref="ContentException">The file is missing or cannot be loaded, or the asset is not a <typeparamref name="T"/>.</exception>
    public T LoadAsset<T>(string key) where T : ConfigurationAsset
    {
        ArgumentNullException.ThrowIfNull(key);
        try
        {
            var asset = LoadAssetFor(key, null);
            return asset as T ?? throw new ContentException(Display(key + AssetSuffix), string.Empty,
                $"'{key}' is {JsonValues.Article(JsonValues.NameOf(asset.GetType()))}, not {JsonValues.Article(JsonValues.NameOf(typeof(T)))}");
        }
        catch (ContentException exception)
        {
            LogOnce(exception);
            throw;
        }
    }

    /// <summary>True when <c>content/&lt;key&gt;.asset.json</c> exists.</summary>
    public bool HasAssetFile(string key) => IsValidKey(key) && FileExists(key + AssetSuffix);

    /// <summary>
    /// The asset of <paramref name="key"/>, loaded once. A missing file is an error at the place of
    /// <paramref name="requester"/> (the file that refers to it) when there is one.
    /// </summary>
    internal ConfigurationAsset LoadAssetFor(string key, BindContext? requester)
    {
        if (m_Assets.TryGetValue(key, out var cached))
            return cached;
        var relative = key + AssetSuffix;
        if (!IsValidKey(key) || !FileExists(relative))
        {
            var problem = $"'{key}' is not an asset key (no {Display(relative)})";
            throw requester?.Fail(problem) ?? new ContentException(Display(relative), string.Empty, "no such file");
        }
        EnterFile("asset", key, relative, requester);
        try
        {
            var loaded = LoadAssetFile(key, relative);
            LeaveFile(failed: false);
            return loaded;
        }
        catch
        {
            LeaveFile(failed: true);
            throw;
        }
    }

    private ConfigurationAsset LoadAssetFile(string key, string relative)
    {
        using var document = Parse(relative);
        var context = new BindContext(this, key, Display(relative), scope: null);
        var root = document.RootElement;
        var fields = ReadTop(root, context, out var typeName);
        context.Location.PushMember("type");
        if (!ContentTypes.TryResolve(typeName, out var type, out var problemText))
            throw context.Fail(problemText);
        if (!typeof(ConfigurationAsset).IsAssignableFrom(type))
            throw context.Fail($"'{typeName}' is not a configuration asset");
        ConfigurationAsset asset;
        try
        {
            asset = ConfigurationAsset.Create(type);
        }
        catch (Exception exception) when (exception is not ContentException)
        {
            throw RecordFactory.ConstructionFailed(type, exception, context);
        }
        context.Location.Pop();
        asset.Key = key;
        // Cached before its fields are read, so assets that refer to each other get each other's one instance.
        m_Assets[key] = asset;
        m_NewAssets.Add(key);
        context.Location.PushLabel(JsonValues.NameOf(type));
        if (fields.ValueKind == JsonValueKind.Undefined)
            fields = s_NoFields.RootElement;
        try
        {
            TypeBinding.For(type).BindFields(asset, fields, context);
            AuthoredChecks.Run(asset, context);
        }
        catch (ContentException)
        {
            m_Assets.Remove(key);
            throw;
        }
        return asset;
    }

    /// <summary>
    /// The top of an asset file: <c>{"type": "Name", "fields": {...}}</c>. Returns the fields (undefined when the file
    /// gives none) and the type name.
    /// </summary>
    private static JsonElement ReadTop(JsonElement root, BindContext context, out string typeName)
    {
        if (root.ValueKind != JsonValueKind.Object)
            throw context.Fail("an asset file is {\"type\": \"<asset type>\", \"fields\": {...}}");
        typeName = string.Empty;
        var fields = default(JsonElement);
        var seen = default(SeenKeys);
        foreach (var property in root.EnumerateObject())
        {
            if (property.NameEquals("type"u8))
            {
                if (!seen.Add(0))
                    throw context.Repeated("type");
                if (property.Value.ValueKind != JsonValueKind.String)
                {
                    context.Location.PushMember("type");
                    throw context.Fail(JsonValues.IsNot(property.Value, "type name"));
                }
                typeName = property.Value.GetString()!;
            }
            else if (property.NameEquals("fields"u8))
                fields = seen.Add(1) ? property.Value : throw context.Repeated("fields");
            else
                throw context.Fail($"an asset file has 'type' and 'fields'; '{property.Name}' does not belong in it");
        }
        if (typeName.Length == 0)
            throw context.Fail("an asset file needs a 'type'");
        return fields;
    }
}
