/*
 * Checks how a PositionConstraint places its object from the sources it follows. Each test adds
 * the constraint to a fresh object, adds sources, and reads the tracker's position after
 * Host.Step(), since the step is what applies the constraint. Between them they cover the blend
 * arithmetic, the fallback to the rest position, switching off, and running late enough in a frame
 * to see an animated bone's new pose.
 */
using System.Numerics;
using Railfire.Engine.Animation;
using Railfire.Engine.Animation.Humanoid;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Animation;

namespace Railfire.Engine.Tests.Behaviour.Animation;

public sealed class PositionConstraintTests : EngineTest
{
    private static Transform At(string name, Vector3 position)
    {
        var transform = new GameObject(name).Transform;
        transform.Position = position;
        return transform;
    }

    [Fact]
    public void The_object_sits_at_the_weighted_mean_of_its_sources_plus_the_offset()
    {
        var tracker = At("Tracker", Vector3.Zero).GameObject.AddComponent<PositionConstraint>();
        tracker.AddSource(new ConstraintSource(At("A", new Vector3(0f, 0f, 0f)), 1f));
        var b = tracker.AddSource(new ConstraintSource(At("B", new Vector3(4f, 0f, 0f)), 3f));
        tracker.TranslationOffset = new Vector3(0f, 1f, 0f);

        Host.Step();
        // The mean is (0 * 1 + 4 * 3) / (1 + 3) = 3 on x, and the offset then adds 1 on y.
        Assert.Equal(new Vector3(3f, 1f, 0f), tracker.Transform.Position);

        tracker.Weight = 0.5f;
        tracker.TranslationAtRest = new Vector3(0f, 0f, 2f);
        Host.Step();
        // Weight blends from the rest position to the full result: halfway between (0, 0, 2) and
        // (3, 1, 0) is (1.5, 0.5, 1).
        Assert.Equal(new Vector3(1.5f, 0.5f, 1f), tracker.Transform.Position);

        // With B at weight 0 the mean falls back to A at the origin, leaving just the offset.
        tracker.SetSource(b, tracker.GetSource(b) with { weight = 0f });
        tracker.Weight = 1f;
        Host.Step();
        Assert.Equal(new Vector3(0f, 1f, 0f), tracker.Transform.Position);
    }

    [Fact]
    public void Without_live_sources_it_rests_and_switched_off_it_leaves_the_object_alone()
    {
        var source = At("Source", new Vector3(1f, 2f, 3f));
        var tracker = At("Tracker", Vector3.Zero).GameObject.AddComponent<PositionConstraint>();
        tracker.AddSource(new ConstraintSource(source, 1f));
        tracker.TranslationAtRest = new Vector3(5f, 0f, 0f);
        // The destroyed source stays in the list, which is why RemoveSource(0) further down still
        // has an entry to remove.
        EngineObject.DestroyImmediate(source.GameObject);

        Host.Step();
        Assert.Equal(new Vector3(5f, 0f, 0f), tracker.Transform.Position);

        tracker.ConstraintActive = false;
        tracker.Transform.Position = new Vector3(9f, 9f, 9f);
        Host.Step();
        Assert.Equal(new Vector3(9f, 9f, 9f), tracker.Transform.Position);
        tracker.RemoveSource(0);
        Assert.Equal(0, tracker.SourceCount);
    }

    [Fact]
    public void It_follows_an_animated_bone_in_the_same_frame()
    {
        var animator = Humanoids.Build();
        var head = animator.GetBoneTransform(HumanBodyBones.Head)!;
        var tracker = At("Camera Follow", Vector3.Zero).GameObject.AddComponent<PositionConstraint>();
        tracker.AddSource(new ConstraintSource(head, 1f));
        animator.SetBool("Crouch", true);

        for (var frame = 0; frame < 40; frame++)
        {
            Host.Step();
            // Exact equality in each frame would fail if the constraint ran before the animator,
            // because the head is moving while the crouch blends in.
            Assert.Equal(head.Position, tracker.Transform.Position);
        }
        Assert.True(head.Position.Y < 1.4f);
    }
}
