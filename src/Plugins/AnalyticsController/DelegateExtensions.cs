namespace Torvik.Analytics;

/// <summary>Fault-tolerant calls of multicast callback lists.</summary>
public static class DelegateExtensions
{
    /// <summary>
    /// Calls every entry of <paramref name="del"/> once, in the order they were added, with the same arguments.
    /// An entry that throws does not stop the others: its failure is kept, and after the last entry all kept
    /// failures are thrown together, in the order they happened, as one <see cref="AggregateException"/>.
    /// A null list does nothing.
    /// </summary>
    /// <exception cref="AggregateException">At least one entry threw.</exception>
    public static void SafeInvoke<T1, T2>(this Action<T1, T2>? del, T1 arg1, T2 arg2)
    {
        if (del is null)
            return;
        List<Exception>? failures = null;
        foreach (var entry in del.GetInvocationList())
        {
            try
            {
                ((Action<T1, T2>)entry).Invoke(arg1, arg2);
            }
            catch (Exception exception)
            {
                (failures ??= []).Add(exception);
            }
        }
        ThrowIfAny(failures);
    }

    /// <inheritdoc cref="SafeInvoke{T1, T2}(Action{T1, T2}?, T1, T2)"/>
    public static void SafeInvoke<T1, T2, T3, T4, T5>(this Action<T1, T2, T3, T4, T5>? del, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5)
    {
        if (del is null)
            return;
        List<Exception>? failures = null;
        foreach (var entry in del.GetInvocationList())
        {
            try
            {
                ((Action<T1, T2, T3, T4, T5>)entry).Invoke(arg1, arg2, arg3, arg4, arg5);
            }
            catch (Exception exception)
            {
                (failures ??= []).Add(exception);
            }
        }
        ThrowIfAny(failures);
    }

    /// <inheritdoc cref="SafeInvoke{T1, T2}(Action{T1, T2}?, T1, T2)"/>
    public static void SafeInvoke<T1, T2, T3, T4, T5, T6>(this Action<T1, T2, T3, T4, T5, T6>? del, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6)
    {
        if (del is null)
            return;
        List<Exception>? failures = null;
        foreach (var entry in del.GetInvocationList())
        {
            try
            {
                ((Action<T1, T2, T3, T4, T5, T6>)entry).Invoke(arg1, arg2, arg3, arg4, arg5, arg6);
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
            throw new AggregateException("One or more analytics services failed to handle the report.", failures);
    }
}
