using Railfire.Engine.Diagnostics;

namespace Railfire.Engine.Content;

/// <summary>
/// What every authored action list shares: the entries wired in its content file (a target object, a component type,
/// a public method and an optional constant argument), resolved when the file loads and copied with the object that
/// holds the list, each copy's entries pointing at the copy's own objects. Listeners added in code live in the
/// concrete lists (<see cref="ActionList"/>, <see cref="ActionList{T}"/> and the UI controls' events built on them)
/// and belong to one instance only: a copy starts with none.
/// </summary>
/// <remarks>
/// An entry whose target has been destroyed is skipped; an exception thrown by one entry is logged as an error with
/// its target and the remaining entries still run. Running the entries allocates nothing.
/// </remarks>
[Serializable]
public abstract class ActionListBase
{
    private ActionCall[] m_Calls = [];

    private protected ActionListBase()
    {
    }

    /// <summary>The number of entries wired in content (0 or more).</summary>
    public int AuthoredCount => m_Calls.Length;

    /// <summary>The number of listeners added in code (0 or more).</summary>
    public abstract int ListenerCount { get; }

    /// <summary>The type of the value an invocation carries, or null for a list invoked without one.</summary>
    internal abstract Type? InvokedType { get; }

    /// <summary>Replaces the authored entries (the content loader does this when the file loads).</summary>
    internal void SetAuthored(ActionCall[] calls) => m_Calls = calls;

    /// <summary>Calls the authored entries of a list invoked without a value, in order.</summary>
    private protected void InvokeAuthored()
    {
        var calls = m_Calls;
        for (var i = 0; i < calls.Length; i++)
        {
            var call = calls[i];
            if (!call.IsTargetAlive)
                continue;
            try
            {
                call.Invoker.Invoke(call.Target, call.Argument);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, call.Target);
            }
        }
    }

    /// <summary>Calls the authored entries in order, passing <paramref name="value"/> to those that take it.</summary>
    private protected void InvokeAuthored<T>(T value)
    {
        var calls = m_Calls;
        for (var i = 0; i < calls.Length; i++)
        {
            var call = calls[i];
            if (!call.IsTargetAlive)
                continue;
            try
            {
                call.Invoker.Invoke(call.Target, call.Argument, value);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, call.Target);
            }
        }
    }
}
