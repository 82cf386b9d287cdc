/*
 * Pins down what an Animator keeps and what it resets when it is switched off, deactivated or
 * given another controller, and covers root motion and the lookup of parameters and layers. Swing
 * supplies the controller most tests use, Rigs.Generic puts one on an object, and stepping the
 * host lets time pass before state and yaw are read. Many expected numbers follow from the Swing
 * clip, which turns 45 degrees a second: half a second gives a normalized time of 0.25 and a yaw
 * of 22.5.
 */
using System.Numerics;
using Railfire.Engine.Animation;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Animation;

namespace Railfire.Engine.Tests.Behaviour.Animation;

public sealed class AnimatorLifecycleTests : EngineTest
{
    /// <summary>
    /// Swing is the first state and so the one an animator starts in. Other holds a yaw of -45,
    /// outside the swing's 0 to 90, and Level defaults to 3, so leftovers are easy to tell from a
    /// fresh start.
    /// </summary>
    private static AnimatorController Swing()
    {
        var swing = new AnimatorState("Swing", Clips.Turn("Swing", 2f, 0f, 90f, loop: true));
        var other = new AnimatorState("Other", Clips.Hold("Other", 1f, -45f));
        var controller = Rigs.Controller(swing, other);
        controller.AddParameter("Level", AnimatorControllerParameterType.Int).defaultInt = 3;
        return controller;
    }

