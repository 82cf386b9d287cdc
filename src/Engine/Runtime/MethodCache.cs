using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Railfire.Engine.Runtime;

/// <summary>
/// Methods called by name (delayed calls, messages, routines started by name), looked up once per
/// (type, name) and compiled to open delegates, so a call by name costs a dictionary lookup and no reflection.
/// </summary>
internal static class MethodCache
{
    private const BindingFlags k_Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<(Type, string), Action<object>?> s_Parameterless = new();
    private static readonly ConcurrentDictionary<(Type, string), MessageTarget?> s_Messages = new();
    private static readonly ConcurrentDictionary<(Type, string), Func<object, object?, IEnumerator>?> s_Routines = new();

    /// <summary>A parameterless instance method of that name (any visibility, any return type), or null.</summary>
    public static Action<object>? Parameterless(Type type, string name) =>
        s_Parameterless.GetOrAdd((type, name), static key => CompileParameterless(key.Item1, key.Item2));

    /// <summary>The receiver of a message of that name on <paramref name="type"/>, or null when the type has none.</summary>
    public static MessageTarget? Message(Type type, string name) =>
        s_Messages.GetOrAdd((type, name), static key => CompileMessage(key.Item1, key.Item2));

    /// <summary>A method of that name returning an iterator, with no parameter or one, or null.</summary>
    public static Func<object, object?, IEnumerator>? RoutineMethod(Type type, string name) =>
        s_Routines.GetOrAdd((type, name), static key => CompileRoutine(key.Item1, key.Item2));

    private static Action<object>? CompileParameterless(Type type, string name)
    {
        var method = FindMethod(type, name, m => m.GetParameters().Length == 0);
        if (method is null)
            return null;
        var target = Expression.Parameter(typeof(object), "target");
        var call = Expression.Call(Expression.Convert(target, method.DeclaringType!), method);
        return Expression.Lambda<Action<object>>(call, target).Compile();
    }

    private static MessageTarget? CompileMessage(Type type, string name)
    {
        var none = FindMethod(type, name, m => m.GetParameters().Length == 0);
        var one = FindMethod(type, name, m => m.GetParameters().Length == 1);
        if (none is null && one is null)
            return null;
        Action<object>? withoutArgument = null;
        Action<object, object?>? withArgument = null;
        Type? parameterType = null;
        if (none is not null)
            withoutArgument = CompileParameterless(type, name);
        if (one is not null)
        {
            parameterType = one.GetParameters()[0].ParameterType;
            var target = Expression.Parameter(typeof(object), "target");
            var argument = Expression.Parameter(typeof(object), "argument");
            var call = Expression.Call(Expression.Convert(target, one.DeclaringType!), one, Expression.Convert(argument, parameterType));
            withArgument = Expression.Lambda<Action<object, object?>>(call, target, argument).Compile();
        }
        return new MessageTarget(withoutArgument, withArgument, parameterType);
    }

    private static Func<object, object?, IEnumerator>? CompileRoutine(Type type, string name)
    {
        var method = FindMethod(type, name, m => typeof(IEnumerator).IsAssignableFrom(m.ReturnType) && m.GetParameters().Length <= 1);
        if (method is null)
            return null;
        var target = Expression.Parameter(typeof(object), "target");
        var argument = Expression.Parameter(typeof(object), "argument");
        var parameters = method.GetParameters();
        Expression[] arguments = parameters.Length == 0 ? [] : [Expression.Convert(argument, parameters[0].ParameterType)];
        var call = Expression.Call(Expression.Convert(target, method.DeclaringType!), method, arguments);
        return Expression.Lambda<Func<object, object?, IEnumerator>>(Expression.Convert(call, typeof(IEnumerator)), target, argument).Compile();
    }

    /// <summary>The most derived instance method of that name that fits, private methods of base classes included.</summary>
    private static MethodInfo? FindMethod(Type type, string name, Func<MethodInfo, bool> fits)
    {
        for (var current = type; current is not null && current != typeof(object); current = current.BaseType)
        {
            foreach (var method in current.GetMethods(k_Flags))
            {
                if (method.Name == name && !method.IsGenericMethodDefinition && fits(method))
                    return method;
            }
        }
        return null;
    }
}
