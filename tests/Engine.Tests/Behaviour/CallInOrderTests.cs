/*
 * Fixes the order in which the engine calls into behaviours, from waking to destruction and
 * quitting. Recorder components write each call to the Journal under their object's name, and the
 * tests compare its lines with an exact list. Some calls run inside the statement that causes
 * them, such as waking and switching on or off, while others wait for Host.Step. The tests
 * therefore check the Journal before or after a step on purpose, and often clear it so that calls
 * from the setup do not count.
 */
using Railfire.Engine.Scenes;
using Railfire.Engine.Tests.Support;

namespace Railfire.Engine.Tests.Behaviour;

public sealed class CallInOrderTests : EngineTest
{
    private static void BuildTree(Scene scene)
    {
        var a = new GameObject("A");
        a.AddComponent<Recorder>();
        var b = new GameObject("B");
        b.AddComponent<Recorder>();
        b.Transform.SetParent(a.Transform);
        // Hidden gets its Recorder while active and is switched off afterwards. It still does not
        // wake, because objects made by a scene builder wake only once the builder has returned.
        var hidden = new GameObject("Hidden");
        hidden.AddComponent<Recorder>();
        hidden.SetActive(false);
        var c = new GameObject("C");
        c.AddComponent<Recorder>();
    }

    [Fact]
    public void Scene_load_wakes_every_active_object_in_hierarchy_order_before_any_start()
    {
        Host.LoadScene("Level", BuildTree);
        // Waking goes object by object: A gets both Awake and OnEnable before its child B gets
        // Awake. B comes before C because it sits under A.
        Assert.Equal(["A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable", "C.Awake", "C.OnEnable"], Journal.Lines);

        Journal.Clear();
        Host.Step();
        // The calls run in whole phases: all Starts, then all Updates, then all LateUpdates, each
        // in hierarchy order.
        Assert.Equal(["A.Start", "B.Start", "C.Start", "A.Update", "B.Update", "C.Update", "A.LateUpdate", "B.LateUpdate", "C.LateUpdate"],
            Journal.Only("Start", "Update", "LateUpdate"));
    }

    [Fact]
    public void Behaviour_on_inactive_object_wakes_on_first_activation_and_starts_before_its_first_update()
    {
        Host.LoadScene("Level", BuildTree);
        Host.Step();
        Journal.Clear();

        var hidden = GameObject.Find("Hidden");
        // Find passes over inactive objects, so the test has to search the scene's roots instead.
        Assert.Null(hidden);
        var found = SceneManager.GetActiveScene().GetRootGameObjects().Single(o => o.Name == "Hidden");
        found.SetActive(true);
        Assert.Equal(["Hidden.Awake", "Hidden.OnEnable"], Journal.Lines);

        Journal.Clear();
        Host.Step();
        Assert.Equal(["Hidden.Start", "Hidden.Update"], Journal.Only("Start", "Update").Where(l => l.StartsWith("Hidden", StringComparison.Ordinal)));
        // The late Start comes first in the whole frame, ahead of the Update of objects that
        // started earlier.
        Assert.Equal("Hidden.Start", Journal.Lines[0]);
    }

    [Fact]
    public void Instantiate_wakes_the_copy_inside_the_call_and_starts_it_before_its_first_update()
    {
        Host.LoadScene("Level", _ => { });
        var template = new GameObject("T");
        template.AddComponent<Recorder>();
        var child = new GameObject("U");
        child.AddComponent<Recorder>();
        child.Transform.SetParent(template.Transform);
        // Uses up the template's own Start, so that the Start lines checked later can come only
        // from the copy.
        Host.Step();
        Journal.Clear();

        var copy = EngineObject.Instantiate(template);
        // Only the copied root gets the suffix; its child keeps the name U. That is why U.Update
        // appears twice below, once for each child.
        Assert.Equal(["T(Clone).Awake", "T(Clone).OnEnable", "U.Awake", "U.OnEnable"], Journal.Lines);
        Assert.Equal("U", copy.Transform.GetChild(0).Name);

        Journal.Clear();
        Host.Step();
        Assert.Equal(["T(Clone).Start", "U.Start"], Journal.Only("Start"));
        Assert.Equal(["T.Update", "U.Update", "T(Clone).Update", "U.Update"], Journal.Only("Update"));
    }

