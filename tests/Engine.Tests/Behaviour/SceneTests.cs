/*
 * Checks how scenes are loaded, switched and reported when they fail. Scenes are registered as
 * builder callbacks on the host, and a load runs the callback to fill the new scene. Tests then
 * look at the active scene, the surviving objects, the logged errors and the events. A load
 * requested between frames takes effect inside the call, while an asynchronous one needs frames to
 * be stepped.
 */
using Railfire.Engine.Scenes;
using Railfire.Engine.Tests.Support;

namespace Railfire.Engine.Tests.Behaviour;

public sealed class SceneTests : EngineTest
{
    /// <summary>
    /// Runs before each test, as xUnit creates a new instance for each. The order sets the build
    /// indexes: Loading is 0 and Menu is 1, which the tests below depend on.
    /// </summary>
    public SceneTests()
    {
        Host.AddScene("Loading", _ => new GameObject("Loader").AddComponent<Recorder>());
        Host.AddScene("Menu", _ => new GameObject("Menu").AddComponent<Recorder>());
    }

    [Fact]
    public void Async_load_holds_at_nine_tenths_until_activation_is_allowed()
    {
        Host.LoadScene("Loading");
        var operation = SceneManager.LoadSceneAsync("Menu");
        // Must be set before stepping, because an allowed load would switch scenes on the second
        // frame.
        operation.AllowSceneActivation = false;
        var completions = 0;
        operation.Completed += _ => completions++;
        Assert.Equal(0f, operation.Progress);

        Host.Step(5);
        // However many frames pass, progress stays at 0.9 and the old scene stays active while
        // activation is withheld.
        Assert.Equal(0.9f, operation.Progress);
        Assert.False(operation.IsDone);
        Assert.Equal("Loading", SceneManager.GetActiveScene().Name);

        operation.AllowSceneActivation = true;
        Host.Step();
        Assert.Equal(1f, operation.Progress);
        Assert.True(operation.IsDone);
        Assert.Equal(1, completions);
        Assert.Equal("Menu", SceneManager.GetActiveScene().Name);
        Assert.Equal(1, SceneManager.GetActiveScene().BuildIndex);
        // A handler added after completion is called straight away, which takes the count from 1
        // to 2 without another frame.
        operation.Completed += _ => completions++;
        Assert.Equal(2, completions);
    }

    [Fact]
    public void Allowed_async_load_still_switches_on_a_later_frame()
    {
        Host.LoadScene("Loading");
        // Index 1 is Menu. The first frame leaves the operation unfinished and the second
        // completes it, even though nothing withholds activation.
        var operation = SceneManager.LoadSceneAsync(1);
        Host.Step();
        Assert.False(operation.IsDone);
        Host.Step();
        Assert.True(operation.IsDone);
    }

    /// <summary>
    /// The second case differs from a registered scene only in its capital letter, so it shows that
    /// names are matched by case.
    /// </summary>
    [Theory]
    [InlineData("Nowhere")]
    [InlineData("menu")]
    public void Unknown_scene_name_is_an_error_that_names_it(string name)
    {
        var error = Assert.Throws<ArgumentException>(() => SceneManager.LoadScene(name));
        Assert.Contains($"\"{name}\"", error.Message, StringComparison.Ordinal);
        Assert.Contains(Host.Errors, e => e.Message.Contains($"\"{name}\"", StringComparison.Ordinal));
        Assert.Throws<ArgumentException>(() => SceneManager.LoadSceneAsync(name));
        // Only indexes 0 and 1 are registered, so 7 is out of range and fails in the same way as
        // an unknown name.
        Assert.Throws<ArgumentException>(() => SceneManager.LoadScene(7));
    }

