/*
 * Checks how a faulty animator controller, or a faulty call on an animator, is reported and what
 * still works afterwards. The tests start from the controller built by Sound and damage it in
 * place, except the last, which has no controller. One group reads the list returned by Validate;
 * the others build rigs, step the host and read its log. Damage has to be done before the rig is
 * created, as the tests here do, and log counts are compared after Host.Step.
 */
using Railfire.Engine.Animation;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Animation;

namespace Railfire.Engine.Tests.Robustness.Animation;

public sealed class MalformedControllerTests : EngineTest
{
    /// <summary>A sound two-state controller named "Enemy" that each case breaks in one place.</summary>
    private static AnimatorController Sound()
    {
        var idle = new AnimatorState("Idle", Clips.Hold("Idle", 1f, 0f));
        var run = new AnimatorState("Run", Clips.Hold("Run", 1f, 50f));
        // Idle goes to Run when Speed is greater than 1, with a duration of 0. Tests that need the
        // transition set Speed to 2; those that leave it at 0 stay in Idle.
        idle.transitions.Add(new AnimatorStateTransition("Run", 0f, new AnimatorCondition(AnimatorConditionMode.Greater, "Speed", 1f)));
        var controller = new AnimatorController("Enemy", new AnimatorControllerLayer("Base", idle, run));
        controller.AddParameter("Speed", AnimatorControllerParameterType.Float);
        // No transition in the sound controller uses Crouch. It is there so that cases can name an
        // existing parameter of the wrong kind.
        controller.AddParameter("Crouch", AnimatorControllerParameterType.Bool);
        return controller;
    }

