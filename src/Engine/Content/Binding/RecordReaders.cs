using System.Text.Json;

namespace Railfire.Engine.Content.Binding;

/// <summary>
/// A nested record of a [Serializable] class type: an object of fields, read into the slot's current record (so
/// unlisted fields keep their values), or null. When the slot's type is abstract, or a derived kind is wanted, the
/// typed form <c>{"type": "IntStat", "fields": {...}}</c> names a registered record type that fits the slot.
/// </summary>
internal sealed class ClassRecordReader<T> : ValueReader<T?> where T : class
{
    private static readonly string s_Name = JsonValues.NameOf(typeof(T));
    private static readonly TypeBinding s_Binding = TypeBinding.For(typeof(T));

    public override T? Read(JsonElement element, T? existing, BindContext context)
    {
        if (element.ValueKind == JsonValueKind.Null)
            return null;
        if (JsonValues.TryGetTyped(element, typeof(T).IsAbstract, context, out var typeName, out var fields))
        {
            var type = ResolveKind(typeName, context);
            var instance = existing is not null && existing.GetType() == type ? existing : (T)RecordFactory.Create(type, context);
            if (fields.ValueKind != JsonValueKind.Undefined)
                BindTyped(instance, type, fields, context);
            Check(instance, "fields", context);
            return instance;
        }
        if (element.ValueKind != JsonValueKind.Object)
            throw context.Fail(JsonValues.IsNot(element, s_Name));
        if (typeof(T).IsAbstract)
            throw context.Fail($"{s_Name} is abstract: write {{\"type\": \"<kind>\", \"fields\": {{...}}}}");
        var record = existing ?? (T)RecordFactory.Create(typeof(T), context);
        (record.GetType() == typeof(T) ? s_Binding : TypeBinding.For(record.GetType())).BindFields(record, element, context);
        Check(record, null, context);
        return record;
    }

    private static void Check(T record, string? fieldsMember, BindContext context)
    {
        if (record is not IAuthoredCheck)
            return;
        var depth = context.Location.Depth;
        if (fieldsMember is not null)
            context.Location.PushMember(fieldsMember);
        AuthoredChecks.Run(record, context);
        context.Location.PopTo(depth);
    }

    private static void BindTyped(T instance, Type type, JsonElement fields, BindContext context)
    {
        context.Location.PushMember("fields");
        TypeBinding.For(type).BindFields(instance, fields, context);
        context.Location.Pop();
    }

    private static Type ResolveKind(string typeName, BindContext context)
    {
        context.Location.PushMember("type");
        if (!ContentTypes.TryResolve(typeName, out var type, out var problem))
            throw context.Fail(problem);
        if (!typeof(T).IsAssignableFrom(type))
            throw context.Fail($"'{typeName}' is not {JsonValues.Article(s_Name)}");
        if (!RecordFactory.IsRecordClass(type))
            throw context.Fail($"{JsonValues.NameOf(type)} cannot be written inline: mark it [Serializable]");
        context.Location.Pop();
        return type;
    }
}

/// <summary>A nested record of a struct type: an object of fields, read into a copy of the slot's current value.</summary>
internal sealed class StructRecordReader<T> : ValueReader<T> where T : struct
{
    private static readonly string s_Name = JsonValues.NameOf(typeof(T));

    public override T Read(JsonElement element, T existing, BindContext context)
    {
        if (element.ValueKind != JsonValueKind.Object)
            throw context.Fail(JsonValues.IsNot(element, s_Name));
        object box = existing;
        TypeBinding.For(typeof(T)).BindFields(box, element, context);
        return (T)box;
    }
}

/// <summary>A field type content cannot write; it fails with a reason whenever a file sets such a field.</summary>
internal sealed class UnsupportedReader<T> : ValueReader<T>
{
    private readonly string m_Reason;

    public UnsupportedReader(string reason)
    {
        m_Reason = reason;
    }

    public override T Read(JsonElement element, T existing, BindContext context) => throw context.Fail(m_Reason);
}
