/*
 * Writes three prefabs that build on one another, then loads scenes and templates from them and
 * checks names, overrides, references and the order of wake-up messages. The constructor writes
 * the prefab files, and a test adds its scenes before the folder is mounted. Sentry and Recorder
 * components write their messages to a shared Journal, which the tests read back, while references
 * are checked by identity against objects found by path.
 */
using Railfire.Engine.Content;
using Railfire.Engine.Scenes;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Content;

namespace Railfire.Engine.Tests.Behaviour.Content;

/// <summary>Scenes with prefab instances, overrides, variants and nested prefabs, loaded through the scene manager.</summary>
public sealed class PrefabSceneTests : ContentTest
{
    /// <summary>
    /// The field reference and the event target both name "Eyes" relative to the prefab's root, so
    /// an instance has to resolve them to its own child.
    /// </summary>
    private const string k_Guard = """
        {
          "type": "Prefab",
          "root": {
            "name": "Guard",
            "components": [{"type": "Sentry", "fields": {
              "eyes": {"ref": "Eyes"},
              "onAlert": [{"target": "Eyes", "method": "SetActive", "argument": false}]
            }}],
            "children": [{"name": "Eyes", "components": [{"type": "Recorder"}]}]
          }
        }
        """;

    public PrefabSceneTests()
    {
        Folder.Write("Props/Guard.prefab.json", k_Guard);
        Folder.Write("Props/Captain.prefab.json", """
            {"type": "Prefab", "root": {"prefab": "Props/Guard", "name": "Captain", "overrides": {".": {"Sentry": {"range": 20}}}}}
            """);
        // "Guard B" is a Captain under another name. Guard A refers to it although it comes later
        // in the list, so the reference can be resolved only once both children exist.
        Folder.Write("Props/Squad.prefab.json", """
            {
              "type": "Prefab",
              "root": {
                "name": "Squad",
                "children": [
                  {"prefab": "Props/Guard", "name": "Guard A", "overrides": {".": {"Sentry": {"buddy": {"ref": "Guard B"}}}}},
                  {"prefab": "Props/Captain", "name": "Guard B"}
                ]
              }
            }
            """);
    }

    [Fact]
    public void A_scene_with_a_prefab_instance_wakes_in_hierarchy_order_with_the_override_applied_before_Awake()
    {
        LoadScene("Range", """
            {
              "type": "Scene",
              "objects": [
                {"name": "First", "components": [{"type": "Recorder"}]},
                {"prefab": "Props/Guard", "name": "Guard 1", "overrides": {".": {"Sentry": {"range": 12}}, "Eyes": {"name": "Eyes 1"}}},
                {"name": "Last", "components": [{"type": "Recorder"}]}
              ]
            }
            """);
        Host.Step();

        // A parent wakes before its child, and a whole root before the next root, with OnEnable
        // straight after the same object's Awake. Start follows as a second pass in the same
        // order.
        Assert.Equal(
            [
                "First.Awake", "First.OnEnable", "Guard 1.Awake", "Guard 1.OnEnable", "Eyes 1.Awake", "Eyes 1.OnEnable",
                "Last.Awake", "Last.OnEnable", "First.Start", "Guard 1.Start", "Eyes 1.Start", "Last.Start",
            ],
            Journal.Only("Awake", "OnEnable", "Start"));
        Assert.Contains("Guard 1 range 12 eyes Eyes 1", Journal.Lines);
        // The instance must already bear its new name when it wakes, and the template must not
        // wake; either slip would leave a line starting with "Guard.".
        Assert.DoesNotContain(Journal.Lines, line => line.StartsWith("Guard.", StringComparison.Ordinal));
    }