    [Fact]
    public void Behaviour_created_during_update_starts_next_frame()
    {
        var spawner = new GameObject("Spawner").AddComponent<SpawnOnce>();
        Host.Step();
        Assert.Contains("Spawned.Awake", Journal.Lines);
        Assert.DoesNotContain("Spawned.Start", Journal.Lines);
        Assert.DoesNotContain("Spawned.Update", Journal.Lines);
        // The new object wakes inside the spawner's Update but sits out the rest of that frame,
        // its LateUpdate included.
        Assert.DoesNotContain("Spawned.LateUpdate", Journal.Lines);

        Journal.Clear();
        Host.Step();
        Assert.Equal(["Spawned.Start", "Spawned.Update", "Spawned.LateUpdate"],
            Journal.Lines.Where(l => l.StartsWith("Spawned", StringComparison.Ordinal)));
        Assert.True(spawner.Done);
    }

    public enum Switch
    {
        DeactivateObject,
        DisableBehaviour,
        EnableBehaviour,
    }

    /// <summary>
    /// The last two rows change nothing in effect: a disabled behaviour on a deactivated object and
    /// an enabled one that is enabled again. Neither may get a call.
    /// </summary>
    [Theory]
    [InlineData(true, Switch.DeactivateObject, new[] { "X.OnDisable" })]
    [InlineData(true, Switch.DisableBehaviour, new[] { "X.OnDisable" })]
    [InlineData(false, Switch.EnableBehaviour, new[] { "X.OnEnable" })]
    [InlineData(false, Switch.DeactivateObject, new string[0])]
    [InlineData(true, Switch.EnableBehaviour, new string[0])]
    public void Switching_activity_or_enabled_runs_the_matching_call_in(bool enabled, Switch change, string[] expected)
    {
        var x = new GameObject("X");
        var recorder = x.AddComponent<Recorder>();
        recorder.Enabled = enabled;
        Host.Step();
        // Removes the wake calls, the first frame and, when the row starts disabled, the OnDisable
        // from the setup.
        Journal.Clear();

        switch (change)
        {
            case Switch.DeactivateObject:
                x.SetActive(false);
                break;
            case Switch.DisableBehaviour:
                recorder.Enabled = false;
                break;
            case Switch.EnableBehaviour:
                recorder.Enabled = true;
                break;
        }
        Assert.Equal(expected, Journal.Lines);
    }

    [Fact]
    public void Disabled_behaviour_gets_no_update_and_no_start_until_enabled()
    {
        var x = new GameObject("X");
        var recorder = x.AddComponent<Recorder>();
        recorder.Enabled = false;
        Host.Step(2);
        // Outside a scene build, AddComponent wakes the behaviour at once, so OnEnable has already
        // run when it is disabled. The two frames add nothing.
        Assert.Equal(["X.Awake", "X.OnEnable", "X.OnDisable"], Journal.Lines);

        Journal.Clear();
        recorder.Enabled = true;
        Host.Step();
        // The Start that was held back comes in the first enabled frame, before the first Update.
        Assert.Equal(["X.OnEnable", "X.Start", "X.Update", "X.LateUpdate"], Journal.Only("OnEnable", "Start", "Update", "LateUpdate"));
    }

    [Fact]
    public void Reparenting_under_an_inactive_object_disables_and_back_enables()
    {
        var parent = new GameObject("P");
        parent.SetActive(false);
        var x = new GameObject("X");
        x.AddComponent<Recorder>();
        Host.Step();
        Journal.Clear();

        // X's own active state is not touched; only its place under an inactive parent switches it
        // off. Both moves make their calls inside SetParent, with no step between.
        x.Transform.SetParent(parent.Transform);
        Assert.False(x.ActiveInHierarchy);
        Assert.Equal(["X.OnDisable"], Journal.Lines);
        x.Transform.SetParent(null);
        Assert.Equal(["X.OnDisable", "X.OnEnable"], Journal.Lines);
    }

