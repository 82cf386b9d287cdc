/*
 * Feeds animation files with planted faults to the content loader and validator and compares the
 * resulting error lines word for word. Most controller cases start from one sound template, into
 * which Write puts a state and a transition before the files go to the test folder. From there a
 * test either mounts the folder and loads an asset, where a fault surfaces as a ContentException,
 * or runs ContentValidator on the folder, which returns its findings as a list. Files needed by a
 * mount or a validation run must be written before it.
 */
using Railfire.Engine.Animation;
using Railfire.Engine.Content;
using Railfire.Engine.Tests.Support.Content;

namespace Railfire.Engine.Tests.Robustness.Content;

/// <summary>
/// A controller or clip file that is wrong in itself, or in what it says about the rest of the controller, fails to
/// load with one line naming the file, the field and the fault; the validator reports every such fault.
/// </summary>
public sealed class AnimationContentErrorTests : ContentTest
{
    /// <summary>
    /// A clip without faults, one second long, that turns Arm from 0 to 90. The template's Idle
    /// state refers to it, so it has to be sound or it would add errors of its own.
    /// </summary>
    private const string k_Clip = """{"type": "AnimationClip", "fields": {"length": 1, "transformCurves": [{"path": "Arm", "y": {"keys": [[0, 0], [1, 90]]}}]}}""";

    /// <summary>A sound controller with %STATE% and %TRANSITION% standing for the parts a case breaks.</summary>
    private const string k_Controller = """
        {"type": "AnimatorController", "fields": {
          "parameters": [{"name": "Speed", "type": "Float"}, {"name": "Crouch", "type": "Bool"}],
          "layers": [{"name": "Base", "states": [
            {"name": "Idle", "clip": {"asset": "Anim/Clip"}, "transitions": [%TRANSITION%]},
            {%STATE%}
          ]}]
        }}
        """;

    /// <summary>
    /// A sound transition for the cases whose fault lies in the state. It needs a state called Run
    /// and the Float parameter Speed.
    /// </summary>
    private const string k_Run = "{\"destination\": \"Run\", \"conditions\": [{\"mode\": \"Greater\", \"parameter\": \"Speed\", \"threshold\": 1}]}";

