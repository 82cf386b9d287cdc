/*
 * Pins down what `EngineObject.Instantiate` copies, shares or leaves out when it clones an object
 * with its children. `BuildTemplate` wires one `Wiring` component with a field of every kind under
 * test, and the tests compare the clone with that template. Other tests cover placement under a
 * parent, the wake-up of inactive copies and the refusal of destroyed templates.
 */
using System.Numerics;
using Railfire.Engine.Tests.Support;

namespace Railfire.Engine.Tests.Api;

public sealed class InstantiateTests : EngineTest
{
    /// <summary>
    /// Has no `[Serializable]`, so the clone keeps a reference to the same instance, unlike
    /// `Entry`.
    /// </summary>
    public sealed class SharedConfig
    {
        public int Value = 3;
    }

    /// <summary>
    /// Marked `[Serializable]`, so each element is copied into a new instance and the `Transform`
    /// inside it is remapped.
    /// </summary>
    [Serializable]
    public sealed class Entry
    {
        public Transform? Target;
        public float Delay;
    }

    /// <summary>
    /// Public fields and the private one with `[SerializeField]` reach the clone. The dictionary,
    /// although public, and the unmarked private field do not, and keep the values a new component
    /// starts with.
    /// </summary>
    public sealed class Wiring : Railfire.Engine.Behaviour
    {
        public Transform? Child;
        public Wiring? Partner;
        public GameObject? Outside;
        public List<Entry> Entries = [];
        public Transform[] Points = [];
        public SharedConfig? Config;
        public int Number;
        [SerializeField] private string m_Label = "";
        public Dictionary<string, int> RunTimeCache = [];
        private int m_Hidden;

        public string Label
        {
            get => m_Label;
            set => m_Label = value;
        }

        public int Hidden
        {
            get => m_Hidden;
            set => m_Hidden = value;
        }
    }

    /// <summary>
    /// Builds "Enemy" with a child "Gun" and a separate object "Outside". References point both
    /// into and out of the cloned tree, and every value differs from its default, so a field that
    /// was not copied shows up.
    /// </summary>
    private (GameObject Template, Wiring Wiring, Transform Child, GameObject Outside, SharedConfig Config) BuildTemplate()
    {
        var outside = new GameObject("Outside");
        var template = new GameObject("Enemy");
        var child = new GameObject("Gun").Transform;
        child.SetParent(template.Transform, worldPositionStays: false);
        child.LocalPosition = new Vector3(0, 1, 0);
        var wiring = template.AddComponent<Wiring>();
        var partner = child.GameObject.AddComponent<Wiring>();
        var config = new SharedConfig();
        wiring.Child = child;
        wiring.Partner = partner;
        wiring.Outside = outside;
        wiring.Entries = [new Entry { Target = child, Delay = 1.5f }];
        // Mixes an inside and an outside reference in one array, so remapping has to decide
        // element by element.
        wiring.Points = [child, outside.Transform];
        wiring.Config = config;
        wiring.Number = 7;
        wiring.Label = "alpha";
        wiring.Hidden = 99;
        wiring.RunTimeCache["x"] = 1;
        return (template, wiring, child, outside, config);
    }

    [Fact]
    public void Copy_remaps_internal_references_and_keeps_outside_ones()
    {
        var (template, _, child, outside, config) = BuildTemplate();
        var copy = EngineObject.Instantiate(template);
        var wiring = copy.GetComponent<Wiring>()!;
        var copiedChild = copy.Transform.GetChild(0);

        // References into the template's tree now point at the matching object in the clone, while
        // those to "Outside" and the shared config stay as they were.
        Assert.Same(copiedChild, wiring.Child);
        Assert.Same(copiedChild.GetComponent<Wiring>(), wiring.Partner);
        Assert.Same(outside, wiring.Outside);
        Assert.Same(config, wiring.Config);
        Assert.Single(wiring.Entries);
        Assert.Same(copiedChild, wiring.Entries[0].Target);
        Assert.Equal(1.5f, wiring.Entries[0].Delay);
        // The entry must be a new instance, or editing the clone's list would change the template.
        Assert.NotSame(template.GetComponent<Wiring>()!.Entries[0], wiring.Entries[0]);
        Assert.Equal([copiedChild, outside.Transform], wiring.Points);
        Assert.Equal(7, wiring.Number);
        Assert.Equal("alpha", wiring.Label);
        Assert.Equal(0, wiring.Hidden);
        Assert.Empty(wiring.RunTimeCache);
        Assert.NotSame(child, copiedChild);
        Assert.Equal("Enemy(Clone)", copy.Name);
    }

    [Fact]
    public void Copy_of_a_component_returns_the_counterpart_and_places_it()
    {
        var (template, wiring, _, _, _) = BuildTemplate();
        var parent = new GameObject("Parent").Transform;
        parent.Position = new Vector3(0, 0, 10);

        var copy = EngineObject.Instantiate(wiring, new Vector3(1, 2, 3), Quaternion.Identity, parent);
        Assert.NotSame(wiring, copy);
        Assert.Same(parent, copy.Transform.Parent);
        // The given position is in world space, so the parent's offset of 10 in z does not shift
        // it. The child keeps its local (0, 1, 0) and lands at (1, 3, 3).
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        Assert.Equal(new Vector3(1, 3, 3), copy.Transform.GetChild(0).Position);

        // Without a position the copy keeps the template's local position, here zero, and so lands
        // on the parent.
        var local = EngineObject.Instantiate(template, parent);
        Assert.Equal(new Vector3(0, 0, 10), local.Transform.Position);
    }

    [Fact]
    public void Copy_keeps_the_template_inactive_and_wakes_nothing_until_activated()
    {
        var template = new GameObject("Template");
        template.AddComponent<Recorder>();
        template.SetActive(false);
        // Drops what the template itself recorded while it was active, leaving only the lines
        // caused by the copy.
        Journal.Clear();

        var copy = EngineObject.Instantiate(template);
        Assert.False(copy.ActiveSelf);
        Assert.Empty(Journal.Lines);
        copy.SetActive(true);
        Assert.Equal(["Template(Clone).Awake", "Template(Clone).OnEnable"], Journal.Lines);
    }

    [Fact]
    public void Copying_a_destroyed_object_is_an_error()
    {
        var template = new GameObject("Gone");
        // Takes effect within the call, so no frame has to pass before the copy is tried.
        EngineObject.DestroyImmediate(template);
        Assert.Throws<ArgumentException>(() => EngineObject.Instantiate(template));
    }
}
