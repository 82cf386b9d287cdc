/*
 * Writes scene files into the test folder, mounts it, loads the scenes through the host and
 * compares the built objects with the JSON. One test loads a long scene before a short one, to
 * show that nothing of the first turns up in the second; the other spells its keys with JSON
 * escapes. Files have to be written and listed before Mount, and both tests end by checking that
 * no error was logged.
 */
using Railfire.Engine.Tests.Support.Content;

namespace Railfire.Engine.Tests.Behaviour.Content;

/// <summary>Content files are read into buffers that are reused from one file to the next.</summary>
public sealed class FileReadingTests : ContentTest
{
    [Fact]
    public void A_short_file_read_after_a_long_one_is_read_alone_and_equal_names_load_as_equal_text()
    {
        // The names repeat in a cycle of 7, so object 10 is "Walker 3" (10 % 7 = 3), the same name
        // the small scene gives its child.
        var crowd = string.Join(", ", Enumerable.Range(0, 400).Select(static i => $$"""{"name": "Walker {{i % 7}}", "tag": "Crowd"}"""));
        Folder.Write("scenes/Crowd.scene.json", $$"""{"type": "Scene", "objects": [{{crowd}}]}""")
            .Write("scenes/Small.scene.json", """{"type": "Scene", "objects": [{"name": "Lone", "children": [{"name": "Walker 3"}]}]}""")
            .Scenes("scenes/Crowd.scene.json", "scenes/Small.scene.json");
        Mount();

        var crowdScene = Host.LoadScene("Crowd");
        Assert.Equal(400, crowdScene.RootCount);
        Assert.Equal("Walker 3", crowdScene.Roots[10].Name);
        Assert.Equal("Crowd", crowdScene.Roots[10].Tag);
        var small = Host.LoadScene("Small");

        var lone = Assert.Single(small.Roots);
        Assert.Equal("Lone", lone.Name);
        Assert.Equal("Walker 3", Assert.Single(lone.Transform.ChildList).Name);
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void Keys_written_with_escapes_load_as_the_plain_keys()
    {
        Folder.Write("scenes/Escaped.scene.json", """
            {"type": "Scene", "objects": [{"n\u0061me": "Door", "t\u0061g": "Exit", "\u0061ctive": false,
              "transform": {"p\u006fsition": [1, 2, 3]},
              "c\u006fmponents": [{"typ\u0065": "ValueProbe", "\u0065nabled": false, "fi\u0065lds": {"wh\u006fle": 9, "other": {"r\u0065f": "Door"}}}],
              "childr\u0065n": [{"name": "Hinge"}]}]}
            """)
            .Scenes("scenes/Escaped.scene.json");
        Mount();

        var door = Assert.Single(Host.LoadScene("Escaped").Roots);

        Assert.Equal(("Door", "Exit", false), (door.Name, door.Tag, door.ActiveSelf));
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), door.Transform.LocalPosition);
        var probe = door.GetComponent<ValueProbe>()!;
        Assert.Equal((9, false), (probe.whole, probe.Enabled));
        Assert.Same(door, probe.other);
        Assert.Equal("Hinge", Assert.Single(door.Transform.ChildList).Name);
        Assert.Empty(Host.Errors);
    }
}
