/*
 * Checks behaviour trees that are written as content, from reading the file to running the tree.
 * The shared k_Gate text is first inspected as a loaded asset and then spawned and stepped, so one
 * file proves both the reading and the behaviour. Broken trees go through ContentValidator, which
 * returns its errors as text instead of throwing. The last test leaves out the asset file and
 * writes the tree straight into a component's field.
 */
using Railfire.Engine.BehaviourTrees;
using Railfire.Engine.Content;
using Railfire.Engine.Tests.Support.BehaviourTrees;
using Railfire.Engine.Tests.Support.Content;

namespace Railfire.Engine.Tests.Api.Content;

/// <summary>Behaviour trees as content: typed task records, typed variables, and a check at load that names file, task path and field.</summary>
public sealed class TreeAssetContentTests : ContentTest
{
    /// <summary>
    /// A sequence of a flag check, a half-second wait and a probe. The check refers to the tree's
    /// variable by name, so the name must match an entry under "variables".
    /// </summary>
    private const string k_Gate = """
        {
          "type": "BehaviourTreeAsset",
          "fields": {
            "variables": [{"type": "SharedBool", "fields": {"name": "IsInitialized"}}],
            "root": {
              "type": "Sequence",
              "fields": {
                "abortType": "Self",
                "children": [
                  {"type": "CompareSharedBool", "fields": {"variable": {"name": "IsInitialized"}}},
                  {"type": "Wait", "fields": {"waitTime": 0.5}},
                  {"type": "Probe", "fields": {"name": "After", "results": ["Success"]}}
                ]
              }
            }
          }
        }
        """;

    [Fact]
    public void A_tree_file_loads_as_an_asset_with_its_tasks_fields_and_variables_and_takes_its_key_as_its_name()
    {
        Folder.Write("Trees/Gate.asset.json", k_Gate);

        var asset = Mount().LoadAsset<BehaviourTreeAsset>("Trees/Gate");

        // The file writes no name for the tree, so the key fills it in.
        Assert.Equal("Trees/Gate", asset.name);
        var root = Assert.IsType<Sequence>(asset.root);
        Assert.Equal(AbortType.Self, root.abortType);
        Assert.Equal("IsInitialized", Assert.IsType<CompareSharedBool>(root.children[0]).variable.name);
        Assert.Equal(0.5f, Assert.IsType<Wait>(root.children[1]).waitTime);
        Assert.Equal("IsInitialized", Assert.IsType<SharedBool>(Assert.Single(asset.variables)).name);
        Assert.Empty(asset.Validate());
    }

    [Fact]
    public void A_loaded_gate_holds_the_tree_until_its_flag_is_set_and_the_wait_runs_its_scaled_seconds()
    {
        Folder.Write("Trees/Gate.asset.json", k_Gate);
        // Without automatic restart the tree stays finished, so the Failure can still be read
        // after a second of frames and a new attempt starts only with Restart.
        var tree = Trees.Spawn(Mount().LoadAsset<BehaviourTreeAsset>("Trees/Gate"), restartWhenComplete: false);
        var after = tree.FindTask<Probe>("After")!;

        Host.StepSeconds(1f);
        Assert.Equal(NodeStatus.Failure, tree.ExecutionStatus);

        // The flag must be set before the restart, since the check comes first in the sequence and
        // would otherwise fail again.
        tree.SetVariableValue("IsInitialized", true);
        tree.Restart();
        Host.Step(1);
        var started = Host.StepUntil(() => after.LastStatus == NodeStatus.Success, 120, "the probe after the wait");

        // Half a second comes to about 30 steps at a sixtieth of a second each. The range leaves
        // one step either way for the frames in which the wait starts and ends.
        Assert.InRange(started, 29, 31);
    }

    /// <summary>
    /// The place is named in two ways. Values that cannot be read are given by their path in the
    /// JSON, as in root.fields.children[0]. A missing variable shows up only once the tasks exist,
    /// so it is given by the path of task types with the child's index.
    /// </summary>
    [Theory]
    [InlineData("""{"type": "Wait", "fields": {"waitTime": "long"}}""", "root.fields.waitTime")]
    [InlineData("""{"type": "Sequence", "fields": {"children": [{"type": "Teleport"}]}}""", "root.fields.children[0].type")]
    [InlineData("""{"type": "Sequence", "fields": {"children": [{"type": "CompareSharedBool", "fields": {"variable": {"name": "Missing"}}}]}}""", "Sequence/CompareSharedBool[0].variable")]
    [InlineData("""{"type": "Sequence", "fields": {"children": [null]}}""", "root.fields.children[0]")]
    public void A_broken_tree_is_an_error_naming_the_file_the_task_path_and_the_field(string root, string where)
    {
        Folder.Write("Trees/Broken.asset.json", "{\"type\": \"BehaviourTreeAsset\", \"fields\": {\"root\": " + root + "}}");

        var errors = new ContentValidator(Folder.Root).Validate();

        // Single also rules out follow-up errors: one mistake must give one message.
        var error = Assert.Single(errors);
        Assert.True(error.Contains("Trees/Broken.asset.json", StringComparison.Ordinal) && error.Contains(where, StringComparison.Ordinal), error);
    }

    [Fact]
    public void A_tree_written_inline_on_a_tree_component_runs()
    {
        // The asset object names no type, so the component's field decides it, and only the root
        // task inside has to say what it is.
        var scene = LoadScene("Inline", """
            {"type": "Scene", "objects": [{"name": "Agent", "components": [{"type": "BehaviourTree", "fields": {"asset": {
              "root": {"type": "Probe", "fields": {"name": "Only", "results": ["Success"]}}}}}]}]}
            """);
        Host.Step(2);

        var tree = scene.GetRootGameObjects()[0].GetComponent<BehaviourTree>()!;
        // The tree may finish more than once in two frames, so the test asks only for at least one
        // completed run.
        Assert.True(tree.CompletedRuns > 0);
    }
}
