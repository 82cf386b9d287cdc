/*
 * Exercises the static event bus, which passes GameEvent objects to handlers registered by event
 * class. The bus is shared by the whole process, so the constructor and Dispose both clear it.
 * Handlers append a short text to m_Calls, so comparing one list shows which of them ran, in what
 * order and with which value. Registrations are read back through ListenerLines, which captures
 * what DebugListeners logs through the sink attached for the life of the test.
 */
using Brantor.Core;
using Railfire.Engine.Diagnostics;

namespace Railfire.Plugins.Tests.Api.EventBus;

/// <summary>
/// xUnit runs the classes of one collection one after another, so tests sharing this collection
/// can't touch the static bus and log while one of these runs.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class EventManagerTests : IDisposable
{
    private readonly LogCapture m_Log = new();
    private readonly List<string> m_Calls = [];

    public EventManagerTests()
    {
        // A handler left on the bus from before would still be called and would show up in this
        // test's results.
        EventManager.Clear();
        Log.AddSink(m_Log);
    }

    public void Dispose()
    {
        // The log is static too, so a sink left attached would go on collecting entries after the
        // test has ended.
        Log.RemoveSink(m_Log);
        EventManager.Clear();
    }

    private void OnPing(Ping ping) => m_Calls.Add($"ping {ping.Value}");

    private void OnPingAgain(Ping ping) => m_Calls.Add($"again {ping.Value}");

    private List<string> ListenerLines()
    {
        // Dropping the earlier entries leaves only the output of this one DebugListeners call.
        // Callers may therefore inspect m_Log.Entries right afterwards, but whatever was logged
        // before is gone.
        m_Log.Clear();
        EventManager.DebugListeners();
        var lines = new List<string>();
        foreach (var entry in m_Log.Entries)
            lines.Add(entry.Message);
        // Sorting frees the expected lists from the order in which the bus walks its event
        // classes.
        lines.Sort(StringComparer.Ordinal);
        return lines;
    }

    /// <summary>
    /// Each use of OnPing as an argument makes a new delegate object. Delegates are equal when
    /// target and method match, which is how the second add is recognised as a duplicate and the
    /// removal finds its entry.
    /// </summary>
    [Fact]
    public void A_handler_added_twice_is_called_once_and_one_removal_removes_it()
    {
        EventManager.AddListener<Ping>(OnPing);
        EventManager.AddListener<Ping>(OnPing);

        EventManager.Broadcast(new Ping { Value = 1 });
        EventManager.RemoveListener<Ping>(OnPing);
        EventManager.Broadcast(new Ping { Value = 2 });

        Assert.Equal(["ping 1"], m_Calls);
        Assert.Empty(ListenerLines());
    }

    [Fact]
    public void The_same_method_on_two_objects_is_two_handlers()
    {
        // Both objects must exist before the first AddListener, because the constructor clears the
        // bus and would wipe handlers added earlier.
        var first = new EventManagerTests();
        var second = new EventManagerTests();
        EventManager.AddListener<Ping>(first.OnPing);
        EventManager.AddListener<Ping>(second.OnPing);

        EventManager.Broadcast(new Ping { Value = 3 });
        EventManager.RemoveListener<Ping>(first.OnPing);
        EventManager.Broadcast(new Ping { Value = 4 });

        Assert.Equal(["ping 3"], first.m_Calls);
        Assert.Equal(["ping 3", "ping 4"], second.m_Calls);
        // xUnit disposes only the instance it created, so these two must take their own log sinks
        // off here. Dispose also empties the bus, so it comes after the last broadcast.
        first.Dispose();
        second.Dispose();
    }

    [Fact]
    public void Events_go_only_to_handlers_of_their_exact_class()
    {
        // HeadShot derives from Shot and Shot from GameEvent, yet four broadcasts give three
        // calls: a HeadShot never reaches the Shot or GameEvent handler, and the Ping reaches
        // nobody.
        EventManager.AddListener<GameEvent>(_ => m_Calls.Add("game event"));
        EventManager.AddListener<Shot>(_ => m_Calls.Add("shot"));
        EventManager.AddListener<HeadShot>(_ => m_Calls.Add("head shot"));
        EventManager.AddListener<Pong>(_ => m_Calls.Add("pong"));

        EventManager.Broadcast(new HeadShot());
        EventManager.Broadcast(new Shot());
        EventManager.Broadcast(new Ping());
        EventManager.Broadcast(new GameEvent());

        Assert.Equal(["head shot", "shot", "game event"], m_Calls);
    }

    [Fact]
    public void Handlers_run_in_registration_order_and_changes_made_during_a_broadcast_apply_from_the_next()
    {
        void Late(Ping ping) => m_Calls.Add($"late {ping.Value}");
        void Remover(Ping ping)
        {
            m_Calls.Add($"remover {ping.Value}");
            // In the first broadcast this removal comes too late to stop "again 1", and Late,
            // added below, stays silent. In the second, OnPingAgain is already gone and Late is
            // already registered, so both calls change nothing and "late 2" appears once.
            EventManager.RemoveListener<Ping>(OnPingAgain);
            EventManager.AddListener<Ping>(Late);
        }
        EventManager.AddListener<Ping>(OnPing);
        EventManager.AddListener<Ping>(Remover);
        EventManager.AddListener<Ping>(OnPingAgain);

        EventManager.Broadcast(new Ping { Value = 1 });
        EventManager.Broadcast(new Ping { Value = 2 });

        Assert.Equal(["ping 1", "remover 1", "again 1", "ping 2", "remover 2", "late 2"], m_Calls);
    }

    [Fact]
    public void A_failing_handler_stops_the_broadcast_and_the_failure_reaches_the_caller()
    {
        EventManager.AddListener<Ping>(OnPing);
        EventManager.AddListener<Ping>(_ => throw new InvalidOperationException("handler failed"));
        EventManager.AddListener<Ping>(OnPingAgain);

        // Assert.Throws accepts only the exact exception type, so a bus that wrapped the handler's
        // exception would fail here.
        var failure = Assert.Throws<InvalidOperationException>(() => EventManager.Broadcast(new Ping { Value = 5 }));

        Assert.Equal("handler failed", failure.Message);
        Assert.Equal(["ping 5"], m_Calls);
    }

    [Fact]
    public void Unknown_removals_and_broadcasts_nobody_hears_change_nothing_and_report_nothing()
    {
        EventManager.AddListener<Ping>(OnPing);

        EventManager.RemoveListener<Ping>(OnPingAgain);
        EventManager.RemoveListener<Pong>(_ => { });
        EventManager.Broadcast(new Pong());
        EventManager.Broadcast(new Ping { Value = 6 });

        Assert.Equal(["ping 6"], m_Calls);
        // Reads the entries directly, since ListenerLines would clear the very log lines this
        // check looks for.
        Assert.Empty(m_Log.Entries);
    }

    [Fact]
    public void DebugListeners_lists_each_class_with_handlers_and_forgets_emptied_and_cleared_ones()
    {
        EventManager.AddListener<Ping>(OnPing);
        EventManager.AddListener<Ping>(OnPingAgain);
        EventManager.AddListener<Pong>(_ => { });
        EventManager.AddListener<Shot>(_ => { });

        Assert.Equal(
            [
                $"Event Type: {typeof(Ping)}, Delegates Count: 2",
                $"Event Type: {typeof(Pong)}, Delegates Count: 1",
                $"Event Type: {typeof(Shot)}, Delegates Count: 1",
            ],
            ListenerLines());
        Assert.All(m_Log.Entries, entry => Assert.Equal(LogLevel.Information, entry.Level));

        EventManager.RemoveListener<Ping>(OnPing);
        EventManager.RemoveListener<Ping>(OnPingAgain);
        // Ping lost both handlers and has no line at all, not one with a count of 0, which leaves
        // Pong and Shot.
        Assert.Equal(2, ListenerLines().Count);

        EventManager.Clear();
        Assert.Empty(ListenerLines());
        EventManager.AddListener<Ping>(OnPing);
        EventManager.Broadcast(new Ping { Value = 7 });
        Assert.Equal(["ping 7"], m_Calls);
    }

    [Fact]
    public void Broadcasting_to_registered_handlers_allocates_nothing()
    {
        var ping = new Ping { Value = 1 };
        var pong = new Pong();
        var count = 0;
        EventManager.AddListener<Ping>(_ => count++);
        EventManager.AddListener<Ping>(_ => count++);
        // One broadcast before measuring keeps first-call costs out of the measured span. It also
        // counts: two handlers times 1 + 1000 Ping broadcasts gives the 2002 below.
        EventManager.Broadcast(ping);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            EventManager.Broadcast(ping);
            // Pong has no handler, so the loop also measures a broadcast that finds no listener.
            EventManager.Broadcast(pong);
        }
        var after = GC.GetAllocatedBytesForCurrentThread();

        Assert.Equal(2002, count);
        Assert.Equal(0, after - before);
    }
}
