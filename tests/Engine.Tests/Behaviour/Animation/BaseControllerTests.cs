/*
 * Covers how a controller asset is merged with the one named in its baseController field. The JSON
 * constants and Turn describe a door and a gate built on it, WriteDoor puts the door and its clips
 * in the test folder, and Swinger makes scene objects that play a controller. The playing tests
 * set parameters, step past the 0.5 s clips and read yaw and state; others load a controller
 * directly and compare names, order or error text. Several also look at the base afterwards,
 * because it is shared and the merge must not write to it.
 */
using Railfire.Engine.Animation;
using Railfire.Engine.Content;
using Railfire.Engine.Tests.Support.Animation;
using Railfire.Engine.Tests.Support.Content;

namespace Railfire.Engine.Tests.Behaviour.Animation;

/// <summary>
/// A controller that names a base plays the base's states and transitions with its own clips swapped in and its own
/// states added, leaves the base as it was, and reports what cannot be built at its own fields.
/// </summary>
public sealed class BaseControllerTests : ContentTest
{
    /// <summary>
    /// Open has no transition out, so a door that has swung stays there until a derived controller
    /// adds a way back.
    /// </summary>
    private const string k_Door = """
        {"type": "AnimatorController", "fields": {
          "parameters": [{"name": "open", "type": "Trigger"}],
          "layers": [{"name": "Base", "states": [
            {"name": "Closed", "clip": {"asset": "Anim/Closed"},
             "transitions": [{"destination": "Open", "conditions": [{"mode": "If", "parameter": "open"}], "duration": 0}]},
            {"name": "Open", "clip": {"asset": "Anim/Swing"}, "loop": false}
          ]}]
        }}
        """;

    private const string k_Closed = """{"type": "AnimationClip", "fields": {"length": 1, "loop": true, "transformCurves": [{"path": "Arm", "y": {"keys": [[0, 0], [1, 0]]}}]}}""";

    /// <summary>
    /// Turns Arm to the given angle in 0.5 s. The slopes stay 180 whatever the angle, which is a
    /// straight line only for 90 (90 / 0.5); for 45 or -20 the way there is curved, so the tests
    /// read the yaw after the last key. Three dollar signs are needed because the JSON itself
    /// contains double braces.
    /// </summary>
    private static string Turn(float degrees) =>
        $$$"""{"type": "AnimationClip", "fields": {"length": 0.5, "transformCurves": [{"path": "Arm", "property": "Rotation", "y": {"keys": [[0, 0, 180, 180], [0.5, {{{degrees}}}, 180, 180]]}}]}}""";

    /// <summary>The gate: the door with a half swing in place of the full one, and a locked state the door lacks.</summary>
    private const string k_Gate = """
        {"type": "AnimatorController", "fields": {
          "baseController": {"asset": "Anim/Door"},
          "clipOverrides": [{"original": "Swing", "clip": {"asset": "Anim/Half Swing"}}],
          "parameters": [{"name": "lock", "type": "Bool"}],
          "layers": [{"name": "Base", "states": [
            {"name": "Locked", "clip": {"asset": "Anim/Jam"}, "loop": false,
             "transitions": [{"destination": "Closed", "conditions": [{"mode": "IfNot", "parameter": "lock"}], "duration": 0}]}
          ], "anyStateTransitions": [{"destination": "Locked", "conditions": [{"mode": "If", "parameter": "lock"}], "duration": 0}]}]
        }}
        """;

    /// <summary>
    /// Both values go into the JSON unescaped, so they must not contain quotes or backslashes. The
    /// child is called Arm because the clips find it by that path.
    /// </summary>
    private static string Swinger(string name, string controller) =>
        "{\"name\": \"" + name + "\", \"components\": [{\"type\": \"Animator\", \"fields\": {\"m_Controller\": {\"asset\": \"" + controller + "\"}}}], \"children\": [{\"name\": \"Arm\"}]}";

