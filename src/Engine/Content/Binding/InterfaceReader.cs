/*
 * Fills an interface-typed slot by trying the accepted JSON forms in turn: null, an asset key, an
 * object reference, then an inline typed value. The first form that matches decides the outcome,
 * and a failure inside it is reported without trying the next.
 */
using System.Text.Json;

namespace Railfire.Engine.Content.Binding;

/// <summary>
/// A slot typed by an interface (<c>IHittable</c>): a component of the same file that implements it
/// (<c>{"ref": ...}</c>), an asset or a prefab's root component that implements it (<c>{"asset": "key"}</c>, an asset
/// file first), an inline record or asset in the typed form, or null.
/// </summary>
internal sealed class InterfaceReader<T> : ValueReader<T?> where T : class
{
    private static readonly string s_Name = JsonValues.NameOf(typeof(T));

    /// <summary>
    /// The existing value is not consulted, so inline fields left out keep what the newly created
    /// object holds, not what the slot held.
    /// </summary>
    public override T? Read(JsonElement element, T? existing, BindContext context)
    {
        if (element.ValueKind == JsonValueKind.Null)
            return null;
        if (JsonValues.TryGetAssetKey(element, context, out var key))
        {
            // An asset file wins over a prefab with the same key. The cast with "as" turns an
            // asset of the wrong type into a content error.
            if (context.Database.HasAssetFile(key))
                return context.Database.LoadAssetFor(key, context) as T
                    ?? throw context.Fail($"the asset '{key}' is not {JsonValues.Article(s_Name)}");
            var template = context.Database.LoadPrefabFor(key, context);
            return (T)(object)References.PickComponent(template, typeof(T), null, key, context);
        }
        if (JsonValues.IsObjectReference(element))
        {
            var target = References.Resolve(element, context, out var path, out var componentName);
            return (T)(object)References.PickComponent(target, typeof(T), componentName, path, context);
        }
        // A type may stand alone, in which case fields is left Undefined.
        if (!JsonValues.TryGetTyped(element, typeAlone: true, context, out var typeName, out var fields))
            throw context.Fail($"{JsonValues.Quote(element)} is not {JsonValues.Article(s_Name)}: write a reference or {{\"type\": \"<kind>\", \"fields\": {{...}}}}");
        // Problems with the type name are reported at "type"; the entry is popped once the type is
        // accepted.
        context.Location.PushMember("type");
        if (!ContentTypes.TryResolve(typeName, out var type, out var problem))
            throw context.Fail(problem);
        // Types derived from EngineObject are refused inline even when they implement the
        // interface.
        if (!typeof(T).IsAssignableFrom(type) || typeof(EngineObject).IsAssignableFrom(type))
            throw context.Fail($"'{typeName}' is not {JsonValues.Article(s_Name)} that can be written inline");
        context.Location.Pop();
        if (typeof(ConfigurationAsset).IsAssignableFrom(type))
        {
            var asset = InlineAssets.Create(type, context);
            InlineAssets.Bind(asset, fields, context);
            return (T)(object)asset;
        }
        if (!RecordFactory.IsRecordClass(type))
            throw context.Fail($"{JsonValues.NameOf(type)} cannot be written inline: mark it [Serializable]");
        var record = RecordFactory.Create(type, context);
        // Without fields the record stays as the factory made it.
        if (fields.ValueKind != JsonValueKind.Undefined)
        {
            context.Location.PushMember("fields");
            TypeBinding.For(type).BindFields(record, fields, context);
            context.Location.Pop();
        }
        return (T)record;
    }
}
