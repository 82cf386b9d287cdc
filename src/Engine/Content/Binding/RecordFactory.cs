using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Railfire.Engine.Content.Binding;

/// <summary>
/// Makes new record instances: through the parameterless constructor (any visibility) compiled once per type, so
/// field initializers give their defaults; a class without one is made uninitialised, as copying does.
/// </summary>
internal static class RecordFactory
{
    private static readonly ConcurrentDictionary<Type, Func<object>> s_Constructors = new();

    public static object Create(Type type) => s_Constructors.GetOrAdd(type, Compile)();

    /// <summary>True for a class that content may write inline: marked [Serializable], from outside the base library, not a delegate.</summary>
    public static bool IsRecordClass(Type type) =>
        type.IsClass && !type.IsAbstract && type.IsDefined(typeof(SerializableAttribute), inherit: false)
        && type.Assembly != typeof(object).Assembly && !typeof(Delegate).IsAssignableFrom(type);

    private static Func<object> Compile(Type type)
    {
        var constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (constructor is null)
            return () => RuntimeHelpers.GetUninitializedObject(type);
        return Expression.Lambda<Func<object>>(Expression.Convert(Expression.New(constructor), typeof(object))).Compile();
    }
}