    [Fact]
    public void References_inside_a_prefab_instance_point_to_the_instance_not_the_template()
    {
        LoadScene("Range", """{"type": "Scene", "objects": [{"prefab": "Props/Guard", "name": "Guard 1"}, {"prefab": "Props/Guard", "name": "Guard 2"}]}""");

        var first = GameObject.Find("Guard 1")!.GetComponent<Sentry>()!;
        var second = GameObject.Find("Guard 2")!.GetComponent<Sentry>()!;
        Assert.Same(first.Transform.Find("Eyes"), first.eyes);
        Assert.Same(second.Transform.Find("Eyes"), second.eyes);

        // The event holds SetActive(false) on "Eyes", so invoking it on the second guard shows
        // which object its target was bound to: the Eyes of the first guard and of the template
        // stay active.
        second.onAlert.Invoke();

        Assert.False(second.eyes!.GameObject.ActiveSelf);
        Assert.True(first.eyes!.GameObject.ActiveSelf);
        Assert.True(ContentDatabase.Current!.LoadPrefab("Props/Guard").Transform.Find("Eyes")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_copy_made_at_run_time_from_the_template_refers_to_itself()
    {
        var database = Mount();
        var template = database.LoadPrefab("Props/Guard");

        // The template itself is asleep, yet the copy has to come out active and awake, with its
        // reference moved from the template's Eyes to its own.
        var copy = EngineObject.Instantiate(template);

        var sentry = copy.GetComponent<Sentry>()!;
        Assert.Equal("Guard(Clone)", copy.Name);
        Assert.Same(copy.Transform.Find("Eyes"), sentry.eyes);
        Assert.True(copy.ActiveInHierarchy);
        Assert.Contains("Guard(Clone).Awake", Journal.Lines);
    }

    [Fact]
    public void A_variant_overrides_its_base_and_nested_prefabs_keep_their_own_references()
    {
        LoadScene("Range", """
            {
              "type": "Scene",
              "objects": [
                {"prefab": "Props/Squad"},
                {"name": "Watcher", "components": [{"type": "Sentry", "fields": {"eyes": {"ref": "Squad/Guard B/Eyes"}, "buddy": {"ref": "Squad/Guard A"}}}]}
              ]
            }
            """);

        var squad = GameObject.Find("Squad")!;
        var guardA = squad.Transform.Find("Guard A")!.GetComponent<Sentry>()!;
        var guardB = squad.Transform.Find("Guard B")!.GetComponent<Sentry>()!;
        var watcher = GameObject.Find("Watcher")!.GetComponent<Sentry>()!;
        // No JSON sets a range for Guard A, so 5 is the value the component starts with; 20
        // reaches Guard B through Captain's override.
        Assert.Equal(5f, guardA.range);
        Assert.Equal(20f, guardB.range);
        Assert.Same(guardB, guardA.buddy);
        Assert.Same(guardA.Transform.Find("Eyes"), guardA.eyes);
        Assert.Same(guardB.Transform.Find("Eyes"), guardB.eyes);
        // The watcher's paths start at a scene root and go down into the nested prefabs, and
        // "buddy" receives the Sentry on the object its path names.
        Assert.Same(guardB.eyes, watcher.eyes);
        Assert.Same(guardA, watcher.buddy);
    }

    [Fact]
    public void Templates_live_outside_every_scene_never_wake_and_outlive_scene_changes()
    {
        Folder.Write("scenes/Other.scene.json", """{"type": "Scene", "objects": []}""");
        Folder.Write("scenes/Range.scene.json", """{"type": "Scene", "objects": [{"prefab": "Props/Guard"}]}""");
        Folder.Scenes("scenes/Range.scene.json", "scenes/Other.scene.json");
        var database = Mount();
        Host.LoadScene("Range");
        var template = database.LoadPrefab("Props/Guard");

        Host.LoadScene("Other");
        Host.Step();

        Assert.Same(template, database.LoadPrefab("Props/Guard"));
        Assert.True(template.IsAlive());
        Assert.True(template.ActiveSelf);
        Assert.False(template.ActiveInHierarchy);
        Assert.NotSame(SceneManager.GetActiveScene(), template.Scene);
        Assert.Empty(EngineObject.FindObjectsByType<Sentry>(includeInactive: true));
        Assert.Null(GameObject.Find("Guard"));
        // The scene's instance has no name of its own and so is also called "Guard". The single
        // line is its Awake; a second one would mean that the template woke as well.
        Assert.Single(Journal.Lines, line => line == "Guard.Awake");
    }

    [Fact]
    public void An_inactive_object_is_built_with_its_fields_and_wakes_on_first_activation()
    {
        LoadScene("Range", """
            {
              "type": "Scene",
              "objects": [
                {"name": "Sleeper", "active": false, "components": [{"type": "Sentry", "fields": {"range": 9}}]},
                {"name": "Off", "components": [{"type": "Recorder", "enabled": false}]},
                {"name": "WP1", "components": [{"type": "ORSWaypoint", "fields": {"nextWaypoint": {"ref": "WP2"}}}]},
                {"name": "WP2", "components": [{"type": "ORSWaypoint"}]}
              ]
            }
            """);
        Host.Step();

        var sleeper = SceneManager.GetActiveScene().GetRootGameObjects()[0];
        Assert.Equal(9f, sleeper.GetComponent<Sentry>()!.range);
        // A disabled component on an active object still gets Awake, but neither OnEnable nor
        // Start. The inactive Sleeper has had no message yet, though its range is already set.
        Assert.Equal(["Off.Awake"], Journal.Only("Awake", "OnEnable", "Start"));
        Assert.Same(GameObject.Find("WP2")!.GetComponent<ORSWaypoint>(), GameObject.Find("WP1")!.GetComponent<ORSWaypoint>()!.nextWaypoint);

        sleeper.SetActive(true);

        // Activation runs Awake and OnEnable inside SetActive; no frame has been stepped since, so
        // Start is not in the list.
        Assert.Equal(["Off.Awake", "Sleeper.Awake", "Sleeper.OnEnable"], Journal.Only("Awake", "OnEnable", "Start"));
        Assert.Contains("Sleeper range 9 eyes none", Journal.Lines);
    }

    [Fact]
    public void The_scene_list_registers_content_scenes_first_in_build_order()
    {
        // Registered before the mount, yet it ends up at index 2, because the two content scenes
        // take 0 and 1 in the order of their list.
        Host.AddScene("Code Built", _ => { });
        Folder.Write("scenes/A.scene.json", """{"type": "Scene", "objects": [{"name": "In A"}]}""");
        Folder.Write("levels/B.scene.json", """{"type": "Scene", "objects": [{"name": "In B"}]}""");
        Folder.Scenes("scenes/A.scene.json", "levels/B.scene.json");

        var database = Mount();
        SceneManager.LoadScene(1);

        Assert.Equal(["A", "B"], database.SceneNames);
        Assert.Equal(0, SceneManager.SceneList.IndexOf("A"));
        Assert.Equal(1, SceneManager.SceneList.IndexOf("B"));
        Assert.Equal(2, SceneManager.SceneList.IndexOf("Code Built"));
        Assert.Equal("B", SceneManager.GetActiveScene().Name);
        Assert.Equal(1, SceneManager.GetActiveScene().BuildIndex);
        Assert.NotNull(GameObject.Find("In B"));
    }
}
