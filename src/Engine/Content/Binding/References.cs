using System.Text.Json;

namespace Railfire.Engine.Content.Binding;

/// <summary>
/// References to objects of the same file, <c>{"ref": "WAY POINTS/WP2"}</c> or
/// <c>{"ref": "WAY POINTS/WP2", "component": "ORSCoverPoint"}</c>, and the picking of a component from an object.
/// </summary>
internal static class References
{
    /// <summary>
    /// The object a <c>ref</c> names, the path as written (read as text only for an error line) and the component type
    /// it asks for (null when it names none). The path is matched without building a string of it.
    /// </summary>
    public static GameObject Resolve(JsonElement element, BindContext context, out JsonElement path, out string? componentName)
    {
        path = default;
        componentName = null;
        var seen = default(SeenKeys);
        foreach (var property in element.EnumerateObject())
        {
            if (property.NameEquals("ref"u8) && property.Value.ValueKind == JsonValueKind.String)
                path = seen.Add(0) ? property.Value : throw context.Repeated("ref");
            else if (property.NameEquals("component"u8) && property.Value.ValueKind == JsonValueKind.String)
                componentName = seen.Add(1) ? property.Value.GetString()! : throw context.Repeated("component");
            else
                throw context.Fail($"a reference is {{\"ref\": \"<path>\"}} with an optional \"component\"; '{property.Name}' does not belong in it");
        }
        var scope = context.Scope ?? throw context.Fail("an asset file cannot refer to scene objects; only scenes and prefabs can");
        var found = path.ValueKind == JsonValueKind.String ? scope.Find(JsonNames.Chars(path, stackalloc char[JsonNames.StackLimit])) : scope.Find(string.Empty);
        return found ?? throw context.Fail($"no object at '{TextOf(path)}'");
    }

    /// <summary>A path as <see cref="Resolve"/> gives it, as text.</summary>
    public static string TextOf(JsonElement path) => path.ValueKind == JsonValueKind.String ? path.GetString()! : string.Empty;

    /// <summary>
    /// The component of <paramref name="gameObject"/> that a slot of type <paramref name="slotType"/> gets: the first one
    /// of the named type when the reference names one, else the first that fits the slot.
    /// </summary>
    public static Component PickComponent(GameObject gameObject, Type slotType, string? componentName, string where, BindContext context) =>
        PickComponent(gameObject, slotType, componentName, where, default, context);

    /// <summary>As <see cref="PickComponent(GameObject, Type, string?, string, BindContext)"/>, for an object a reference's <paramref name="path"/> named.</summary>
    public static Component PickComponent(GameObject gameObject, Type slotType, string? componentName, JsonElement path, BindContext context) =>
        PickComponent(gameObject, slotType, componentName, null, path, context);

    private static Component PickComponent(GameObject gameObject, Type slotType, string? componentName, string? where, JsonElement path, BindContext context)
    {
        var wanted = slotType;
        if (componentName is not null)
        {
            if (!ContentTypes.TryResolve(componentName, out wanted, out var problem))
                throw context.Fail(problem);
            if (!typeof(Component).IsAssignableFrom(wanted))
                throw context.Fail($"'{componentName}' is not a component");
            if (!slotType.IsAssignableFrom(wanted))
                throw context.Fail($"'{componentName}' is not {JsonValues.Article(JsonValues.NameOf(slotType))}");
        }
        // An object has exactly one transform, so the commonest slot needs no search through the components.
        var found = wanted == typeof(Transform) ? gameObject.Transform : gameObject.GetComponent(wanted);
        return found ?? throw context.Fail($"'{where ?? TextOf(path)}' has no {JsonValues.NameOf(wanted)}");
    }
}

/// <summary>
/// A reference to a scene object or component: <c>{"ref": ...}</c> for one in the same file, <c>{"asset": "key"}</c>
/// for a prefab (its root object, or the root's component that fits), or null.
/// </summary>
internal sealed class ObjectReferenceReader<T> : ValueReader<T?> where T : EngineObject
{
    private static readonly string s_Name = JsonValues.NameOf(typeof(T));

    public override T? Read(JsonElement element, T? existing, BindContext context)
    {
        if (element.ValueKind == JsonValueKind.Null)
            return null;
        // Most references are written {"ref": ...}: such an object is no asset key, so it goes straight to the path.
        if (StartsWithRef(element))
            return FromPath(element, context);
        if (JsonValues.TryGetAssetKey(element, context, out var key))
        {
            var template = context.Database.LoadPrefabFor(key, context);
            return typeof(T) == typeof(GameObject) ? (T)(EngineObject)template : (T)(EngineObject)References.PickComponent(template, typeof(T), null, key, context);
        }
        if (!JsonValues.IsObjectReference(element))
            throw context.Fail($"{JsonValues.Quote(element)} is not a reference to {JsonValues.Article(s_Name)}");
        return FromPath(element, context);
    }

    private static bool StartsWithRef(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object)
            return false;
        var properties = element.EnumerateObject();
        return properties.MoveNext() && properties.Current.NameEquals("ref"u8);
    }

    private static T FromPath(JsonElement element, BindContext context)
    {
        var target = References.Resolve(element, context, out var path, out var componentName);
        if (typeof(T) == typeof(GameObject))
        {
            if (componentName is not null)
                throw context.Fail("a GameObject reference names no component");
            return (T)(EngineObject)target;
        }
        return (T)(EngineObject)References.PickComponent(target, typeof(T), componentName, path, context);
    }
}
