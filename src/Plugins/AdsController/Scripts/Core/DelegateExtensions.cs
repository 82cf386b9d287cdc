namespace Torvik.Monetization;

/// <summary>Fault-tolerant calls of multicast callback lists, for the facade and the controllers' listener events.</summary>
public static class DelegateExtensions
{
    /// <summary>
    /// Calls every entry of <paramref name="del"/> once, in the order they were added. An entry that throws does not
    /// stop the others: its failure is kept, and after the last entry all kept failures are thrown together, in the
    /// order they happened, as one <see cref="AggregateException"/>. A null list does nothing.
    /// </summary>
    /// <exception cref="AggregateException">At least one entry threw.</exception>
    public static void SafeInvoke(this Action? del)
    {
        if (del is null)
            return;
        List<Exception>? failures = null;
        foreach (var entry in del.GetInvocationList())
        {
            try
            {
                ((Action)entry).Invoke();
            }
            catch (Exception exception)
            {
                (failures ??= []).Add(exception);
            }
        }
        ThrowIfAny(failures);
    }

    /// <inheritdoc cref="SafeInvoke(Action?)"/>
    public static void SafeInvoke<T>(this Action<T>? del, T arg)
    {
        if (del is null)
            return;
        List<Exception>? failures = null;
        foreach (var entry in del.GetInvocationList())
        {
            try
            {
                ((Action<T>)entry).Invoke(arg);
            }
            catch (Exception exception)
            {
                (failures ??= []).Add(exception);
            }
        }
        ThrowIfAny(failures);
    }

    /// <inheritdoc cref="SafeInvoke(Action?)"/>
    public static void SafeInvoke<T1, T2, T3>(this Action<T1, T2, T3>? del, T1 arg1, T2 arg2, T3 arg3)
    {
        if (del is null)
            return;
        List<Exception>? failures = null;
        foreach (var entry in del.GetInvocationList())
        {
            try
            {
                ((Action<T1, T2, T3>)entry).Invoke(arg1, arg2, arg3);
            }
            catch (Exception exception)
            {
                (failures ??= []).Add(exception);
            }
        }
        ThrowIfAny(failures);
    }

    private static void ThrowIfAny(List<Exception>? failures)
    {
        if (failures is not null)
            throw new AggregateException("One or more ad callbacks failed.", failures);
    }
}
