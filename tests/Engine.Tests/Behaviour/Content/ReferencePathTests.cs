/*
 * Builds a hall of 20 rows with 21 seats each, followed by probes whose fields refer to places in
 * it by path. One test resolves good paths and turns the found transforms back into paths to
 * compare; the other checks the error for a path that leads nowhere.
 */
using Railfire.Engine.Content;
using Railfire.Engine.Tests.Support.Content;

namespace Railfire.Engine.Tests.Behaviour.Content;

/// <summary>References into long lists of roots and children, which the loader looks up through indexes of names.</summary>
public sealed class ReferencePathTests : ContentTest
{
    private const int k_Rows = 20;
    private const int k_Seats = 20;

    /// <summary>Rows of seats, a second "Seat 3" at the end of each row, and probes that point into them in a mixed order.</summary>
    private static string Hall(IEnumerable<string> paths)
    {
        var rows = Enumerable.Range(0, k_Rows).Select(static row =>
        {
            var seats = Enumerable.Range(0, k_Seats).Select(static seat => $$"""{"name": "Seat {{seat}}"}""").Append("""{"name": "Seat 3", "tag": "Second"}""");
            return $$"""{"name": "Row {{row}}", "children": [{{string.Join(", ", seats)}}]}""";
        });
        // Four dollar signs are needed because the JSON has three closing braces in a row, which a
        // string with fewer could not hold as plain text.
        var probes = paths.Select(static (path, index) =>
            $$$$"""{"name": "Probe {{{{index}}}}", "components": [{"type": "ValueProbe", "fields": {"otherTransform": {"ref": "{{{{path}}}}"}}}]}""");
        return $$"""{"type": "Scene", "objects": [{{string.Join(", ", rows.Concat(probes))}}]}""";
    }

    [Fact]
    public void Each_path_finds_its_own_object_whatever_was_looked_up_before_it()
    {
        // The first path comes back at the end, and Row 4 returns after Row 9, so a lookup that
        // wrongly carries on from the previous one would show.
        string[] paths = ["Row 4/Seat 7", "Row 4/Seat 8", "Row 9/Seat 8", "Row 4/Seat 3", "Row 4", "Row 19/Seat 19", "Row 9/Seat 0", "Row 4/Seat 7"];
        Folder.Write("scenes/Hall.scene.json", Hall(paths)).Scenes("scenes/Hall.scene.json");
        Mount();

        var scene = Host.LoadScene("Hall");

        var probes = scene.Roots.Skip(k_Rows).Select(static root => root.GetComponent<ValueProbe>()!.otherTransform!).ToList();
        var found = probes.Select(static transform => transform.Parent is { } row ? $"{row.Name}/{transform.Name}" : transform.Name);
        Assert.Equal(paths, found);
        // Row 4 has two children named "Seat 3", at 3 and at 20. The first one wins, and it lacks
        // the "Second" tag.
        Assert.Equal(3, probes[3].GetSiblingIndex());
        Assert.Equal("Untagged", probes[3].GameObject.Tag);
        Assert.Empty(Host.Errors);
    }

    /// <summary>
    /// Rows and seats are numbered 0 to 19, so 20 is one too many; the third path goes on below a
    /// seat that has no children.
    /// </summary>
    [Theory]
    [InlineData("Row 4/Seat 20")]
    [InlineData("Row 20/Seat 1")]
    [InlineData("Row 4/Seat 7/Cushion")]
    public void A_path_past_the_last_found_object_is_an_error_naming_it(string missing)
    {
        Folder.Write("scenes/Hall.scene.json", Hall(["Row 4/Seat 7", missing])).Scenes("scenes/Hall.scene.json");
        Mount();

        var failure = Assert.Throws<InvalidOperationException>(() => Host.LoadScene("Hall"));

        var error = Assert.IsType<ContentException>(failure.InnerException);
        Assert.Equal($"content/scenes/Hall.scene.json: Probe 1/ValueProbe.otherTransform: no object at '{missing}'", error.Message);
    }
}
