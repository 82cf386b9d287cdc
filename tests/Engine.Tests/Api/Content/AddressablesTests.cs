/*
 * Checks the asset service that looks up a key in addressables.json and hands back a handle for a
 * load or a copy. The constructor writes the assets, the key map and a small scene, mounts them
 * and loads the scene, so each test starts with content ready and a Holder object to work with. A
 * handle finishes either when the host steps or at once through WaitForCompletion, and the tests
 * follow both routes to the result, the callback and the error. The remaining tests cover which
 * copies ReleaseInstance accepts and what happens when no content is mounted.
 */
using System.Collections;
using Railfire.Engine.Content;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Scenes;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Content;

namespace Railfire.Engine.Tests.Api.Content;

/// <summary>The addressable-asset service: loads and copies by key that complete on a later frame, and releases that only touch its own copies.</summary>
public sealed class AddressablesTests : ContentTest
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the files and the scene are made afresh
    /// each time. The files must exist before Mount, and the scene can be loaded by name only after
    /// it.
    /// </summary>
    public AddressablesTests()
    {
        ProbeScene.WriteAssets(Folder);
        // The root is saved inactive, so that a test can tell whether a copy keeps the saved
        // state.
        Folder.Write("UI/LosePanel.prefab.json", """
            {"type": "Prefab", "root": {"name": "LosePanel", "active": false, "components": [{"type": "Recorder"}]}}
            """);
        // "Missing" is a known key whose file is never written, which is a different failure from
        // a key that is absent from the map.
        Folder.Write("addressables.json", """
            {
              "EconomyConfiguraion": "Guns/Pistol.asset.json",
              "Crate": "Props/Crate.prefab.json",
              "LosePanel": "UI/LosePanel.prefab.json",
              "Missing": "Props/Gone.prefab.json"
            }
            """);
        Folder.Write("scenes/Range.scene.json", """{"type": "Scene", "objects": [{"name": "Holder"}]}""").Scenes("scenes/Range.scene.json");
        Mount();
        Host.LoadScene("Range");
    }

    [Fact]
    public void A_load_completes_on_a_later_frame_with_the_shared_asset()
    {
        var calls = 0;
        var handle = Addressables.LoadAssetAsync<GunSO>("EconomyConfiguraion");
        handle.Completed += _ => calls++;

        Assert.False(handle.IsDone);
        Assert.Equal(AssetHandleStatus.Pending, handle.Status);
        Assert.Null(handle.Result);

        Host.Step();

        Assert.True(handle.IsDone);
        Assert.Equal(AssetHandleStatus.Succeeded, handle.Status);
        Assert.Equal(1, calls);
        Assert.Same(ContentDatabase.Current!.LoadAsset<GunSO>("Guns/Pistol"), handle.Result);
        Assert.Same(handle.Result, Addressables.LoadAssetAsync<GunSO>("EconomyConfiguraion").WaitForCompletion());

        // Another frame must not fire the first callback again. Subscribing to a finished handle
        // then runs the new callback immediately, which takes the count from 1 to 2 without a
        // further step.
        Host.Step();
        handle.Completed += _ => calls++;
        Assert.Equal(2, calls);
    }

    [Fact]
    public void A_blocking_wait_completes_at_once_and_fires_the_callback_inside_the_call()
    {
        var handle = Addressables.LoadAssetAsync<ConfigurationAsset>("EconomyConfiguraion");
        var seen = false;
        // Records IsDone from inside the callback, which shows that the handle is already marked
        // finished when its listeners hear of it.
        handle.Completed += h => seen = h.IsDone;

        var asset = handle.WaitForCompletion();

        Assert.True(seen);
        // The load asks for the base type, and IsType demands the exact class, so the asset keeps
        // the type written in its file.
        Assert.IsType<PistolSO>(asset);
        Host.Step();
        Assert.Same(asset, handle.Result);
    }

    [Fact]
    public void A_request_made_during_a_frame_completes_in_the_next_one()
    {
        var holder = GameObject.Find("Holder")!.AddComponent<Requester>();
        // The request is made during this step, so the step must not complete it. The next one
        // does, and the waiting routine resumes in that same step.
        Host.Step();

        Assert.Equal(["asked", "waiting"], holder.Steps);
        Host.Step();
        Assert.Equal(["asked", "waiting", "got Crate(Clone)"], holder.Steps);
    }

    [Fact]
    public void A_copy_is_made_as_the_template_is_saved_and_only_copies_made_here_can_be_released()
    {
        var handle = Addressables.InstantiateAsync("LosePanel");
        Host.Step();
        var panel = handle.Result!;
        // The blocking wait gives the copy without a step. Passing a transform puts the copy under
        // that parent.
        var crate = Addressables.InstantiateAsync("Crate", GameObject.Find("Holder")!.Transform).WaitForCompletion();

        Assert.Equal("LosePanel(Clone)", panel.Name);
        Assert.False(panel.ActiveSelf);
        Assert.Same(SceneManager.GetActiveScene(), panel.Scene);
        Assert.Equal("Holder", crate.Transform.Parent!.Name);

        var foreign = new GameObject("Foreign");
        var template = ContentDatabase.Current!.LoadPrefab("Props/Crate");
        Assert.False(Addressables.ReleaseInstance(foreign));
        Assert.False(Addressables.ReleaseInstance(template));
        Assert.False(Addressables.ReleaseInstance(null));

        // The first release succeeds and the second is refused even before a frame has passed, so
        // the service forgets a copy as soon as it is released. The step then lets the destruction
        // take effect before IsAlive is read.
        Assert.True(Addressables.ReleaseInstance(crate));
        Assert.False(Addressables.ReleaseInstance(crate));
        Host.Step();

        Assert.False(crate.IsAlive());
        Assert.True(foreign.IsAlive());
        Assert.True(template.IsAlive());
        Assert.True(panel.IsAlive());
    }

    [Fact]
    public void A_copy_destroyed_elsewhere_is_not_released_again()
    {
        var crate = Addressables.InstantiateAsync("Crate").WaitForCompletion();
        // Destroyed behind the service's back, so the release must notice that the copy is dead
        // although it was made here.
        EngineObject.DestroyImmediate(crate);

        Assert.False(Addressables.ReleaseInstance(crate));
    }

    [Theory]
    [InlineData("Nope", "content/addressables.json: 'Nope' is not an addressable key")]
    [InlineData("Missing", "content/Props/Gone.prefab.json: no such file")]
    public void A_key_that_leads_nowhere_fails_the_handle_with_a_named_error(string key, string expected)
    {
        // A bad key does not throw here. The failure reaches the caller through the callback, the
        // status, the exception on the handle and the log, and WaitForCompletion throws it as
        // well.
        var handle = Addressables.InstantiateAsync(key);
        AssetHandle<GameObject>? reported = null;
        handle.Completed += h => reported = h;

        Host.Step();

        Assert.Same(handle, reported);
        Assert.Equal(AssetHandleStatus.Failed, handle.Status);
        Assert.Null(handle.Result);
        Assert.Equal(expected, handle.OperationException!.Message);
        Assert.True(Host.Logs.Contains(LogLevel.Error, expected));
        Assert.Equal(expected, Assert.Throws<ContentException>(() => handle.WaitForCompletion()).Message);
    }

    [Fact]
    public void A_prefab_key_loads_the_template_or_its_root_component()
    {
        var template = Addressables.LoadAssetAsync<GameObject>("Crate").WaitForCompletion();
        // The same key serves two requests: asking for GameObject gives the template, and asking
        // for a component type gives that component on the template's root. A root without the
        // component is an error that names the prefab.
        var cover = Addressables.LoadAssetAsync<ORSCoverPoint>("Crate").WaitForCompletion();

        Assert.Same(ContentDatabase.Current!.LoadPrefab("Props/Crate"), template);
        Assert.Same(template.GetComponent<ORSCoverPoint>(), cover);
        var error = Assert.Throws<ContentException>(() => Addressables.LoadAssetAsync<Door>("Crate").WaitForCompletion());
        Assert.Equal("content/Props/Crate.prefab.json: the root of the prefab 'Props/Crate' has no Door", error.Message);
    }

    [Fact]
    public void Without_mounted_content_the_service_says_so()
    {
        // The new host becomes the current runtime and has nothing mounted, so the request throws
        // on the spot instead of returning a failed handle.
        using var bare = new Testing.EngineTestHost();

        var error = Assert.Throws<InvalidOperationException>(() => Addressables.LoadAssetAsync<GunSO>("EconomyConfiguraion"));

        Assert.Contains("No content is mounted", error.Message, StringComparison.Ordinal);
        Assert.False(Addressables.ReleaseInstance(new GameObject("Loose")));
        // Makes the fixture's own runtime current again, before the second host is disposed at the
        // end of the method.
        Host.Runtime.MakeCurrent();
    }

    /// <summary>Asks for a copy in its first Update and waits for it in a routine.</summary>
    public sealed class Requester : Railfire.Engine.Behaviour
    {
        public List<string> Steps { get; } = [];

        /// <summary>
        /// Starting from Start places the request inside a frame, which is the case the test needs.
        /// A request made from the test body would fall between frames.
        /// </summary>
        protected override void Start() => StartCoroutine(Wait());

        private IEnumerator Wait()
        {
            var handle = Addressables.InstantiateAsync("Crate");
            Steps.Add("asked");
            Steps.Add(handle.IsDone ? "done" : "waiting");
            // Yielding the handle suspends the routine until the handle is done, so Result can be
            // read on the next line.
            yield return handle;
            Steps.Add("got " + handle.Result!.Name);
        }
    }
}