    /// <summary>
    /// Each row gives a label, the body of the second state, the transitions of Idle and the
    /// expected message without its file prefix. The second state is states[1] and Idle is
    /// states[0], which is why state faults are placed under the former and transition faults under
    /// the latter. For example, the destination "Sprint" fails because the layer holds just Idle
    /// and Run, and an event at 2 s fails because its clip ends at 1 s. A curve key with three
    /// numbers fails because two or four are needed.
    /// </summary>
    public static TheoryData<string, string, string, string> Breakages => new()
    {
        {
            "unknown state", "\"name\": \"Run\"", "{\"destination\": \"Sprint\", \"hasExitTime\": true}",
            "AnimatorController.layers[0].states[0].transitions[0]: \"destination\" names \"Sprint\", which is not a state of the layer"
        },
        {
            "unknown parameter", "\"name\": \"Run\"", "{\"destination\": \"Run\", \"conditions\": [{\"mode\": \"If\", \"parameter\": \"Jump\"}]}",
            "AnimatorController.layers[0].states[0].transitions[0].conditions[0]: \"parameter\" names \"Jump\", which is not a parameter of the controller"
        },
        {
            "test on the wrong kind", "\"name\": \"Run\"", "{\"destination\": \"Run\", \"conditions\": [{\"mode\": \"Greater\", \"parameter\": \"Crouch\"}]}",
            "AnimatorController.layers[0].states[0].transitions[0].conditions[0]: the test Greater does not apply to the Bool parameter \"Crouch\""
        },
        {
            "missing clip asset", "\"name\": \"Run\", \"clip\": {\"asset\": \"Anim/Sprint\"}", k_Run,
            "AnimatorController.layers[0].states[1].clip: 'Anim/Sprint' is not an asset key (no content/Anim/Sprint.asset.json)"
        },
        {
            "clip slot given a controller", "\"name\": \"Run\", \"clip\": {\"asset\": \"Anim/Controller\"}", k_Run,
            "AnimatorController.layers[0].states[1].clip: 'Anim/Controller' is an AnimatorController, not an AnimationClip"
        },
        {
            "unknown behaviour", "\"name\": \"Run\", \"behaviours\": [\"FootstepRelay\"]", k_Run,
            "AnimatorController.layers[0].states[1].behaviours[0]: 'FootstepRelay' is not a content type"
        },
        {
            "behaviour of another kind", "\"name\": \"Run\", \"behaviours\": [{\"type\": \"GunSO\"}]", k_Run,
            "AnimatorController.layers[0].states[1].behaviours[0].type: 'GunSO' is not a StateMachineBehaviour"
        },
        {
            "behaviour field", "\"name\": \"Run\", \"behaviours\": [{\"type\": \"EnterJournal\", \"fields\": {\"lines\": 1}}]", k_Run,
            "AnimatorController.layers[0].states[1].behaviours[0].fields.lines: EnterJournal has no authored field 'lines'"
        },
        {
            "unknown bone", "\"name\": \"Run\", \"clip\": {\"transformCurves\": [{\"humanBone\": \"Tail\"}]}", k_Run,
            "AnimatorController.layers[0].states[1].clip.transformCurves[0].humanBone: 'Tail' is not a HumanBodyBones"
        },
        {
            "inline clip fault", "\"name\": \"Run\", \"clip\": {\"length\": 1, \"events\": [{\"time\": 2, \"functionName\": \"Step\"}]}", k_Run,
            "AnimatorController.layers[0].states[1].clip: \"events[0].time\" (2 s) lies outside the clip (0..1 s)"
        },
        {
            "bad blend position", "\"name\": \"Run\", \"blendTree\": {\"parameter\": \"Speed\", \"children\": [{\"clip\": {\"asset\": \"Anim/Clip\"}, \"position\": [1]}]}", k_Run,
            "AnimatorController.layers[0].states[1].blendTree.children[0].position: '[1]' is not a Vector2"
        },
        {
            "blend parameter of another kind", "\"name\": \"Run\", \"blendTree\": {\"parameter\": \"Crouch\", \"children\": [{\"clip\": {\"asset\": \"Anim/Clip\"}}]}", k_Run,
            "AnimatorController.layers[0].states[1]: \"blendTree.parameter\" names \"Crouch\", a Bool parameter; it must be a Float"
        },
        {
            "short key", "\"name\": \"Run\", \"clip\": {\"transformCurves\": [{\"path\": \"Arm\", \"y\": {\"keys\": [[0, 1, 2]]}}]}", k_Run,
            "AnimatorController.layers[0].states[1].clip.transformCurves[0].y.keys[0]: '[0, 1, 2]' is not a key: [time, value] or [time, value, inTangent, outTangent]"
        },
        {
            "optional loop", "\"name\": \"Run\", \"loop\": \"yes\"", k_Run,
            "AnimatorController.layers[0].states[1].loop: 'yes' is not a bool"
        },
    };

    /// <summary>
    /// The state text lands inside the braces of an object and the transition text inside the
    /// brackets of a list, so the first is a run of members and the second may hold several
    /// comma-separated objects. The clip is written as well, because without it Idle's own
    /// reference would be a fault.
    /// </summary>
    private void Write(string state, string transition)
    {
        Folder.Write("Anim/Clip.asset.json", k_Clip);
        Folder.Write("Anim/Controller.asset.json", k_Controller.Replace("%STATE%", state).Replace("%TRANSITION%", transition));
    }

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_controller_names_the_file_and_field(string breakage, string state, string transition, string expected)
    {
        Write(state, transition);
        var database = Mount();

        var error = Assert.Throws<ContentException>(() => database.LoadAsset<AnimatorController>("Anim/Controller"));

        // A plain comparison with a message is used so that a failure shows the row's label and
        // the actual text.
        Assert.True(error.Message == "content/Anim/Controller.asset.json: " + expected, $"{breakage}: {error.Message}");
        // The thrown line must also have been logged, with the same wording.
        Assert.Contains(Host.Errors, entry => entry.Message == error.Message);
    }

