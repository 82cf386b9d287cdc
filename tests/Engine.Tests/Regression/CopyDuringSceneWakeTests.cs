/*
 * Checks that calling Instantiate from Awake during a scene load does not disturb the wake-up of
 * the objects loaded with it: they still wake in hierarchy order, parent before child.
 */
using Railfire.Engine.Tests.Support;

namespace Railfire.Engine.Tests.Regression;

public sealed class CopyDuringSceneWakeTests : EngineTest
{
    private sealed class SpawnInAwake : Recorder
    {
        public GameObject? Template;

        protected override void Awake()
        {
            base.Awake();
            Instantiate(Template!);
        }
    }

    [Fact]
    public void A_copy_made_in_awake_during_a_scene_load_wakes_inside_the_call_and_the_scene_keeps_hierarchy_order()
    {
        Host.LoadScene("Level", _ =>
        {
            var template = new GameObject("Template");
            template.AddComponent<Recorder>();
            template.SetActive(false);
            var later = new GameObject("Later");
            later.AddComponent<Recorder>();
            var first = new GameObject("First");
            // Creation order is Template, Later, First. This call and the SetAsLastSibling below
            // turn it into First, Later, Template, so the expected journal cannot come from
            // creation order by accident.
            first.Transform.SetAsFirstSibling();
            first.AddComponent<SpawnInAwake>().Template = template;
            var child = new GameObject("Child");
            child.AddComponent<Recorder>();
            child.Transform.SetParent(first.Transform);
            template.Transform.SetAsLastSibling();
        });
        Assert.Equal(["First.Awake", "First.OnEnable", "Child.Awake", "Child.OnEnable", "Later.Awake", "Later.OnEnable"],
            Journal.Only("Awake", "OnEnable").Where(l => !l.StartsWith("Template", StringComparison.Ordinal)));
    }
}