    /// <summary>
    /// A row holds a label for the failure message, the change that breaks the controller, and a
    /// fragment of the expected problem. The changes index into Sound's layout (state 0 is Idle,
    /// state 1 is Run, parameter 0 is Speed, parameter 1 is Crouch), so reordering Sound breaks
    /// them.
    /// </summary>
    public static TheoryData<string, Action<AnimatorController>, string> Breakages => new()
    {
        { "unknown destination", c => c.layers[0].states[0].transitions[0].destination = "Sprint", "layer 0 \"Base\", state \"Idle\", \"transitions[0]\": \"destination\" names \"Sprint\"" },
        { "unknown parameter", c => c.layers[0].states[0].transitions[0].conditions[0].parameter = "Velocity", "\"conditions[0]\": \"parameter\" names \"Velocity\"" },
        { "test on the wrong kind", c => c.layers[0].states[0].transitions[0].conditions[0] = new AnimatorCondition(AnimatorConditionMode.Greater, "Crouch", 1f), "the test Greater does not apply to the Bool parameter \"Crouch\"" },
        { "never fires", c => c.layers[0].states[0].transitions[0].conditions.Clear(), "it has neither \"conditions\" nor \"hasExitTime\"" },
        { "negative duration", c => c.layers[0].states[0].transitions[0].duration = -1f, "\"duration\" must be 0 or more" },
        { "duplicate state", c => c.layers[0].states[1].name = "Idle", "state \"Idle\": the name is used twice" },
        { "duplicate parameter", c => c.parameters[1].name = "Speed", "\"parameters[1]\": the name \"Speed\" is used twice" },
        { "missing default state", c => c.layers[0].defaultState = "Sleep", "\"defaultState\" names \"Sleep\"" },
        { "speed parameter of another kind", c => c.layers[0].states[1].speedParameter = "Crouch", "\"speedParameter\" names \"Crouch\", a Bool parameter" },
        { "weight out of range", c => c.layers[0].defaultWeight = 2f, "\"defaultWeight\" must be 0..1" },
        { "clip event outside the clip", c => c.layers[0].states[0].clip!.events.Add(new AnimationEvent(3f, "Mark")), "Clip \"Idle\": \"events[0].time\" (3 s) lies outside the clip" },
        { "blend tree without children", c => c.layers[0].states[1].blendTree = new BlendTree("Speed"), "\"blendTree.children\" is empty" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void Validation_names_the_controller_layer_state_and_field(string breakage, Action<AnimatorController> breakIt, string expected)
    {
        var controller = Sound();
        // The controller must start without problems; otherwise a fault in Sound itself could
        // satisfy the check after the breakage.
        Assert.Empty(controller.Validate());

        breakIt(controller);

        var problems = controller.Validate();
        Assert.All(problems, problem => Assert.StartsWith("Controller \"Enemy\"", problem));
        // One match is enough because a single change can cause several problems. Renaming Run to
        // Idle, for example, duplicates a name and also leaves the transition to Run without a
        // destination.
        Assert.True(problems.Any(problem => problem.Contains(expected, StringComparison.Ordinal)), $"{breakage}: {string.Join(" | ", problems)}");
    }

    [Fact]
    public void An_animator_reports_a_broken_controller_once_and_plays_what_is_sound()
    {
        var controller = Sound();
        var idle = controller.layers[0].states[0];
        idle.transitions.Insert(0, new AnimatorStateTransition("Sprint", 0f, new AnimatorCondition(AnimatorConditionMode.Greater, "Speed", 1f)));
        // Both inserts go to index 0, so the list becomes Missing, Sprint, then the sound
        // transition. With Speed at 2 the Sprint condition holds as well, so Run is reached only
        // if the broken transitions ahead of it are passed over.
        idle.transitions.Insert(0, new AnimatorStateTransition("Run", 0f, new AnimatorCondition(AnimatorConditionMode.If, "Missing")));

        var first = Rigs.Generic(controller, "First");
        var second = Rigs.Generic(controller, "Second");
        first.SetFloat("Speed", 2f);
        second.SetFloat("Speed", 2f);
        Host.Step();

        // Two faults in one controller shared by two animators give two errors, not four:
        // reporting is per controller, not per animator.
        Assert.Equal(2, Host.Errors.Count);
        Assert.All(Host.Errors, error => Assert.StartsWith("Controller \"Enemy\"", error.Message));
        Assert.True(first.GetCurrentAnimatorStateInfo(0).IsName("Run"));
        Assert.True(second.GetCurrentAnimatorStateInfo(0).IsName("Run"));
    }

    [Fact]
    public void A_clip_animating_a_missing_bone_is_warned_about_once_per_controller()
    {
        var controller = Sound();
        // The first curve finds its target by path, the second by humanoid bone. The generic rig
        // can resolve neither, and each way has its own warning.
        controller.layers[0].states[0].clip!.transformCurves.Add(new TransformCurve("Gun/Slide", TransformCurveProperty.Position, null, null, Mathematics.AnimationCurve.Constant(0f, 1f, 0.1f)));
        controller.layers[0].states[1].clip!.transformCurves.Add(new TransformCurve(HumanBodyBones.Head, TransformCurveProperty.Rotation, Mathematics.AnimationCurve.Constant(0f, 1f, 10f), null, null));

        Rigs.Generic(controller, "First");
        var second = Rigs.Generic(controller, "Second");
        Host.Step();

        var warnings = Host.Logs.Entries.Where(entry => entry.Level == LogLevel.Warning).Select(entry => entry.Message).ToList();
        // Speed stays at 0, so Run is not entered, yet the Head curve in its clip is warned about.
        // The warnings therefore do not depend on the clip being played, and the second animator
        // adds none.
        Assert.Equal(2, warnings.Count);
        Assert.Contains(warnings, line => line.Contains("animates \"Gun/Slide\", which is not below the animated object", StringComparison.Ordinal));
        Assert.Contains(warnings, line => line.Contains("the humanoid bone Head, but the animated object has no humanoid avatar", StringComparison.Ordinal));
        Assert.Equal(0f, Rigs.Yaw(second));
    }

    [Fact]
    public void Calls_naming_missing_parameters_states_or_layers_warn_once_each_and_change_nothing()
    {
        var animator = Rigs.Generic(Sound());

        // Three rounds of the same five bad calls must leave five warnings, not fifteen.
        for (var i = 0; i < 3; i++)
        {
            animator.SetFloat("Sped", 3f);
            // Speed exists but is a Float, so this tests the wrong kind and not a missing name.
            animator.SetBool("Speed", true);
            // A call by hash carries no name, which is why the expected warning can give only the
            // id.
            animator.SetTrigger(Animator.StringToHash("Jump"));
            animator.Play("Sprint");
            // Run is a real state, so the layer index 7 is the one thing wrong here.
            animator.CrossFade("Run", 0.2f, 7);
        }
        Host.Step();

        var warnings = Host.Logs.Entries.Where(entry => entry.Level == LogLevel.Warning).Select(entry => entry.Message).ToList();
        // The comparison includes order: the warnings come in the order of the first round of
        // calls.
        Assert.Equal(
            [
                "Animator \"Rig\" has no parameter \"Sped\".",
                "Animator \"Rig\" the parameter \"Speed\" is of another kind than the call expects.",
                $"Animator \"Rig\" has no parameter with id {Animator.StringToHash("Jump")}.",
                "Animator \"Rig\" no layer has a state \"Sprint\".",
                "Animator \"Rig\" has no layer 7.",
            ],
            warnings);
        // Neither the rejected SetBool nor the rejected Play and CrossFade left a trace: Speed is
        // still 0 and Idle is still current.
        Assert.Equal(0f, animator.GetFloat("Speed"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void An_animator_without_a_controller_answers_with_defaults_and_one_warning()
    {
        var animator = Rigs.Generic(null);

        animator.SetFloat("Speed", 1f);
        animator.Play("Idle");
        Host.Step();

        Assert.Equal(0, animator.LayerCount);
        Assert.Equal(0, animator.ParameterCount);
        Assert.False(animator.GetCurrentAnimatorStateInfo(0).IsValid);
        // SetFloat, Play and the step all meet the missing controller, but together they log a
        // single warning.
        Assert.Single(Host.Logs.Entries, entry => entry.Level == LogLevel.Warning);
    }
}
