/*
 * Turns the method name and optional argument of an authored action into a compiled delegate that
 * is called without reflection. Resolve gathers the candidate overloads, then tries them in the
 * order reflection lists them: against the authored argument if there is one, otherwise against
 * the list's value type and then as parameterless. The chosen method is compiled as an expression
 * tree and kept in a static cache, while the authored argument goes back to the caller separately,
 * so one delegate serves many constants. Failures surface as content errors at the context's
 * current place.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using System.Text.Json;

namespace Railfire.Engine.Content.Binding;

/// <summary>
/// Finds the public instance method an action list entry names and compiles it once per (type, method, argument
/// kind). With an argument, the first one-parameter overload whose parameter type reads the argument wins; without
/// one, a typed list prefers a method taking its value type, then a method taking nothing. Compiled methods are shared
/// by every target of their type.
/// </summary>
internal static class ActionMethods
{
    /// <summary>
    /// The mode is part of the key because one method can be compiled in different forms; Invoked
    /// is null except in the Invoked mode. Racing threads may both compile an entry, but one result
    /// is kept.
    /// </summary>
    private static readonly ConcurrentDictionary<(MethodInfo Method, ActionArgumentMode Mode, Type? Invoked), ActionInvoker> s_Invokers = new();
    /// <summary>
    /// Looked up by name, so CompileInvoked must stay private, static and without overloads. Its
    /// type argument is known only at run time.
    /// </summary>
    private static readonly MethodInfo s_WithInvoked = typeof(ActionMethods).GetMethod(nameof(CompileInvoked), BindingFlags.NonPublic | BindingFlags.Static)!;

    public static ActionInvoker Resolve(Type targetType, string name, JsonElement argument, Type? invokedType, BindContext context, out object? constant)
    {
        constant = null;
        var typeName = JsonValues.NameOf(targetType);
        var candidates = Candidates(targetType, name);
        // Undefined means the entry has no argument. An authored null is a value of its own kind,
        // so it takes this path and never falls back to a parameterless method.
        if (argument.ValueKind != JsonValueKind.Undefined)
            return WithConstant(typeName, name, candidates, argument, context, out constant);
        if (invokedType is not null)
        {
            foreach (var method in candidates)
            {
                var parameters = method.GetParameters();
                // Assignability is by reference or boxing, not numeric widening: a list invoked
                // with int matches a parameter of int or object, but not long.
                if (parameters.Length == 1 && parameters[0].ParameterType.IsAssignableFrom(invokedType))
                    return s_Invokers.GetOrAdd((method, ActionArgumentMode.Invoked, invokedType), static key =>
                        (ActionInvoker)s_WithInvoked.MakeGenericMethod(key.Invoked!).Invoke(null, [key.Method])!);
            }
        }
        foreach (var method in candidates)
        {
            if (method.GetParameters().Length == 0)
                return s_Invokers.GetOrAdd((method, ActionArgumentMode.None, null), static key => CompileWithout(key.Method));
        }
        var taking = invokedType is null ? "taking no argument" : $"taking no argument or {JsonValues.Article(JsonValues.NameOf(invokedType))}";
        // The place is left pushed because the error is about to leave; ActionEntries.Read
        // restores the depth when errors are collected.
        context.Location.PushMember("method");
        throw context.Fail($"{typeName} has no public method '{name}' {taking}");
    }

    private static ActionInvoker WithConstant(string typeName, string name, List<MethodInfo> candidates, JsonElement argument, BindContext context, out object? constant)
    {
        ContentException? onlyFailure = null;
        var tried = 0;
        foreach (var method in candidates)
        {
            var parameters = method.GetParameters();
            if (parameters.Length != 1)
                continue;
            tried++;
            var depth = context.Location.Depth;
            context.Location.PushMember("argument");
            try
            {
                constant = ValueReaders.For(parameters[0].ParameterType).ReadBoxed(argument, null, context);
            }
            catch (ContentException failure)
            {
                // A failed reader may leave deeper places pushed, so the place is cut back to the
                // recorded depth before the next overload is tried.
                context.Location.PopTo(depth);
                onlyFailure = failure;
                continue;
            }
            context.Location.Pop();
            return s_Invokers.GetOrAdd((method, ActionArgumentMode.Constant, null), static key => CompileConstant(key.Method));
        }
        // With a single one-parameter overload its reader's own error is the most precise, and it
        // already carries its rendered place. With two or more, no one failure speaks for all, so
        // a general error quotes the argument.
        if (tried == 1)
            throw onlyFailure!;
        context.Location.PushMember(tried == 0 ? "method" : "argument");
        if (tried == 0)
            throw context.Fail($"{typeName} has no public method '{name}' taking one argument");
        throw context.Fail($"no public method '{name}' of {typeName} takes {JsonValues.Quote(argument)}");
    }

    private static List<MethodInfo> Candidates(Type type, string name)
    {
        var found = new List<MethodInfo>();
        foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            // Optional parameters count: a method with one defaulted parameter is a one-argument
            // candidate, not a parameterless one.
            if (method.Name != name || method.IsGenericMethodDefinition || method.GetParameters().Length > 1)
                continue;
            var parameters = method.GetParameters();
            if (parameters.Length == 1 && (parameters[0].ParameterType.IsByRef || parameters[0].ParameterType.IsPointer))
                continue;
            found.Add(method);
        }
        return found;
    }

    private static ActionInvoker CompileWithout(MethodInfo method)
    {
        var target = Expression.Parameter(typeof(object), "target");
        // The target arrives as object and is cast to the declaring type, which lets inherited
        // methods work on derived targets. A return value is dropped, since the delegate returns
        // void.
        var call = Expression.Call(Expression.Convert(target, method.DeclaringType!), method);
        return ActionInvoker.WithoutArgument(Expression.Lambda<Action<object>>(call, target).Compile());
    }

    private static ActionInvoker CompileConstant(MethodInfo method)
    {
        var target = Expression.Parameter(typeof(object), "target");
        var argument = Expression.Parameter(typeof(object), "argument");
        var parameterType = method.GetParameters()[0].ParameterType;
        // Converting from object unboxes value types, which needs the exact type: a boxed int
        // would not convert to long. The constant must therefore come from the reader of this same
        // parameter type.
        var call = Expression.Call(Expression.Convert(target, method.DeclaringType!), method, Expression.Convert(argument, parameterType));
        return ActionInvoker.WithConstant(Expression.Lambda<Action<object, object?>>(call, target, argument).Compile());
    }

    private static ActionInvoker CompileInvoked<T>(MethodInfo method)
    {
        var target = Expression.Parameter(typeof(object), "target");
        var value = Expression.Parameter(typeof(T), "value");
        var parameterType = method.GetParameters()[0].ParameterType;
        // An exact match passes the value unboxed; otherwise it is converted, for example boxed
        // when an int goes to an object parameter.
        Expression passed = parameterType == typeof(T) ? value : Expression.Convert(value, parameterType);
        var call = Expression.Call(Expression.Convert(target, method.DeclaringType!), method, passed);
        return ActionInvoker.WithInvoked(Expression.Lambda<Action<object, T>>(call, target, value).Compile());
    }
}