    [Fact]
    public void A_sound_controller_loads_and_a_broken_one_is_not_kept_half_made()
    {
        Write("\"name\": \"Run\"", k_Run);
        var database = Mount();
        Assert.Equal("Anim/Controller", database.LoadAsset<AnimatorController>("Anim/Controller").name);

        Write("\"name\": \"Run\"", "{\"destination\": \"Sprint\", \"hasExitTime\": true}");
        // The broken text gets a new key, so the sound controller already loaded as
        // Anim/Controller cannot answer for it.
        Folder.Write("Anim/Other.asset.json", File.ReadAllText(Path.Combine(Folder.Root, "Anim/Controller.asset.json")));

        Assert.Throws<ContentException>(() => database.LoadAsset<AnimatorController>("Anim/Other"));
        // The second attempt must fail like the first. Had the first left a partly built
        // controller in the database, this call would return it instead of throwing. The count
        // below then expects one logged error per failed load and none from the sound one.
        Assert.Throws<ContentException>(() => database.LoadAsset<AnimatorController>("Anim/Other"));
        Assert.Equal(2, Host.Errors.Count);
    }

    [Fact]
    public void A_clip_file_reports_its_own_faults_at_its_fields()
    {
        // Two faults in one file: the property curve has no "curve", and the event's function name
        // is empty. The curve gives no path either, which the message shows as (root).
        Folder.Write("Anim/Bad Clip.asset.json", """
            {"type": "AnimationClip", "fields": {"length": 1,
              "propertyCurves": [{"component": "CanvasGroup", "property": "alpha"}],
              "events": [{"time": 0.5, "functionName": ""}]}}
            """);
        Folder.Write("Anim/Good Clip.asset.json", k_Clip);
        // The last Replace points Idle at the good clip, as no Anim/Clip is written here. It
        // leaves the Run state alone, because "Anim/Bad Clip" does not contain the text
        // "Anim/Clip". The controller thus uses the bad clip, yet the expected list holds the
        // clip's own two faults and no further line for its user.
        Folder.Write("Anim/Uses.asset.json", k_Controller.Replace("%STATE%", "\"name\": \"Run\", \"clip\": {\"asset\": \"Anim/Bad Clip\"}").Replace("%TRANSITION%", k_Run).Replace("Anim/Clip", "Anim/Good Clip"));

        var errors = new ContentValidator(Folder.Root).Validate();

        Assert.Equal(
            [
                "content/Anim/Bad Clip.asset.json: AnimationClip: \"propertyCurves[0]\" ((root):CanvasGroup.alpha) needs a \"component\", a \"property\" and a \"curve\"",
                "content/Anim/Bad Clip.asset.json: AnimationClip: \"events[0].functionName\" is empty",
            ],
            errors);
    }

    [Fact]
    public void The_validator_reports_every_fault_of_a_controller()
    {
        // Four faults are planted: an unknown destination, a negative duration, an unknown
        // parameter, and a speed parameter that is a Bool.
        Write("\"name\": \"Run\", \"speedParameter\": \"Crouch\"",
            "{\"destination\": \"Sprint\", \"hasExitTime\": true}, {\"destination\": \"Run\", \"conditions\": [{\"mode\": \"If\", \"parameter\": \"Jump\"}], \"duration\": -1}");

        var errors = new ContentValidator(Folder.Root).Validate();

        // The order of the lines is compared too. Faults run through the states in turn, and
        // within transitions[1] the duration comes before the condition although the JSON gives
        // them the other way round.
        Assert.Equal(
            [
                "content/Anim/Controller.asset.json: AnimatorController.layers[0].states[0].transitions[0]: \"destination\" names \"Sprint\", which is not a state of the layer",
                "content/Anim/Controller.asset.json: AnimatorController.layers[0].states[0].transitions[1]: \"duration\" must be 0 or more, not -1",
                "content/Anim/Controller.asset.json: AnimatorController.layers[0].states[0].transitions[1].conditions[0]: \"parameter\" names \"Jump\", which is not a parameter of the controller",
                "content/Anim/Controller.asset.json: AnimatorController.layers[0].states[1]: \"speedParameter\" names \"Crouch\", a Bool parameter; it must be a Float",
            ],
            errors);
    }
}
