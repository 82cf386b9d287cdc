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

    /// <summary>A new <paramref name="type"/>; a constructor that throws is an error at the current place of <paramref name="context"/>.</summary>
    public static object Create(Type type, BindContext context)
    {
        var constructor = s_Constructors.GetOrAdd(type, Compile);
        try
        {
            return constructor();
        }
        catch (Exception exception) when (exception is not ContentException)
        {
            throw ConstructionFailed(type, exception, context);
        }
    }

    /// <summary>The error for game code that threw while an object of <paramref name="type"/> was being made.</summary>
    public static ContentException ConstructionFailed(Type type, Exception exception, BindContext context) =>
        context.Fail($"making {JsonValues.Article(JsonValues.NameOf(type))} failed: {exception.GetType().Name}: {exception.Message}", exception);

    /// <summary>
    /// True for a class that content may write inline: marked [Serializable] (or a tree task, whose kinds are many and
    /// always authored), from outside the base library, not a delegate.
    /// </summary>
    public static bool IsRecordClass(Type type) =>
        type.IsClass && !type.IsAbstract
        && (type.IsDefined(typeof(SerializableAttribute), inherit: false) || typeof(BehaviourTrees.TaskNode).IsAssignableFrom(type))
        && type.Assembly != typeof(object).Assembly && !typeof(Delegate).IsAssignableFrom(type);

    private static Func<object> Compile(Type type)
    {
        var constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (constructor is null)
            return () => RuntimeHelpers.GetUninitializedObject(type);
        return Expression.Lambda<Func<object>>(Expression.Convert(Expression.New(constructor), typeof(object))).Compile();
    }
}