    private void WriteDoor()
    {
        // A key is the path without .asset.json. The angles 90, 45 and -20 differ, so the yaw
        // alone tells which clip was played.
        Folder.Write("Anim/Door.asset.json", k_Door).Write("Anim/Closed.asset.json", k_Closed)
            .Write("Anim/Swing.asset.json", Turn(90f)).Write("Anim/Half Swing.asset.json", Turn(45f)).Write("Anim/Jam.asset.json", Turn(-20f));
    }

    [Fact]
    public void A_controller_on_a_base_plays_the_base_flow_with_its_own_clips_and_states_and_leaves_the_base_alone()
    {
        WriteDoor();
        Folder.Write("Anim/Gate.asset.json", k_Gate);
        // Two objects play Anim/Gate, one for the base's open transition with the swapped clip,
        // the other for the added any-state transition into Locked.
        LoadScene("Yard", $$"""{"type": "Scene", "objects": [{{Swinger("Door", "Anim/Door")}}, {{Swinger("Gate", "Anim/Gate")}}, {{Swinger("Locked Gate", "Anim/Gate")}}]}""");
        var door = GameObject.Find("Door")!.GetComponent<Animator>()!;
        var gate = GameObject.Find("Gate")!.GetComponent<Animator>()!;
        var locked = GameObject.Find("Locked Gate")!.GetComponent<Animator>()!;

        door.SetTrigger("open");
        gate.SetTrigger("open");
        locked.SetBool("lock", true);
        Host.StepSeconds(0.6f);

        Assert.Equal(90f, Rigs.Yaw(door), 0.5f);
        Assert.Equal(45f, Rigs.Yaw(gate), 0.5f);
        Assert.Equal(-20f, Rigs.Yaw(locked), 0.5f);
        Assert.True(locked.GetCurrentAnimatorStateInfo(0).IsName("Locked"));
        // Closed is defined only in the base, so this shows that an added state can lead back into
        // it.
        locked.SetBool("lock", false);
        Host.Step(2);
        Assert.True(locked.GetCurrentAnimatorStateInfo(0).IsName("Closed"));

        var baseController = door.Controller!;
        Assert.Equal(["Closed", "Open"], baseController.layers[0].states.Select(state => state.name));
        Assert.Equal("Swing", baseController.layers[0].states[1].clip!.name);
        Assert.Equal(["open"], baseController.parameters.Select(parameter => parameter.name));
        // Base states keep their places and added ones follow, so an index into the base's list
        // also holds in the derived one.
        Assert.Equal(["Closed", "Open", "Locked"], gate.Controller!.layers[0].states.Select(state => state.name));
        // A clip that is not swapped is the same object in both, not a copy.
        Assert.Same(baseController.layers[0].states[0].clip, gate.Controller.layers[0].states[0].clip);
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void A_chain_of_bases_builds_on_the_built_base_and_a_new_layer_comes_after_the_base_layers()
    {
        WriteDoor();
        Folder.Write("Anim/Gate.asset.json", k_Gate);
        // Barrier rests on Gate, which rests on Door. Jam is a clip Gate brought in, so the swap
        // has to be matched against the built Gate; Door alone has no such clip.
        Folder.Write("Anim/Barrier.asset.json", """
            {"type": "AnimatorController", "fields": {
              "baseController": {"asset": "Anim/Gate"},
              "clipOverrides": [{"original": "Jam", "clip": {"asset": "Anim/Swing"}}],
              "layers": [{"name": "Lights", "states": [{"name": "Off"}]}]
            }}
            """);
        var database = Mount();

        var barrier = database.LoadAsset<AnimatorController>("Anim/Barrier");

        Assert.Equal(["Base", "Lights"], barrier.layers.Select(layer => layer.name));
        Assert.Equal(["Closed", "Open", "Locked"], barrier.layers[0].states.Select(state => state.name));
        // Closed keeps its clip, Open has Gate's Half Swing, and Locked gets Swing in place of
        // Jam. Gate's own rule, Swing to Half Swing, must not be applied again to the Swing put in
        // here.
        Assert.Equal(["Closed", "Half Swing", "Swing"], barrier.layers[0].states.Select(state => state.clip!.name));
        Assert.Equal(["open", "lock"], barrier.parameters.Select(parameter => parameter.name));
        Assert.Equal("Jam", database.LoadAsset<AnimatorController>("Anim/Gate").layers[0].states[2].clip!.name);
    }

    /// <summary>
    /// Each row holds a label for failure output, the fields placed next to baseController, and the
    /// expected message without its file prefix. Positions in a message count entries as the file
    /// lists them, not as the merged layer does: where Closed follows Ajar, it is states[1] in the
    /// file though states[0] in the base. An entry for an existing state may only add transitions,
    /// so one with nothing or with a clip is refused. A parameter clashes by name, even when its
    /// type differs, as with open.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        {
            "a swap of a clip the base does not play",
            """ "clipOverrides": [{"original": "Kick", "clip": {"asset": "Anim/Swing"}}] """,
            "AnimatorController.clipOverrides[0]: \"original\" names \"Kick\", which no state of \"Anim/Door\" plays"
        },
        {
            "a swap without its clip",
            """ "clipOverrides": [{"original": "Swing"}] """,
            "AnimatorController.clipOverrides[0]: \"clip\" is empty; give the clip played in place of \"Swing\""
        },
        {
            "a base state's entry that adds nothing",
            """ "layers": [{"name": "Base", "states": [{"name": "Open"}]}] """,
            "AnimatorController.layers[0].states[0]: the base layer \"Base\" already has a state \"Open\"; an entry of that name may only add \"transitions\" to it (swap its clip with \"clipOverrides\")"
        },
        {
            "a base state's entry that gives a clip besides its transitions",
            """ "layers": [{"name": "Base", "states": [{"name": "Ajar", "loop": false}, {"name": "Open", "clip": {"asset": "Anim/Jam"}, "transitions": [{"destination": "Ajar", "hasExitTime": true}]}]}] """,
            "AnimatorController.layers[0].states[1]: the base layer \"Base\" already has a state \"Open\"; an entry of that name may only add \"transitions\" to it (swap its clip with \"clipOverrides\")"
        },
        {
            "a transition added to a base state leading nowhere, named at the file's own index",
            """ "layers": [{"name": "Base", "states": [{"name": "Ajar"}, {"name": "Closed", "transitions": [{"destination": "Ajar", "hasExitTime": true}, {"destination": "Gone", "hasExitTime": true}]}]}] """,
            "AnimatorController.layers[0].states[1].transitions[1]: \"destination\" names \"Gone\", which is not a state of the layer"
        },
        {
            "a parameter the base already has",
            """ "parameters": [{"name": "lock", "type": "Bool"}, {"name": "open", "type": "Bool"}] """,
            "AnimatorController.parameters[1]: the base already has a parameter \"open\""
        },
        {
            "an added state leading nowhere, named at the file's own index",
            """ "layers": [{"name": "Base", "states": [{"name": "Ajar", "transitions": [{"destination": "Gone", "hasExitTime": true}]}]}] """,
            "AnimatorController.layers[0].states[0].transitions[0]: \"destination\" names \"Gone\", which is not a state of the layer"
        },
        {
            "an added transition on a parameter neither has",
            """ "layers": [{"name": "Base", "states": [], "anyStateTransitions": [{"destination": "Open", "conditions": [{"mode": "If", "parameter": "kick"}]}]}] """,
            "AnimatorController.layers[0].anyStateTransitions[0].conditions[0]: \"parameter\" names \"kick\", which is not a parameter of the controller"
        },
    };

    [Fact]
    public void Transitions_a_controller_adds_to_a_base_state_are_tested_before_the_base_s_own_and_the_base_keeps_its_flow()
    {
        WriteDoor();
        Folder.Write("Anim/Gate.asset.json", k_Gate);
        // Stuck and the base's Open are both reached from Closed by the same trigger, so whichever
        // transition is tested first decides the outcome. Open also gets a way back to Closed,
        // taken without a blend once its clip has played through.
        Folder.Write("Anim/Trap Door.asset.json", """
            {"type": "AnimatorController", "fields": {
              "baseController": {"asset": "Anim/Gate"},
              "layers": [{"name": "Base", "states": [
                {"name": "Stuck", "clip": {"asset": "Anim/Jam"}, "loop": false},
                {"name": "Closed", "transitions": [{"destination": "Stuck", "conditions": [{"mode": "If", "parameter": "open"}], "duration": 0}]},
                {"name": "Open", "transitions": [{"destination": "Closed", "hasExitTime": true, "exitTime": 1, "duration": 0}]}
              ]}]
            }}
            """);
        LoadScene("Yard", $$"""{"type": "Scene", "objects": [{{Swinger("Gate", "Anim/Gate")}}, {{Swinger("Trap", "Anim/Trap Door")}}]}""");
        var gate = GameObject.Find("Gate")!.GetComponent<Animator>()!;
        var trap = GameObject.Find("Trap")!.GetComponent<Animator>()!;

        gate.SetTrigger("open");
        trap.SetTrigger("open");
        Host.Step();

        Assert.True(gate.GetCurrentAnimatorStateInfo(0).IsName("Open"));
        Assert.True(trap.GetCurrentAnimatorStateInfo(0).IsName("Stuck"), "the added transition is tested before the base's own");
        // Goes straight to Open to try the second addition. The half swing lasts 0.5 s, so exit
        // time 1 is reached within 0.6 s. The trigger must have been used up by then, or Closed
        // would lead on to Stuck.
        trap.Play("Open", 0, 0f);
        Host.StepSeconds(0.6f);
        Assert.True(trap.GetCurrentAnimatorStateInfo(0).IsName("Closed"), "the open trap door swings shut after one swing");
        Assert.True(gate.GetCurrentAnimatorStateInfo(0).IsName("Open"), "the base's open state still leads nowhere");
        // The transition Trap Door added to Closed must not turn up in Gate, whose Closed state
        // still has one.
        Assert.Single(gate.Controller!.layers[0].states[0].transitions);
        Assert.Empty(Host.Errors);
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_controller_that_cannot_be_built_on_its_base_names_its_own_field(string fault, string fields, string expected)
    {
        WriteDoor();
        // The fragment follows a comma already in place, so it brings none of its own. Three
        // braces end the insertion and the last two close the JSON objects.
        Folder.Write("Anim/Gate.asset.json", $$$"""{"type": "AnimatorController", "fields": {"baseController": {"asset": "Anim/Door"}, {{{fields}}}}}""");
        var database = Mount();

        var error = Assert.Throws<ContentException>(() => database.LoadAsset<AnimatorController>("Anim/Gate"));

        // Compares the whole message, file path included; the second argument makes a failure show
        // which row it was.
        Assert.True(error.Message == "content/Anim/Gate.asset.json: " + expected, $"{fault}: {error.Message}");
        // A failed build must leave the base loadable and unchanged.
        Assert.Equal(["Closed", "Open"], database.LoadAsset<AnimatorController>("Anim/Door").layers[0].states.Select(state => state.name));
    }

    [Fact]
    public void Bases_that_come_back_round_and_swaps_without_a_base_are_content_errors()
    {
        WriteDoor();
        // Ping and Pong name each other, so following the bases from Ping leads back to it after
        // two steps; that has to end in an error and not in endless loading.
        Folder.Write("Anim/Ping.asset.json", """{"type": "AnimatorController", "fields": {"baseController": {"asset": "Anim/Pong"}}}""");
        Folder.Write("Anim/Pong.asset.json", """{"type": "AnimatorController", "fields": {"baseController": {"asset": "Anim/Ping"}}}""");
        Folder.Write("Anim/Loose.asset.json", """{"type": "AnimatorController", "fields": {"clipOverrides": [{"original": "Swing", "clip": {"asset": "Anim/Swing"}}], "layers": [{"name": "Base", "states": [{"name": "Idle"}]}]}}""");

        // The validator works from the folder without a mount and returns its messages instead of
        // throwing, so faults in separate files come out of one run. How many messages there are
        // in total is not checked.
        var errors = new ContentValidator(Folder.Root).Validate();

        Assert.Contains("content/Anim/Ping.asset.json: AnimatorController.baseController: the chain of base controllers comes back to \"Anim/Ping\"", errors);
        Assert.Contains("content/Anim/Loose.asset.json: AnimatorController.clipOverrides: clips can only be swapped in a base; name one in \"baseController\"", errors);
    }
}
