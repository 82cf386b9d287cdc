using System.Text.Json;
using Railfire.Engine.Animation;

namespace Railfire.Engine.Content.Binding;

/// <summary>
/// A state behaviour of an animator state: its registered type's name (<c>"FootstepRelay"</c>), or the typed form
/// <c>{"type": "FootstepRelay", "fields": {...}}</c> to set its authored fields, or null. A new instance every time:
/// behaviours carry per-animator state, and each animator copies them from the controller anyway.
/// </summary>
internal sealed class StateMachineBehaviourReader<T> : ValueReader<T?> where T : StateMachineBehaviour
{
    private static readonly string s_Name = JsonValues.NameOf(typeof(T));

    public override T? Read(JsonElement element, T? existing, BindContext context)
    {
        string typeName;
        var fields = default(JsonElement);
        if (element.ValueKind == JsonValueKind.Null)
            return null;
        if (element.ValueKind == JsonValueKind.String)
            typeName = element.GetString()!;
        else if (!JsonValues.TryGetTyped(element, typeAlone: true, context, out typeName, out fields))
            throw context.Fail($"{JsonValues.Quote(element)} is not {JsonValues.Article(s_Name)}: write its type's name or {{\"type\": \"<kind>\", \"fields\": {{...}}}}");
        var type = Resolve(typeName, element.ValueKind == JsonValueKind.Object, context);
        var behaviour = (T)RecordFactory.Create(type, context);
        if (fields.ValueKind != JsonValueKind.Undefined)
        {
            context.Location.PushMember("fields");
            TypeBinding.For(type).BindFields(behaviour, fields, context);
            context.Location.Pop();
        }
        return behaviour;
    }

    private static Type Resolve(string typeName, bool typed, BindContext context)
    {
        if (typed)
            context.Location.PushMember("type");
        if (!ContentTypes.TryResolve(typeName, out var type, out var problem))
            throw context.Fail(problem);
        if (!typeof(T).IsAssignableFrom(type))
            throw context.Fail($"'{typeName}' is not {JsonValues.Article(s_Name)}");
        if (typed)
            context.Location.Pop();
        return type;
    }
}
