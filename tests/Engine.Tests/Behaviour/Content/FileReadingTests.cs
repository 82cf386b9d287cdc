using Railfire.Engine.Tests.Support.Content;

namespace Railfire.Engine.Tests.Behaviour.Content;

/// <summary>Content files are read into buffers that are reused from one file to the next.</summary>
public sealed class FileReadingTests : ContentTest
{
    [Fact]
    public void A_short_file_read_after_a_long_one_is_read_alone_and_equal_names_load_as_equal_text()
    {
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
}
