/*
 * Checks when StateMachineBehaviours attached to animator states are called and on which
 * instances. Watcher writes its enter and exit calls to the shared Journal, so the order of lines
 * is the order of calls, while Failing throws on entry. Controller wires two states, A and B, with
 * a 0.2 s transition on the "Go" trigger. The tests build rigs from such controllers, step the
 * host and compare the journal, the update counter and the logged errors.
 */
using Railfire.Engine.Animation;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Animation;

namespace Railfire.Engine.Tests.Behaviour.Animation;

public sealed class StateBehaviourTests : EngineTest
{
    /// <summary>Records its call-ins in the journal and, like a prone check, sets bools on the animator when entered.</summary>
    private sealed class Watcher : StateMachineBehaviour
    {
        public string Label = "";
        /// <summary>
        /// Counted per instance, so a count still at 0 on the object handed to the controller shows
        /// that the updates went to copies.
        /// </summary>
        public int Updates;

        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        {
            Journal.Add($"{Label}.Enter {stateInfo.Name} {layerIndex}");
            // The controller in the failing-behaviour test has no "Aiming" parameter, so the check
            // keeps Watcher usable there.
            if (animator.HasParameter("Aiming"))
                animator.SetBool("Aiming", false);
        }

        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Updates++;

        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Journal.Add($"{Label}.Exit {stateInfo.Name} {layerIndex}");
    }

    private sealed class Failing : StateMachineBehaviour
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => throw new InvalidOperationException("broken behaviour");
    }

    private static AnimatorController Controller(Watcher first, Watcher second)
    {
        var a = new AnimatorState("A", Clips.Hold("A", 1f, 0f)) { behaviours = [first] };
        var b = new AnimatorState("B", Clips.Hold("B", 1f, 40f)) { behaviours = [second] };
        // The 0.2 s duration puts a gap between entering B and leaving A, which the first test
        // relies on.
        a.transitions.Add(new AnimatorStateTransition("B", 0.2f, new AnimatorCondition(AnimatorConditionMode.If, "Go")));
        var controller = Rigs.Controller(a, b);
        controller.AddParameter("Go", AnimatorControllerParameterType.Trigger);
        // Starts true, so reading false after one step proves that Watcher's SetBool on entry took
        // effect.
        controller.AddParameter("Aiming", AnimatorControllerParameterType.Bool).defaultBool = true;
        return controller;
    }

    [Fact]
    public void Behaviours_hear_when_their_state_is_entered_and_left_after_the_frame_s_step()
    {
        var animator = Rigs.Generic(Controller(new Watcher { Label = "a" }, new Watcher { Label = "b" }));
        Host.Step();
        Assert.False(animator.GetBool("Aiming"));

        animator.SetTrigger("Go");
        Host.Step();
        // B is entered as soon as the transition begins, while A is still fading out and has not
        // yet been left.
        Assert.Equal(["a.Enter A 0", "b.Enter B 0"], Journal.Lines);

        // 0.3 s outlasts the 0.2 s transition, and its end is when A's exit is called.
        Host.StepSeconds(0.3f);
        Assert.Equal(["a.Enter A 0", "b.Enter B 0", "a.Exit A 0"], Journal.Lines);
    }

    [Fact]
    public void Each_animator_works_on_its_own_copies_of_the_behaviours()
    {
        var shared = new Watcher { Label = "a" };
        var controller = Controller(shared, new Watcher { Label = "b" });
        Rigs.Generic(controller, "One");
        Rigs.Generic(controller, "Two");

        Host.Step(10);

        Assert.Equal(0, shared.Updates);
        // Both rigs enter A once, and the label set on the shared object appears in both lines, so
        // the copies carry its field values.
        Assert.Equal(2, Journal.Lines.Count(line => line == "a.Enter A 0"));
    }

    [Fact]
    public void A_failing_behaviour_is_logged_and_the_others_still_run()
    {
        // Failing stands first in the list, so the journal line from Watcher shows that the
        // exception did not end the loop over the behaviours.
        var a = new AnimatorState("A", Clips.Hold("A", 1f, 0f)) { behaviours = [new Failing(), new Watcher { Label = "w" }] };
        Rigs.Generic(Rigs.Controller(a));

        Host.Step();

        Assert.Contains(Host.Errors, entry => entry.Message.Contains("broken behaviour", StringComparison.Ordinal));
        Assert.Equal(["w.Enter A 0"], Journal.Lines);
    }
}
