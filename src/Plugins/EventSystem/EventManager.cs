using Railfire.Engine.Diagnostics;

namespace Brantor.Core;

/// <summary>
/// The static, synchronous event bus, keyed by the exact runtime class of an event. Handlers are called in the order
/// they were added, on the caller's thread, before <see cref="Broadcast"/> returns. The bus lives for the whole
/// process and survives scene loads; the level's game manager empties it with <see cref="Clear"/> when its scene ends.
/// </summary>
/// <remarks>
/// A handler (the same method on the same target) is registered at most once. Handlers registered for a base class
/// are not called for its subclasses. Handlers added or removed while a broadcast runs take effect from the next
/// broadcast. Main thread only: the bus has no lock. Broadcasting allocates nothing.
/// </remarks>
public static class EventManager
{
    private static readonly Dictionary<Type, Action<GameEvent>> s_Events = [];
    private static readonly Dictionary<Delegate, Action<GameEvent>> s_EventLookups = [];

    /// <summary>
    /// Registers <paramref name="handler"/> for events whose runtime class is exactly <typeparamref name="T"/>, after
    /// the handlers already registered for it. A handler that is already registered is left as it is.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="handler"/> is null.</exception>
    public static void AddListener<T>(Action<T> handler) where T : GameEvent
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (s_EventLookups.ContainsKey(handler))
            return;
        Action<GameEvent> wrapper = evt => handler((T)evt);
        s_EventLookups[handler] = wrapper;
        s_Events[typeof(T)] = s_Events.TryGetValue(typeof(T), out var list) ? list + wrapper : wrapper;
    }

    /// <summary>Unregisters <paramref name="handler"/> from <typeparamref name="T"/>; a handler that is not registered is ignored.</summary>
    public static void RemoveListener<T>(Action<T> handler) where T : GameEvent
    {
        if (handler is null || !s_EventLookups.TryGetValue(handler, out var wrapper))
            return;
        if (s_Events.TryGetValue(typeof(T), out var list))
        {
            var remaining = list - wrapper;
            if (remaining is null)
                s_Events.Remove(typeof(T));
            else
                s_Events[typeof(T)] = remaining;
        }
        s_EventLookups.Remove(handler);
    }

    /// <summary>
    /// Delivers <paramref name="evt"/> to every handler registered for its exact runtime class, in registration order.
    /// An event nobody listens to is dropped without a word. A handler that throws stops the broadcast, and the
    /// exception reaches the caller.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="evt"/> is null.</exception>
    public static void Broadcast(GameEvent evt)
    {
        ArgumentNullException.ThrowIfNull(evt);
        if (s_Events.TryGetValue(evt.GetType(), out var list))
            list(evt);
    }

    /// <summary>Forgets every registration. A handler removed afterwards is simply not found.</summary>
    public static void Clear()
    {
        s_Events.Clear();
        s_EventLookups.Clear();
    }

    /// <summary>Logs one information line, "Event Type: {0}, Delegates Count: {1}", per event class that has handlers.</summary>
    public static void DebugListeners()
    {
        foreach (var (type, list) in s_Events)
            Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Event Type: {0}, Delegates Count: {1}", type, list.GetInvocationList().Length));
    }
}