    [Fact]
    public void Reload_builds_a_fresh_scene_and_events_fire_in_order()
    {
        var events = new List<string>();
        // The state is put into the string while the event runs, so it records what a listener
        // would see at that moment.
        SceneManager.SceneUnloading += s => events.Add($"unloading {s.Name} loaded={s.IsLoaded} roots={s.RootCount}");
        SceneManager.SceneUnloaded += s => events.Add($"unloaded {s.Name} loaded={s.IsLoaded}");
        SceneManager.SceneLoaded += s => events.Add($"loaded {s.Name}");
        var first = Host.LoadScene("Menu");
        var menu = GameObject.Find("Menu");
        SceneManager.ReloadActiveScene();

        Assert.False(menu.IsAlive());
        Assert.False(first.IsLoaded);
        Assert.NotSame(first, SceneManager.GetActiveScene());
        Assert.True(GameObject.Find("Menu").IsAlive());
        // The scene that was active at the start is unloaded first. During unloading a scene still
        // counts as loaded and keeps its roots, and by the unloaded event it no longer does. The
        // loaded event for the replacement comes last.
        Assert.Equal(["unloading Untitled loaded=True roots=0", "unloaded Untitled loaded=False", "loaded Menu",
            "unloading Menu loaded=True roots=1", "unloaded Menu loaded=False", "loaded Menu"], events);
    }

    [Fact]
    public void Objects_created_at_run_time_land_in_the_active_scene_and_kept_ones_survive()
    {
        Host.LoadScene("Loading");
        var service = new GameObject("Service");
        var child = new GameObject("Controller");
        child.Transform.SetParent(service.Transform);
        // Marking a child keeps its whole hierarchy: the parent, Service, is alive after the load
        // although it was never marked itself.
        EngineObject.KeepAcrossSceneLoads(child);
        var loose = new GameObject("Loose");
        Assert.Equal("Loading", loose.Scene.Name);

        Host.LoadScene("Menu");
        Assert.True(service.IsAlive());
        Assert.True(child.IsKeptAcrossSceneLoads);
        Assert.False(loose.IsAlive());
        Assert.Same(service, GameObject.Find("Service"));
    }

    [Fact]
    public void A_failing_scene_build_is_discarded_and_reported()
    {
        Host.AddScene("Broken", _ =>
        {
            // Creates an object before throwing, so the test can show that a half-built scene
            // leaves no roots and writes nothing to the journal.
            new GameObject("Half").AddComponent<Recorder>();
            throw new FormatException("bad field");
        });
        Journal.Clear();
        // The caller gets a wrapping exception that names the scene, while the text of the cause
        // goes to the error log.
        var error = Assert.Throws<InvalidOperationException>(() => Host.LoadScene("Broken"));
        Assert.Contains("Broken", error.Message, StringComparison.Ordinal);
        Assert.Empty(Journal.Lines);
        Assert.Equal(0, SceneManager.GetActiveScene().RootCount);
        Assert.Contains(Host.Errors, e => e.Message.Contains("bad field", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failing_scene_build_is_reported_to_its_listeners_between_frames_and_at_the_end_of_one(bool requestedInAFrame)
    {
        var cause = new FormatException("bad field");
        Host.AddScene("Broken", _ => throw cause);
        Host.AddScene("Asks For Broken", _ => new GameObject("Asker").AddComponent<LoadsOnFirstFrame>().sceneName = "Broken");
        var failures = new List<(string Scene, Exception Failure)>();
        SceneManager.SceneLoadFailed += (scene, failure) => failures.Add((scene.Name, failure));

        if (requestedInAFrame)
        {
            // The request comes from Start during the frame, so no caller outside is there to
            // catch it. Step returns normally and the failure is reported through the event.
            Host.LoadScene("Asks For Broken");
            Host.Step();
        }
        else
        {
            Assert.Throws<InvalidOperationException>(() => Host.LoadScene("Broken"));
        }

        var (name, failure) = Assert.Single(failures);
        Assert.Equal("Broken", name);
        // Listeners receive the exception the builder threw, not the wrapper that a direct caller
        // sees.
        Assert.Same(cause, failure);
        // The failed scene becomes the active one but is empty, rather than the previous scene
        // staying in place.
        Assert.Equal(("Broken", 0), (SceneManager.GetActiveScene().Name, SceneManager.GetActiveScene().RootCount));

        Host.LoadScene("Menu");
        // A later successful load must not report the earlier failure again.
        Assert.Single(failures);
    }

    private sealed class LoadsOnFirstFrame : Railfire.Engine.Behaviour
    {
        /// <summary>
        /// Set by the scene builder right after the component is added, which is before Start reads
        /// it.
        /// </summary>
        public string sceneName = string.Empty;

        protected override void Start() => SceneManager.LoadScene(sceneName);
    }
}