    [Fact]
    public void Scene_change_tears_the_old_scene_down_completely_before_building_the_new_one()
    {
        Host.AddScene("First", _ =>
        {
            new GameObject("A").AddComponent<Recorder>();
            new GameObject("B").AddComponent<Recorder>();
        });
        Host.AddScene("Second", _ =>
        {
            Journal.Add("build Second");
            new GameObject("N").AddComponent<Recorder>();
        });
        Host.LoadScene("First");
        // Made after First has loaded, so it belongs to that scene until it is marked to be kept.
        var kept = new GameObject("Kept");
        kept.AddComponent<Recorder>();
        EngineObject.KeepAcrossSceneLoads(kept);
        Host.Step();
        Journal.Clear();

        SceneManager.LoadScene("Second");
        // No step is needed: outside a frame the load happens inside the call. Every OnDisable
        // comes before the first OnDestroy, the new builder runs only after both, and Kept gets no
        // call.
        Assert.Equal(["A.OnDisable", "B.OnDisable", "A.OnDestroy", "B.OnDestroy", "build Second", "N.Awake", "N.OnEnable"], Journal.Lines);
        Assert.True(kept.IsAlive());
        Assert.Equal("Second", SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void Scene_load_asked_for_during_a_frame_happens_at_its_end()
    {
        Host.AddScene("First", _ => new GameObject("A").AddComponent<LoadOnUpdate>().Target = "Second");
        Host.AddScene("Second", _ => new GameObject("N").AddComponent<Recorder>());
        Host.LoadScene("First");
        Host.Step();
        Assert.Equal("Second", SceneManager.GetActiveScene().Name);
        // The old scene finishes its frame, so A still gets LateUpdate after asking for the load.
        // N wakes within the same step but has no Start yet.
        Assert.Equal(["A.LateUpdate", "N.Awake", "N.OnEnable"], Journal.Lines);
    }

    [Fact]
    public void Object_destroyed_during_awake_gets_no_start_and_no_update()
    {
        var x = new GameObject("X");
        // Awake runs inside this call, so the object is already due for destruction when the
        // Recorder is added below.
        x.AddComponent<DestroySelfInAwake>();
        x.AddComponent<Recorder>();
        Host.Step(2);
        Assert.False(x.IsAlive());
        // The object lives until the end of the frame, so the Recorder still wakes, and its
        // teardown is paired with that. Start and Update are skipped even in this first frame.
        Assert.Equal(["X.Awake", "X.OnEnable", "X.OnDisable", "X.OnDestroy"], Journal.Lines);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_with_disable_then_destroy_over_the_tree()
    {
        var parent = new GameObject("P");
        parent.AddComponent<Recorder>();
        var child = new GameObject("C");
        child.AddComponent<Recorder>();
        child.Transform.SetParent(parent.Transform);
        Host.Step();
        Journal.Clear();

        EngineObject.Destroy(parent);
        // Destroy only marks the object, which takes part in one more full frame before it goes.
        Assert.True(parent.IsAlive());
        Host.Step();
        Assert.False(parent.IsAlive());
        Assert.False(child.IsAlive());
        // OnDisable runs over parent and child before either gets OnDestroy.
        Assert.Equal(["P.Update", "C.Update", "P.LateUpdate", "C.LateUpdate", "P.OnDisable", "C.OnDisable", "P.OnDestroy", "C.OnDestroy"], Journal.Lines);
    }

    [Fact]
    public void Application_quit_calls_every_woken_behaviour_then_marks_quitting()
    {
        new GameObject("A").AddComponent<Recorder>();
        var inactive = new GameObject("Never");
        // Must come before AddComponent, which would otherwise wake the Recorder at once and make
        // it due for the quit call.
        inactive.SetActive(false);
        inactive.AddComponent<Recorder>();
        Journal.Clear();

        Application.Quit();
        Assert.Equal(["A.OnApplicationQuit"], Journal.Lines);
        Assert.True(Application.IsQuitting);
    }

    private sealed class SpawnOnce : Railfire.Engine.Behaviour
    {
        public bool Done { get; private set; }

        protected override void Update()
        {
            if (Done)
                return;
            // Without this, each further Update would spawn another object and spoil the exact
            // lists.
            Done = true;
            new GameObject("Spawned").AddComponent<Recorder>();
        }
    }

    private sealed class LoadOnUpdate : Railfire.Engine.Behaviour
    {
        public string Target = "";

        /// <summary>
        /// Target is set after AddComponent returns, which is early enough because Update first
        /// runs in a later step.
        /// </summary>
        protected override void Update() => SceneManager.LoadScene(Target);

        /// <summary>
        /// Writes a line by hand, since this object has no Recorder, to show that the frame goes on
        /// after the request.
        /// </summary>
        protected override void LateUpdate() => Journal.Add(this, "LateUpdate");
    }

    private sealed class DestroySelfInAwake : Railfire.Engine.Behaviour
    {
        protected override void Awake() => Destroy(GameObject);
    }
}
