/*
 * Validates the game's real behaviour tree files, then proves that the validator notices damage to
 * one of them. The first test passes every tree file to the validator and looks up a shared
 * variable type by its name. The second takes the text of the enemy tree, swaps one fragment for a
 * broken one, writes the result into the test's own content folder and validates that file alone.
 */
using Railfire.Engine.BehaviourTrees;
using Railfire.Engine.Content;
using Railfire.Game.BehaviorTree;
using Railfire.Game.Tests.Support;

namespace Railfire.Game.Tests.Robustness;

/// <summary>The game's behaviour trees as content: every tree loads clean, and a broken one is a named error.</summary>
public sealed class TreeContentTests : OwnContentTest
{
    [Fact]
    public void Every_tree_of_the_game_loads_and_validates_and_the_hostage_variable_is_known_by_name()
    {
        var root = ContentRoot.Locate();
        var trees = Directory.GetFiles(Path.Combine(root, "Trees"), "*.asset.json");
        // Without this check, an empty folder would leave no tree to validate and the test would
        // prove nothing.
        Assert.NotEmpty(trees);
        var relative = trees.Select(t => Path.GetRelativePath(root, t).Replace('\\', '/')).ToList();

        Assert.Empty(new ContentValidator(root).Validate(relative));
        Assert.True(SharedVariableTypes.TryGetType(nameof(SharedHostage), out var type));
        Assert.Equal(typeof(SharedHostage), type);
    }

    /// <summary>
    /// The first row inserts an extra MoveTo with a misspelled variable name, located by its task
    /// path. The other two, an unknown task type and a boolean for Cover, are located by their JSON
    /// path.
    /// </summary>
    [Theory]
    [InlineData("\"Destination\": { \"name\": \"Destination\" } } },\n                { \"type\": \"MoveTo\"", "\"Destination\": { \"name\": \"Destination\" } } },\n                { \"type\": \"MoveTo\", \"fields\": { \"Destination\": { \"name\": \"Destinaton\" } } }, { \"type\": \"MoveTo\"", "Enemy/Walk To Point[0]/MoveTo[2].Destination")]
    [InlineData("{ \"type\": \"ReloadGun\" }", "{ \"type\": \"ReloadGunNow\" }", "root.fields.children[3].fields.children[2].type")]
    [InlineData("{ \"type\": \"TakeCoverAction\" }", "{ \"type\": \"TakeCoverAction\", \"fields\": { \"Cover\": true } }", "fields.child.fields.children[1].fields.Cover")]
    public void A_broken_enemy_tree_is_an_error_naming_the_file_the_task_path_and_the_field(string original, string broken, string where)
    {
        var text = File.ReadAllText(Path.Combine(ContentRoot.Locate(), "Trees", "Enemy.asset.json"));
        // Replace returns the text unchanged when nothing matches, so this check tells an outdated
        // fragment from an error the validator missed. Spaces and line breaks must match the tree
        // file exactly.
        Assert.Contains(original, text);
        Content.Write("Trees/Broken Enemy.asset.json", text.Replace(original, broken));

        var errors = new ContentValidator(Content.Root).Validate(["Trees/Broken Enemy.asset.json"]);

        var error = Assert.Single(errors);
        Assert.True(error.Contains("Trees/Broken Enemy.asset.json", StringComparison.Ordinal) && error.Contains(where, StringComparison.Ordinal), error);
    }
}