    [Fact]
    public void A_switched_off_animator_freezes_the_pose_and_its_states_and_goes_on_when_switched_on()
    {
        var animator = Rigs.Generic(Swing());
        Host.StepSeconds(0.5f);
        var yaw = Rigs.Yaw(animator);

        var system = AnimatorSystem.Of(Host.Runtime);
        Assert.Equal(1, system.PlayerCount);
        // Switching off drops the animator from the player count, but its time must stand still
        // and not restart: 0.25 before and after the idle second, then 0.5 after another half
        // second.
        animator.Enabled = false;
        Host.StepSeconds(1f);

        Assert.Equal(0, system.PlayerCount);
        Assert.Equal(yaw, Rigs.Yaw(animator));
        Assert.Equal(0.25f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 0.01f);

        animator.Enabled = true;
        Host.StepSeconds(0.5f);
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 0.01f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_its_object_was_deactivated_it_starts_over_unless_told_to_keep_its_state(bool keep)
    {
        var animator = Rigs.Generic(Swing());
        animator.KeepStateOnDisable = keep;
        animator.Play("Other");
        animator.SetInteger("Level", 9);
        Host.Step(3);

        // Deactivating the object resets the animator by default, unlike clearing Enabled, which
        // keeps the state.
        animator.GameObject.SetActive(false);
        animator.GameObject.SetActive(true);
        Host.Step();

        Assert.Equal(keep ? "Other" : "Swing", animator.GetCurrentAnimatorStateInfo(0).Name);
        Assert.Equal(keep ? 9 : 3, animator.GetInteger("Level"));
    }

    [Fact]
    public void Parameters_set_before_the_first_frame_are_kept()
    {
        var root = new GameObject("Late");
        // Deactivated before the component is added, so Level is set while the animator has yet to
        // run; activation must not put it back to 3.
        root.SetActive(false);
        var animator = root.AddComponent<Animator>();
        animator.Controller = Swing();

        animator.SetInteger("Level", 5);
        root.SetActive(true);
        Host.Step();

        Assert.Equal(5, animator.GetInteger("Level"));
    }

    [Fact]
    public void A_replaced_controller_plays_from_the_rest_pose_with_its_own_parameters()
    {
        var animator = Rigs.Generic(Swing());
        Host.StepSeconds(1f);
        Assert.Equal(45f, Rigs.Yaw(animator), 1f);

        var replacement = Rigs.Controller(new AnimatorState("Aim", Clips.Hold("Aim", 1f, 10f)));
        replacement.AddParameter("Aim", AnimatorControllerParameterType.Bool);
        animator.Controller = replacement;
        Host.Step();

        // The tight tolerance shows that nothing of the old controller's 45 degrees is mixed in.
        Assert.Equal(10f, Rigs.Yaw(animator), 0.01f);
        Assert.True(animator.HasParameter("Aim"));
        Assert.False(animator.HasParameter("Level"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Aim"));
    }

    [Fact]
    public void A_controller_taken_back_starts_over_from_its_defaults_without_being_built_again()
    {
        var swing = Swing();
        var animator = Rigs.Generic(swing);
        var replacement = Rigs.Controller(new AnimatorState("Aim", Clips.Hold("Aim", 1f, 10f)));
        // Both controllers play once beforehand, so the measured swap can reuse what was built for
        // them.
        Host.StepSeconds(0.5f);
        animator.Controller = replacement;
        Host.Step();
        animator.Controller = swing;
        Host.Step();
        // Moves state and parameter off their defaults before the swap; the controller must still
        // come back in Swing with Level 3.
        animator.Play("Other");
        animator.SetInteger("Level", 9);
        Host.StepSeconds(0.5f);

        animator.Controller = replacement;
        // Only the assignment back to swing lies between the two readings, and the counter covers
        // the current thread alone.
        var before = GC.GetAllocatedBytesForCurrentThread();
        animator.Controller = swing;
        var swapBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Host.StepSeconds(0.5f);

        Assert.Equal(0, swapBytes);
        Assert.Equal(3, animator.GetInteger("Level"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Swing"));
        Assert.Equal(0.25f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 0.01f);
        Assert.Equal(22.5f, Rigs.Yaw(animator), 1f);
    }

    [Fact]
    public void Root_curves_move_and_turn_the_object_in_its_own_facing_only_with_root_motion_loop_after_loop()
    {
        // One loop moves 1 m along z and turns 10 degrees about y.
        var clip = new AnimationClip("Stride", 1f, loop: true);
        clip.transformCurves.Add(new TransformCurve("", TransformCurveProperty.Position, null, null, AnimationCurve.Linear(0f, 0f, 1f, 1f)));
        clip.transformCurves.Add(new TransformCurve("", TransformCurveProperty.Rotation, null, AnimationCurve.Linear(0f, 0f, 1f, 10f), null));
        var animator = Rigs.Generic(Rigs.Controller(new AnimatorState("Stride", clip)));
        animator.Transform.SetPositionAndRotation(new Vector3(0f, 0f, 5f), Rotations.Euler(0f, 90f, 0f));
        Host.StepSeconds(0.5f);
        Assert.Equal(new Vector3(0f, 0f, 5f), animator.Transform.Position);
        Assert.Equal(90f, animator.Transform.EulerAngles.Y, 0.01f);

        animator.ApplyRootMotion = true;
        Host.StepSeconds(2f);

        // Two seconds are two loops: 2 m walked while the heading goes from 90 to 110. Taken as a
        // straight line at the mean of 100 degrees, x is 2 * sin 100 = 1.97 and z changes by 2 *
        // cos 100 = -0.35. The run starts mid-clip, so it also crosses the wrap, where the curves
        // jump back but the object must not.
        Assert.Equal(110f, animator.Transform.EulerAngles.Y, 0.2f);
        Assert.Equal(1.97f, animator.Transform.Position.X, 0.05f);
        Assert.Equal(5f - 0.35f, animator.Transform.Position.Z, 0.05f);
    }

    [Fact]
    public void Parameters_answer_by_name_and_by_id_and_list_themselves()
    {
        var animator = Rigs.Generic(Swing());
        var id = Animator.StringToHash("Level");

        animator.SetInteger(id, 12);

        Assert.Equal(12, animator.GetInteger("Level"));
        Assert.True(animator.HasParameter(id));
        Assert.True(animator.HasParameter("Level", AnimatorControllerParameterType.Int));
        Assert.False(animator.HasParameter("Level", AnimatorControllerParameterType.Float));
        Assert.False(animator.HasParameter("level"));
        Assert.Equal(1, animator.ParameterCount);
        Assert.Equal("Level", animator.GetParameter(0).name);
        Assert.Equal(AnimatorControllerParameterType.Int, animator.Parameters[0].type);
        // A second string with the same characters must give the same id, so ids depend on content
        // and not on the instance.
        Assert.Equal(Animator.StringToHash("Level"), Animator.StringToHash(new string("Level".ToCharArray())));
        Assert.Equal(0, Animator.StringToHash(""));
    }

    [Fact]
    public void Layers_answer_by_index_and_name()
    {
        var controller = Swing();
        controller.layers.Add(new AnimatorControllerLayer("Upper", new AnimatorState("Empty")) { defaultWeight = 0.4f });
        var animator = Rigs.Generic(controller);

        Assert.Equal(2, animator.LayerCount);
        Assert.Equal(1, animator.GetLayerIndex("Upper"));
        Assert.Equal(-1, animator.GetLayerIndex("Lower"));
        Assert.Equal("Upper", animator.GetLayerName(1));
        Assert.Equal(0.4f, animator.GetLayerWeight(1));
        Assert.True(animator.HasState(1, Animator.StringToHash("Empty")));
        // A state is found by its bare name or with the layer's name in front, and only in the
        // layer asked for.
        Assert.True(animator.HasState(0, Animator.StringToHash("Base.Swing")));
        Assert.False(animator.HasState(1, Animator.StringToHash("Swing")));
        // A layer index out of range gives an invalid info instead of throwing.
        Assert.False(animator.GetCurrentAnimatorStateInfo(5).IsValid);
    }
}
