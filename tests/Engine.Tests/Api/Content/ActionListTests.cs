/*
 * Checks action lists that a scene file writes onto the ValueProbe component, from loading through
 * to the calls they make. Each test loads a probe scene through Load, may add listeners in code,
 * invokes the list and compares the Journal, where the called methods and the listeners leave
 * their lines in call order. Authored entries and code listeners are counted and removed
 * separately, but one Invoke runs both, authored entries first. The last test measures memory and
 * a call counter instead of the journal.
 */
using Railfire.Engine.Content;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Content;

namespace Railfire.Engine.Tests.Api.Content;

/// <summary>Authored action lists: resolved when the file loads, called in order, kept apart from listeners added in code.</summary>
public sealed class ActionListTests : ContentTest
{
    /// <summary>
    /// The entries cover the forms a call can take: no argument, text, a name, a reference to a
    /// scene object, and a flag. The SetActive entry names no component, so it acts on the game
    /// object itself, and the last entry targets an asset instead of a scene object.
    /// </summary>
    private const string k_Actions = """
        [
          {"target": "Door", "component": "Door", "method": "Open"},
          {"target": "Door", "component": "Door", "method": "Say", "argument": "سلام"},
          {"target": "Door", "component": "Door", "method": "Move", "argument": "Run"},
          {"target": "Door", "component": "Door", "method": "Point", "argument": {"ref": "WAY POINTS/WP2"}},
          {"target": "WAY POINTS/WP1", "method": "SetActive", "argument": false},
          {"target": {"asset": "Guns/Pistol"}, "method": "Shoot"}
        ]
        """;

    /// <summary>
    /// Writes the assets before loading, since entries may refer to them, and clears the journal
    /// afterwards so that a test sees only what its own calls record.
    /// </summary>
    private ValueProbe Load(string probeFields)
    {
        ProbeScene.WriteAssets(Folder);
        LoadScene("X", ProbeScene.Text(probeFields));
        Journal.Clear();
        return GameObject.Find("Probe")!.GetComponent<ValueProbe>()!;
    }

    [Fact]
    public void Authored_entries_run_in_order_with_their_arguments_then_code_listeners()
    {
        // With two dollar signs, single braces stay literal JSON and only the double braces insert
        // the constant.
        var probe = Load($$"""{"actions": {{k_Actions}}}""");
        probe.actions.AddListener(() => Journal.Add("code 1"));
        probe.actions.AddListener(() => Journal.Add("code 2"));

        probe.actions.Invoke();

        // Six authored entries leave five lines, because SetActive writes nothing to the journal.
        // Its effect is checked on WP1 below.
        Assert.Equal(
            ["Door.Open", "Door.Say سلام", "Door.Move Run", "Door.Point WP2", "Guns/Pistol.Shoot", "code 1", "code 2"],
            Journal.Lines);
        Assert.False(GameObject.Find("WAY POINTS")!.Transform.Find("WP1")!.GameObject.ActiveSelf);
        Assert.Equal(6, probe.actions.AuthoredCount);
        Assert.Equal(2, probe.actions.ListenerCount);
    }

    [Fact]
    public void Removing_code_listeners_leaves_the_authored_entries()
    {
        var probe = Load("""{"actions": [{"target": "Door", "component": "Door", "method": "Open"}]}""");
        void Listener() => Journal.Add("code");
        probe.actions.AddListener(Listener);
        probe.actions.AddListener(Listener);
        probe.actions.AddListener(() => Journal.Add("other"));

        // Listener was added twice and one removal takes away one registration, so the first
        // Invoke still records "code" once. After RemoveAllListeners the second Invoke adds only
        // Door.Open.
        probe.actions.RemoveListener(Listener);
        probe.actions.Invoke();
        probe.actions.RemoveAllListeners();
        probe.actions.Invoke();

        Assert.Equal(["Door.Open", "code", "other", "Door.Open"], Journal.Lines);
        Assert.Equal(1, probe.actions.AuthoredCount);
        Assert.Equal(0, probe.actions.ListenerCount);
    }

    [Fact]
    public void A_failing_entry_is_logged_and_a_destroyed_target_is_skipped()
    {
        var probe = Load("""
            {"actions": [
              {"target": "Door", "component": "Door", "method": "Fail"},
              {"target": "WAY POINTS/WP2/Cover", "method": "SetActive", "argument": false},
              {"target": "Door", "component": "Door", "method": "Open"}
            ]}
            """);
        // Destroyed after loading, so the entry was resolved against a living object and meets the
        // dead one only when invoked.
        EngineObject.DestroyImmediate(GameObject.Find("WAY POINTS/WP2/Cover"));

        probe.actions.Invoke();

        // Door.Open stands last in the list, so its line proves that neither the exception nor the
        // dead target stopped the entries behind them.
        Assert.Equal(["Door.Open"], Journal.Lines);
        Assert.Contains(Host.Logs.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("InvalidOperationException: the door is stuck", StringComparison.Ordinal));
    }

    [Fact]
    public void A_typed_list_passes_the_invoked_value_to_entries_without_an_argument()
    {
        var probe = Load("""
            {"valued": [
              {"target": "Door", "component": "Door", "method": "OpenBy"},
              {"target": "Door", "component": "Door", "method": "OpenBy", "argument": 2},
              {"target": "Door", "component": "Door", "method": "Open"}
            ]}
            """);
        probe.valued.AddListener(value => Journal.Add($"code {value}"));

        probe.valued.Invoke(0.25f);

        // The invoked 0.25 fills in only where the entry has no argument of its own. The authored
        // 2 wins over it, and Open is called without a value.
        Assert.Equal(["Door.OpenBy 0.25", "Door.OpenBy 2", "Door.Open", "code 0.25"], Journal.Lines);
    }

    [Fact]
    public void Invoking_allocates_nothing()
    {
        var probe = Load("""
            {"actions": [{"target": "Door", "component": "Door", "method": "Knock"}, {"target": "WAY POINTS/WP1", "method": "SetActive", "argument": true}],
             "valued": [{"target": "Door", "component": "Door", "method": "Knock"}]}
            """);
        // A static lambda captures nothing, so the listener brings no closure into the
        // measurement.
        probe.actions.AddListener(static () => { });
        Journal.Clear();
        var door = GameObject.Find("Door")!.GetComponent<Door>()!;
        // One call of each list before measuring keeps first-use costs, such as compiling the
        // methods, out of the count.
        probe.actions.Invoke();
        probe.valued.Invoke(1f);

        // The counter covers the current thread only, so work on other threads cannot disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            probe.actions.Invoke();
            probe.valued.Invoke(1f);
        }
        var after = GC.GetAllocatedBytesForCurrentThread();

        Assert.Equal(0, after - before);
        // Both lists knock once per round: 2 from the warm-up and 2 * 100 from the loop. This
        // shows that the calls measured as free of allocation really reached the door.
        Assert.Equal(202, door.opened);
    }
}
