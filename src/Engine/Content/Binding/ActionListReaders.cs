using System.Text.Json;

namespace Railfire.Engine.Content.Binding;

/// <summary>
/// Reads the entries of an authored action list: <c>{"target": "path" or {"asset": "key"}, "component": "Type",
/// "method": "Name", "argument": value}</c>. <c>component</c> is a registered component type, or "GameObject" (the
/// default) for the object itself; an asset target takes no component. Each entry is resolved at once into its target
/// and compiled method.
/// </summary>
internal static class ActionEntries
{
    private const string k_GameObject = "GameObject";

    public static ActionCall[] Read(JsonElement element, Type? invokedType, BindContext context)
    {
        if (element.ValueKind != JsonValueKind.Array)
            throw context.Fail(JsonValues.IsNot(element, "list of actions"));
        var calls = new List<ActionCall>(element.GetArrayLength());
        var index = 0;
        foreach (var entry in element.EnumerateArray())
        {
            var depth = context.Location.Depth;
            context.Location.PushIndex(index++);
            try
            {
                calls.Add(ReadEntry(entry, invokedType, context));
            }
            catch (ContentException error) when (context.Collecting)
            {
                context.Collect(error, depth);
                continue;
            }
            context.Location.Pop();
        }
        return calls.ToArray();
    }

    private static ActionCall ReadEntry(JsonElement entry, Type? invokedType, BindContext context)
    {
        if (entry.ValueKind != JsonValueKind.Object)
            throw context.Fail(JsonValues.IsNot(entry, "action"));
        JsonElement target = default, argument = default;
        string? componentName = null, methodName = null;
        var seen = default(SeenKeys);
        foreach (var property in entry.EnumerateObject())
        {
            if (property.NameEquals("target"u8))
                target = seen.Add(0) ? property.Value : throw context.Repeated("target");
            else if (property.NameEquals("component"u8) && property.Value.ValueKind == JsonValueKind.String)
                componentName = seen.Add(1) ? property.Value.GetString() : throw context.Repeated("component");
            else if (property.NameEquals("method"u8) && property.Value.ValueKind == JsonValueKind.String)
                methodName = seen.Add(2) ? property.Value.GetString() : throw context.Repeated("method");
            else if (property.NameEquals("argument"u8))
                argument = seen.Add(3) ? property.Value : throw context.Repeated("argument");
            else
                throw context.Fail($"an action has 'target', 'component', 'method' and 'argument'; '{property.Name}' does not belong in it");
        }
        if (methodName is null)
            throw context.Fail("an action needs a 'method' name");
        context.Location.PushMember("target");
        var receiver = ResolveTarget(target, componentName, context);
        context.Location.Pop();
        var invoker = ActionMethods.Resolve(receiver.GetType(), methodName, argument, invokedType, context, out var constant);
        return new ActionCall(receiver, invoker, constant);
    }

    private static object ResolveTarget(JsonElement target, string? componentName, BindContext context)
    {
        if (JsonValues.TryGetAssetKey(target, context, out var key))
        {
            if (componentName is not null)
                throw context.Fail("an asset target takes no 'component'");
            return context.Database.LoadAssetFor(key, context);
        }
        if (target.ValueKind != JsonValueKind.String)
            throw context.Fail($"an action needs a 'target': the path of an object in this file, or {{\"asset\": \"<key>\"}}");
        var scope = context.Scope ?? throw context.Fail("an asset file cannot refer to scene objects; only scenes and prefabs can");
        var path = target.GetString()!;
        var gameObject = scope.Find(path) ?? throw context.Fail($"no object at '{path}'");
        if (componentName is null || componentName == k_GameObject)
            return gameObject;
        context.Location.Pop();
        context.Location.PushMember("component");
        return References.PickComponent(gameObject, typeof(Component), componentName, path, context);
    }
}

/// <summary>
/// An action list of type <typeparamref name="TList"/> (<see cref="ActionList"/>, <see cref="ActionList{T}"/> or one
/// built on them, such as a button's click): its authored entries are set on the slot's list (made when there is
/// none), or null. Entries of a list invoked with a value may take that value.
/// </summary>
internal sealed class ActionListReader<TList> : ValueReader<TList?>
    where TList : ActionListBase, new()
{
    public override TList? Read(JsonElement element, TList? existing, BindContext context)
    {
        if (element.ValueKind == JsonValueKind.Null)
            return null;
        var list = existing ?? new TList();
        list.SetAuthored(ActionEntries.Read(element, list.InvokedType, context));
        return list;
    }
}
