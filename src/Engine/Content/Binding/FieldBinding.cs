using System.Linq.Expressions;
using System.Reflection;
using System.Text.Json;

namespace Railfire.Engine.Content.Binding;

/// <summary>One authored field of one type: its reader and compiled accessors, made once per field.</summary>
internal abstract class FieldBinding
{
    protected FieldBinding(FieldInfo field)
    {
        Field = field;
        Deferred = ReferenceAnalysis.MayReferToObjects(field.FieldType);
    }

    public FieldInfo Field { get; }

    /// <summary>True when the field's value may name objects of the file, so it is set in the second pass.</summary>
    public bool Deferred { get; }

    /// <summary>Reads <paramref name="value"/> and stores it in the field of <paramref name="target"/>.</summary>
    public abstract void Bind(object target, JsonElement value, BindContext context);

    public static FieldBinding Create(FieldInfo field) =>
        (FieldBinding)Activator.CreateInstance(typeof(FieldBinding<>).MakeGenericType(field.FieldType), field)!;
}

/// <summary>A field of type <typeparamref name="T"/>; values move between reader and field without boxing on class types.</summary>
internal sealed class FieldBinding<T> : FieldBinding
{
    private readonly Func<object, T> m_Get;
    private readonly Action<object, T> m_Set;
    private ValueReader<T>? m_Reader;

    public FieldBinding(FieldInfo field)
        : base(field)
    {
        m_Get = CompileGetter(field);
        m_Set = CompileSetter(field);
    }

    public override void Bind(object target, JsonElement value, BindContext context)
    {
        var reader = m_Reader ??= (ValueReader<T>)SlotReaders.For(Field);
        m_Set(target, reader.Read(value, m_Get(target), context));
    }

    private static Func<object, T> CompileGetter(FieldInfo field)
    {
        var target = Expression.Parameter(typeof(object), "target");
        var read = Expression.Field(Expression.Convert(target, field.DeclaringType!), field);
        return Expression.Lambda<Func<object, T>>(read, target).Compile();
    }

    private static Action<object, T> CompileSetter(FieldInfo field)
    {
        // A struct's field is set on its box; only reflection writes through a box, and struct records are rare.
        if (field.DeclaringType!.IsValueType)
            return (target, value) => field.SetValue(target, value);
        var target = Expression.Parameter(typeof(object), "target");
        var value = Expression.Parameter(typeof(T), "value");
        var assign = Expression.Assign(Expression.Field(Expression.Convert(target, field.DeclaringType), field), value);
        return Expression.Lambda<Action<object, T>>(assign, target, value).Compile();
    }
}
