using System.Text.Json;

namespace Railfire.Engine.Content.Binding;

/// <summary>
/// A configuration asset: <c>{"asset": "key"}</c> for the shared instance of a <c>*.asset.json</c> file, an inline
/// asset owned by this file (an object of fields, or the typed form <c>{"type": "CurrencyDefinition", "fields": {...}}</c>
/// when the slot's type is abstract or a derived kind is wanted), or null. An inline asset is always a new instance:
/// the slot's current asset may be shared (with the database, or between a prefab and its copies), so it is never
/// written into.
/// </summary>
internal sealed class AssetReader<T> : ValueReader<T?> where T : ConfigurationAsset
{
    private static readonly string s_Name = JsonValues.NameOf(typeof(T));

    public override T? Read(JsonElement element, T? existing, BindContext context)
    {
        if (element.ValueKind == JsonValueKind.Null)
            return null;
        if (JsonValues.TryGetAssetKey(element, context, out var key))
            return Expect(context.Database.LoadAssetFor(key, context), key, context);
        if (JsonValues.TryGetTyped(element, typeof(T).IsAbstract, context, out var typeName, out var fields))
        {
            var type = InlineAssets.Resolve(typeName, typeof(T), context);
            var instance = InlineAssets.Create(type, context);
            InlineAssets.Bind(instance, fields, context);
            return (T)instance;
        }
        if (element.ValueKind != JsonValueKind.Object)
            throw context.Fail(JsonValues.IsNot(element, s_Name));
        if (typeof(T).IsAbstract)
            throw context.Fail($"{s_Name} is abstract: write {{\"asset\": \"<key>\"}} or {{\"type\": \"<kind>\", \"fields\": {{...}}}}");
        var asset = (T)InlineAssets.Create(typeof(T), context);
        TypeBinding.For(asset.GetType()).BindFields(asset, element, context);
        AuthoredChecks.Run(asset, context);
        return asset;
    }

    private static T Expect(ConfigurationAsset asset, string key, BindContext context) => asset as T
        ?? throw context.Fail($"'{key}' is {JsonValues.Article(JsonValues.NameOf(asset.GetType()))}, not {JsonValues.Article(s_Name)}");
}

/// <summary>Assets written inside another file: their type, their key ("file key#place") and their fields.</summary>
internal static class InlineAssets
{
    public static Type Resolve(string typeName, Type slotType, BindContext context)
    {
        context.Location.PushMember("type");
        if (!ContentTypes.TryResolve(typeName, out var type, out var problem))
            throw context.Fail(problem);
        if (!slotType.IsAssignableFrom(type) || !typeof(ConfigurationAsset).IsAssignableFrom(type))
            throw context.Fail($"'{typeName}' is not {JsonValues.Article(JsonValues.NameOf(slotType))}");
        context.Location.Pop();
        return type;
    }

    public static ConfigurationAsset Create(Type type, BindContext context)
    {
        ConfigurationAsset asset;
        try
        {
            asset = ConfigurationAsset.Create(type);
        }
        catch (Exception exception) when (exception is not ContentException)
        {
            throw RecordFactory.ConstructionFailed(type, exception, context);
        }
        asset.Key = context.Key + "#" + context.Location.Render(context.Scope);
        return asset;
    }

    /// <summary>Reads the typed form's fields (undefined when it gives none) and finishes the asset.</summary>
    public static void Bind(ConfigurationAsset asset, JsonElement fields, BindContext context)
    {
        if (fields.ValueKind != JsonValueKind.Undefined)
        {
            context.Location.PushMember("fields");
            TypeBinding.For(asset.GetType()).BindFields(asset, fields, context);
            context.Location.Pop();
        }
        AuthoredChecks.Run(asset, context);
    }
}
