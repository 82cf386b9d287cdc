using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json;

namespace Railfire.Engine.Content.Binding;

/// <summary>
/// The reader of one authored field, with the field's nullable annotations applied: a string, list, array, record,
/// curve, gradient or action list that the code declares as never null (<c>List&lt;Condition&gt;</c>, not
/// <c>List&lt;Condition&gt;?</c>) refuses a JSON null, in the field itself and in the elements of its lists, since the
/// code that reads it relies on there being a value. References to objects and assets are left alone: null is how
/// content says "none" for them. Worked out once per field; fields without such a slot share the type's reader.
/// </summary>
internal static class SlotReaders
{
    private static readonly Lock s_Lock = new();
    private static readonly NullabilityInfoContext s_Nullability = new();
    private static readonly ConcurrentDictionary<(Type Type, string Rule), ValueReader> s_Readers = new();

    /// <summary>The reader for <paramref name="field"/>.</summary>
    public static ValueReader For(FieldInfo field)
    {
        NullabilityInfo info;
        lock (s_Lock)
            info = s_Nullability.Create(field);
        return For(field.FieldType, info);
    }

    private static ValueReader For(Type type, NullabilityInfo info)
    {
        var rule = Rule(type, info);
        return rule.Contains('!', StringComparison.Ordinal) ? s_Readers.GetOrAdd((type, rule), _ => Build(type, info)) : ValueReaders.For(type);
    }

    /// <summary>"!" for a slot that needs a value, "?" for one that may be null, the element's rule in brackets for collections.</summary>
    private static string Rule(Type type, NullabilityInfo info)
    {
        var own = NeedsValue(type, info) ? "!" : "?";
        return ElementOf(type, info) is { } element ? own + "[" + Rule(element.Type, element.Info) + "]" : own;
    }

    private static ValueReader Build(Type type, NullabilityInfo info)
    {
        var reader = ValueReaders.For(type);
        if (ElementOf(type, info) is { } element)
        {
            var elementReader = For(element.Type, element.Info);
            var definition = type.IsArray ? typeof(ArrayReader<>) : typeof(ListReader<>);
            reader = (ValueReader)Activator.CreateInstance(definition.MakeGenericType(element.Type), elementReader)!;
        }
        return NeedsValue(type, info)
            ? (ValueReader)Activator.CreateInstance(typeof(RequiredReader<>).MakeGenericType(type), reader, HintFor(reader))!
            : reader;
    }

    private static (Type Type, NullabilityInfo Info)? ElementOf(Type type, NullabilityInfo info)
    {
        if (type.IsArray && type.GetArrayRank() == 1 && info.ElementType is { } elementInfo)
            return (type.GetElementType()!, elementInfo);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && info.GenericTypeArguments.Length == 1)
            return (type.GetGenericArguments()[0], info.GenericTypeArguments[0]);
        return null;
    }

    private static bool NeedsValue(Type type, NullabilityInfo info) =>
        info.ReadState == NullabilityState.NotNull && HintFor(ValueReaders.For(type)) is not null;

    /// <summary>What to write instead of null, for the readers of values that can always be written; null for references.</summary>
    private static string? HintFor(ValueReader reader)
    {
        var kind = reader.GetType();
        if (kind == typeof(StringReader))
            return "write \"\" for an empty text";
        if (kind == typeof(AnimationCurveReader) || kind == typeof(GradientReader))
            return "write {} for an empty one";
        if (!kind.IsGenericType)
            return null;
        var definition = kind.GetGenericTypeDefinition();
        if (definition == typeof(ArrayReader<>) || definition == typeof(ListReader<>))
            return "write [] for an empty list";
        if (definition == typeof(ActionListReader<>))
            return "write [] for no actions";
        return definition == typeof(ClassRecordReader<>) ? "write {} for its defaults" : null;
    }
}

/// <summary>A slot the code never expects to be null: a JSON null is an error, anything else goes to the slot type's reader.</summary>
internal sealed class RequiredReader<T> : ValueReader<T>
{
    private readonly ValueReader<T> m_Inner;
    private readonly string m_Hint;

    public RequiredReader(ValueReader<T> inner, string hint)
    {
        m_Inner = inner;
        m_Hint = hint;
    }

    public override T Read(JsonElement element, T existing, BindContext context)
    {
        if (element.ValueKind == JsonValueKind.Null)
            throw context.Fail($"{JsonValues.IsNot(element, JsonValues.NameOf(typeof(T)))}: {m_Hint}");
        return m_Inner.Read(element, existing, context);
    }
}
