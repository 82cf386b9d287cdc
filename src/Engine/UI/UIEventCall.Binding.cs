/*
 * Turns a call's target, component and method names into a typed delegate once, so that later
 * invocations need no reflection. Bind finds the instance, then offers its public void methods of
 * the right name to TryBind, which checks their parameters against the mode and wraps the delegate
 * in one of three small classes. The wrapper is kept in m_Bound, where Invoke tells value-taking
 * calls from the rest by their interface. When nothing fits, Failure builds the exception that
 * Bind throws.
 */
using System.Reflection;
using System.Text;

namespace Railfire.Engine.UI;

public sealed partial class UIEventCall
{
    /// <summary>A resolved call that needs nothing from the event.</summary>
    internal interface IBoundCall
    {
        void Invoke();
    }

    /// <summary>A resolved call that takes the event's value.</summary>
    internal interface IDynamicCall<in T>
    {
        void Invoke(T value);
    }

    /// <summary>
    /// Resolves the call now, for an event whose value is of type <paramref name="eventArgument"/> (null for an event
    /// without one). Resolving again after a success does nothing.
    /// </summary>
    /// <exception cref="InvalidOperationException">The target is missing or destroyed, it has no such component, or the component has no public method of that name taking what the mode passes; the message names the object path, the component and the method.</exception>
    public void Bind(Type? eventArgument)
    {
        if (m_Bound is not null)
            return;
        if (!target.IsAlive())
            throw Failure("has no target object (it is missing or destroyed)");
        var instance = FindInstance() ?? throw Failure($"finds no component \"{component}\" on the target");
        var type = instance.GetType();
        var candidates = type.GetMethods(BindingFlags.Public | BindingFlags.Instance);
        // The first overload that TryBind accepts wins. With mode Int and overloads
        // SetValue(float) and SetValue(int), the float one gives null and the loop goes on to the
        // int one.
        foreach (var candidate in candidates)
        {
            if (!string.Equals(candidate.Name, method, StringComparison.Ordinal) || candidate.ReturnType != typeof(void))
                continue;
            var bound = TryBind(instance, candidate, eventArgument);
            if (bound is not null)
            {
                m_Bound = bound;
                // A direct Bind can succeed after EnsureBound has recorded a failure, so the flag
                // is cleared to agree with m_Bound.
                m_Failed = false;
                return;
            }
        }
        throw Failure($"finds no public method {type.Name}.{method} returning nothing and taking {Expected(eventArgument)}");
    }

    /// <summary>
    /// Returns the first component whose own runtime type name matches, case included, or null; the
    /// name of a base class does not match.
    /// </summary>
    private object? FindInstance()
    {
        if (string.IsNullOrEmpty(component) || component is "GameObject" or "Railfire.Engine.GameObject")
            return target;
        var components = target!.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var type = components[i].GetType();
            if (string.Equals(type.Name, component, StringComparison.Ordinal) || string.Equals(type.FullName, component, StringComparison.Ordinal))
                return components[i];
        }
        return null;
    }

    private object? TryBind(object instance, MethodInfo candidate, Type? eventArgument)
    {
        var parameters = candidate.GetParameters();
        switch (mode)
        {
            case UIEventCallMode.Void:
                return parameters.Length == 0 ? new VoidCall(candidate.CreateDelegate<Action>(instance)) : null;
            case UIEventCallMode.Int:
                return Constant(instance, candidate, parameters, typeof(int), intArgument);
            case UIEventCallMode.Float:
                return Constant(instance, candidate, parameters, typeof(float), floatArgument);
            case UIEventCallMode.String:
                return Constant(instance, candidate, parameters, typeof(string), stringArgument ?? string.Empty);
            case UIEventCallMode.Bool:
                return Constant(instance, candidate, parameters, typeof(bool), boolArgument);
            case UIEventCallMode.Object:
                if (parameters.Length != 1 || parameters[0].ParameterType.IsValueType)
                    return null;
                var parameter = parameters[0].ParameterType;
                // A null argument fits any single reference-type parameter, so among several
                // overloads the first one reflection returns is taken.
                if (objectArgument is not null && !parameter.IsInstanceOfType(objectArgument))
                    return null;
                return Constant(instance, candidate, parameters, parameter, objectArgument);
            case UIEventCallMode.Dynamic:
                if (eventArgument is null || parameters.Length != 1 || !parameters[0].ParameterType.IsAssignableFrom(eventArgument))
                    return null;
                // IsAssignableFrom accepts an int for an int? parameter, but a delegate cannot
                // convert between value types, so those must match exactly.
                if (parameters[0].ParameterType.IsValueType && parameters[0].ParameterType != eventArgument)
                    return null;
                // The delegate is typed by the event's value, not by the parameter: an event of
                // string can bind a method taking object. Invoke can then look for IDynamicCall of
                // its own T.
                var action = candidate.CreateDelegate(typeof(Action<>).MakeGenericType(eventArgument), instance);
                return Activator.CreateInstance(typeof(DynamicCall<>).MakeGenericType(eventArgument), action);
            default:
                throw Failure($"has an unknown mode {(int)mode}");
        }
    }

    /// <summary>
    /// The parameter type must be exact: a method taking long is not accepted for an int argument.
    /// The generic wrapper is closed by reflection because the type is known only at run time.
    /// </summary>
    private static object? Constant(object instance, MethodInfo candidate, ParameterInfo[] parameters, Type parameter, object? argument)
    {
        if (parameters.Length != 1 || parameters[0].ParameterType != parameter)
            return null;
        var action = candidate.CreateDelegate(typeof(Action<>).MakeGenericType(parameter), instance);
        return Activator.CreateInstance(typeof(ConstantCall<>).MakeGenericType(parameter), action, argument);
    }

    private string Expected(Type? eventArgument) => mode switch
    {
        UIEventCallMode.Void => "no parameter",
        UIEventCallMode.Int => "an int",
        UIEventCallMode.Float => "a float",
        UIEventCallMode.String => "a string",
        UIEventCallMode.Bool => "a bool",
        UIEventCallMode.Object => objectArgument is null ? "one object" : $"a {objectArgument.GetType().Name}",
        _ => eventArgument is null ? "the event's value, but this event carries none" : $"a {eventArgument.Name} (the event's value)",
    };

    /// <summary>
    /// Returns the exception for the caller to throw. EnsureBound catches only
    /// InvalidOperationException, so another type would escape from Invoke instead of being logged.
    /// </summary>
    private InvalidOperationException Failure(string reason) =>
        new($"The wired call {(string.IsNullOrEmpty(component) ? "GameObject" : component)}.{method} on \"{PathOf(target)}\" {reason}.");

    private static string PathOf(GameObject? gameObject)
    {
        if (gameObject is null)
            return "(none)";
        var path = new StringBuilder(gameObject.Name);
        // Walks upward and puts each parent in front, so a Button under Panel under Root reads
        // Root/Panel/Button.
        for (var parent = gameObject.Transform.Parent; parent is not null; parent = parent.Parent)
            path.Insert(0, '/').Insert(0, parent.Name);
        return path.ToString();
    }

    private sealed class VoidCall(Action action) : IBoundCall
    {
        public void Invoke() => action();
    }

    /// <summary>
    /// Created through Activator, so a changed constructor here or in DynamicCall would fail only
    /// at run time.
    /// </summary>
    private sealed class ConstantCall<TArgument>(Action<TArgument> action, TArgument argument) : IBoundCall
    {
        public void Invoke() => action(argument);
    }

    private sealed class DynamicCall<T>(Action<T> action) : IDynamicCall<T>
    {
        public void Invoke(T value) => action(value);
    }
}
