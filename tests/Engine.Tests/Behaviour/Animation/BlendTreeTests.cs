/*
 * Checks how a blend tree turns its parameters into a pose, a state length and clip events. Tree
 * wraps the blend tree in a one-state controller on a generic rig; a test then sets the floats,
 * steps Host and reads the yaw back. Hold clips keep one constant yaw, so the yaw that comes out
 * shows directly how the children were weighted.
 */
using System.Numerics;
using Railfire.Engine.Animation;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Animation;

namespace Railfire.Engine.Tests.Behaviour.Animation;

public sealed class BlendTreeTests : EngineTest
{
    private static Animator Tree(BlendTree tree, params string[] floats)
    {
        // The names in floats must match those the blend tree was built with, since the tree finds
        // its parameters by name.
        var controller = Rigs.Controller(new AnimatorState("Move", tree));
        foreach (var name in floats)
            controller.AddParameter(name, AnimatorControllerParameterType.Float);
        return Rigs.Generic(controller);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 20f)]
    [InlineData(2f, 40f)]
    [InlineData(3f, 60f)]
    [InlineData(9f, 80f)]
    public void A_1d_tree_shares_the_weight_between_the_two_thresholds_around_its_parameter(float speed, float yaw)
    {
        // The children are listed out of threshold order (4, 0, 2), so the tree may not rely on
        // list order. A speed of 3 lies halfway between 2 and 4 and gives 0.5 * 40 + 0.5 * 80 =
        // 60; -1 and 9 clamp to the end children.
        var animator = Tree(new BlendTree("Speed",
            new ChildMotion(Clips.Hold("Fast", 1f, 80f), 4f), new ChildMotion(Clips.Hold("Idle", 1f, 0f), 0f), new ChildMotion(Clips.Hold("Walk", 1f, 40f), 2f)), "Speed");

        animator.SetFloat("Speed", speed);
        Host.Step();

        Assert.Equal(yaw, Rigs.Yaw(animator), 0.5f);
    }

    [Theory]
    [InlineData(0f, 1f, 60f)]
    [InlineData(1f, 0f, 30f)]
    [InlineData(-1f, 0f, -30f)]
    [InlineData(0f, 0f, 0f)]
    public void A_2d_tree_plays_a_child_alone_at_its_own_position(float x, float y, float yaw)
    {
        var animator = Tree(new BlendTree("X", "Y",
            new ChildMotion(Clips.Hold("Still", 1f, 0f), Vector2.Zero),
            new ChildMotion(Clips.Hold("Forward", 1f, 60f), new Vector2(0f, 1f)),
            new ChildMotion(Clips.Hold("Right", 1f, 30f), new Vector2(1f, 0f)),
            new ChildMotion(Clips.Hold("Left", 1f, -30f), new Vector2(-1f, 0f))), "X", "Y");

        animator.SetFloat("X", x);
        animator.SetFloat("Y", y);
        Host.Step();

        Assert.Equal(yaw, Rigs.Yaw(animator), 0.5f);
    }

    [Fact]
    public void A_2d_tree_between_children_mixes_them_and_beyond_them_keeps_the_nearest()
    {
        var animator = Tree(new BlendTree("X", "Y",
            new ChildMotion(Clips.Hold("Still", 1f, 0f), Vector2.Zero),
            new ChildMotion(Clips.Hold("Forward", 1f, 60f), new Vector2(0f, 1f))), "X", "Y");

        // X stays at its default 0, so Y alone moves along the line from Still to Forward.
        animator.SetFloat("Y", 0.5f);
        Host.Step();
        Assert.Equal(30f, Rigs.Yaw(animator), 1f);

        animator.SetFloat("Y", 3f);
        Host.Step();
        Assert.Equal(60f, Rigs.Yaw(animator), 0.5f);
    }

    [Fact]
    public void The_state_s_length_mixes_the_children_s_and_their_clips_play_in_step()
    {
        var animator = Tree(new BlendTree("Speed",
            new ChildMotion(Clips.Turn("Slow", 3f, 0f, 90f, loop: true), 0f), new ChildMotion(Clips.Turn("Quick", 1f, 0f, 90f, loop: true), 1f)), "Speed");
        animator.SetFloat("Speed", 0.5f);

        var info = animator.GetCurrentAnimatorStateInfo(0);
        Host.StepSeconds(1f);

        // Equal weights give 0.5 * 3 + 0.5 * 1 = 2 s, so one second is half the state. Both clips
        // are then at their own halfway point of 45 degrees, although Slow alone would be only a
        // third through.
        Assert.Equal(2f, info.Length, 0.001f);
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 0.01f);
        Assert.Equal(45f, Rigs.Yaw(animator), 1f);
    }

    [Fact]
    public void Events_come_from_the_heaviest_child_only()
    {
        var walk = Clips.Hold("Walk", 1f, 0f).WithEvent(0.5f, "Mark");
        var run = Clips.Hold("Run", 1f, 0f).WithEvent(0.5f, "Other");
        // Looping lets two seconds pass the 0.5 s mark twice, at 0.5 and 1.5. Run weighs 0.7
        // against 0.3.
        walk.loop = run.loop = true;
        var animator = Tree(new BlendTree("Speed", new ChildMotion(walk, 0f), new ChildMotion(run, 1f)), "Speed");
        var probe = animator.GameObject.AddComponent<EventProbe>();
        animator.SetFloat("Speed", 0.7f);

        Host.StepSeconds(2f);

        Assert.Equal(0, probe.Count("Mark"));
        Assert.Equal(2, probe.Count("Other"));
    }
}
