/*
 * Covers finding objects and components, by type, name, path or tag, and how destroyed objects
 * behave afterwards. Searches follow the hierarchy and skip inactive objects unless asked to
 * include them. `Destroy` waits for a frame to pass, so those tests call `Host.Step` before they
 * expect the object to be gone, while `DestroyImmediate` acts within the call. Layer names and
 * masks are checked at the end.
 */
using Railfire.Engine.Tests.Support;

namespace Railfire.Engine.Tests.Api;

public sealed class LookupTests : EngineTest
{
    /// <summary>
    /// Lets the searches be made by interface as well as by component class.
    /// </summary>
    public interface IMarker
    {
    }

    public sealed class Marked : Railfire.Engine.Behaviour, IMarker
    {
    }

    /// <summary>
    /// Attaches under the parent in call order, which sets the sibling order the searches are
    /// checked against.
    /// </summary>
    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }

    [Fact]
    public void Children_are_searched_depth_first_self_first_skipping_inactive_unless_asked()
    {
        var root = new GameObject("Root");
        var a = Child(root, "A");
        var a1 = Child(a, "A1");
        var b = Child(root, "B");
        var off = Child(root, "Off");
        // Components are added in a scrambled order, so the expected order can only come from the
        // hierarchy.
        foreach (var gameObject in new[] { b, a1, off, root, a })
            gameObject.AddComponent<Marked>();
        off.SetActive(false);

        var names = new List<IMarker>();
        root.GetComponentsInChildren(names);
        Assert.Equal(["Root", "A", "A1", "B"], names.Select(m => ((Component)m).Name));
        // The same list is passed again and ends with 5 entries, not 4 + 5, so the call clears it
        // before filling it.
        root.GetComponentsInChildren(names, includeInactive: true);
        Assert.Equal(["Root", "A", "A1", "B", "Off"], names.Select(m => ((Component)m).Name));
        Assert.Same(root.GetComponent<Marked>(), root.GetComponentInChildren<IMarker>());
        // An inactive object is skipped even when the search starts at it.
        Assert.Null(off.GetComponentInChildren<Marked>());
        Assert.NotNull(off.GetComponentInChildren<Marked>(includeInactive: true));
        Assert.Same(a.GetComponent<Marked>(), a1.Transform.Parent!.GetComponent<IMarker>());
        // The upward search also begins with the object itself, so A1 finds its own component
        // before that of A.
        Assert.Same(a1.GetComponent<Marked>(), a1.GetComponentInParent<Marked>());
    }

    [Fact]
    public void Scene_wide_searches_find_active_objects_in_hierarchy_order()
    {
        var first = new GameObject("First");
        var hidden = new GameObject("Hidden");
        hidden.AddComponent<Marked>();
        hidden.SetActive(false);
        var second = Child(first, "Second");
        second.AddComponent<Marked>();
        second.Tag = "Enemy";
        var third = new GameObject("Third");
        third.AddComponent<Marked>();

        // "First" carries no marker, so its child "Second" is the first match, ahead of the later
        // root "Third".
        Assert.Same(second.GetComponent<Marked>(), EngineObject.FindFirstObjectByType<Marked>());
        Assert.Equal(2, EngineObject.FindObjectsByType<IMarker>().Length);
        Assert.Equal(3, EngineObject.FindObjectsByType<Marked>(includeInactive: true).Length);
        Assert.Same(second, GameObject.Find("Second"));
        Assert.Same(second, GameObject.Find("First/Second"));
        Assert.Null(GameObject.Find("Hidden"));
        Assert.Same(second, GameObject.FindWithTag("Enemy"));
    }

    [Fact]
    public void Destroyed_references_read_as_gone_without_throwing()
    {
        var gameObject = new GameObject("Doomed");
        var marked = gameObject.AddComponent<Marked>();
        var child = Child(gameObject, "Kid");
        EngineObject.Destroy(gameObject);
        // The object stays alive until the frame runs, and then its components and children go
        // with it.
        Assert.True(marked.IsAlive());
        Host.Step();

        Assert.False(gameObject.IsAlive());
        Assert.False(marked.IsAlive());
        Assert.False(child.IsAlive());
        // `IsAlive` accepts null and answers false, so callers need no separate null check.
        Assert.False(((EngineObject?)null).IsAlive());
        Assert.Null(gameObject.GetComponent<Marked>());
        Assert.Null(EngineObject.FindFirstObjectByType<Marked>());
        // From here on the dead object is used directly: the name still reads, and the changes are
        // accepted without an exception.
        Assert.Equal("Doomed", marked.Name);
        gameObject.SetActive(false);
        marked.Enabled = false;
        EngineObject.Destroy(gameObject);
        gameObject.Transform.Position = System.Numerics.Vector3.One;
        // Adding to a dead object still returns a component and not null, but one that already
        // reads as gone.
        Assert.False(gameObject.AddComponent<Marked>().IsAlive());
    }

    [Fact]
    public void Destroying_a_component_removes_it_and_a_transform_refuses()
    {
        var gameObject = new GameObject("X");
        var marked = gameObject.AddComponent<Marked>();
        EngineObject.DestroyImmediate(marked);
        Assert.Null(gameObject.GetComponent<Marked>());
        // The one component left is the transform.
        Assert.Equal(1, gameObject.ComponentCount);

        // An object cannot lose its transform: the call logs one error, does not throw and leaves
        // it alive.
        EngineObject.DestroyImmediate(gameObject.Transform);
        Assert.True(gameObject.Transform.IsAlive());
        Assert.Single(Host.Errors);
    }

    [Fact]
    public void Delayed_destroy_waits_scaled_seconds()
    {
        var gameObject = new GameObject("Later");
        EngineObject.Destroy(gameObject, 0.5f);
        // The object survives 29 steps and goes on the 30th scaled one, which fits 0.5 s at about
        // 1/60 s a step. The 30 steps at time scale zero in between do not count.
        Host.Step(29);
        Assert.True(gameObject.IsAlive());
        Time.TimeScale = 0f;
        Host.Step(30);
        Assert.True(gameObject.IsAlive());
        Time.TimeScale = 1f;
        Host.Step(1);
        Assert.False(gameObject.IsAlive());
    }

    [Fact]
    public void Layers_have_names_and_masks()
    {
        Layers.SetName(8, "Enemy");
        Assert.Equal(8, Layers.NameToLayer("Enemy"));
        Assert.Equal("Default", Layers.LayerToName(0));
        Assert.Equal(-1, Layers.NameToLayer("Nope"));
        // Bit 8 for "Enemy" and bit 0 for "Default" give 257; the unknown name adds no bit.
        Assert.Equal((1 << 8) | 1, Layers.GetMask("Enemy", "Default", "Nope"));
        Assert.Throws<ArgumentOutOfRangeException>(() => new GameObject().Layer = 32);
    }
}
