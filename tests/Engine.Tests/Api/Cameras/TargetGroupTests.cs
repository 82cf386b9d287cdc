/*
 * Checks how a camera target group sums up its members: a weighted centre, a radius that reaches
 * round their spheres, and a group object that moves to that centre. Members are bare game objects
 * made by the At helper. The first two tests read Center and Radius straight after the members
 * change, while the last one needs Host.Step before the group's own transform has moved.
 */
using System.Numerics;
using Railfire.Engine.Cameras;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Physics;

namespace Railfire.Engine.Tests.Api.Cameras;

public sealed class TargetGroupTests : EngineTest
{
    private static Transform At(string name, Vector3 position)
    {
        var target = new GameObject(name).Transform;
        target.Position = position;
        return target;
    }

    [Fact]
    public void The_centre_is_the_weighted_mean_and_the_radius_holds_every_members_sphere()
    {
        var group = new GameObject("Group").AddComponent<TargetGroup>();
        group.AddMember(At("Light", new Vector3(0f, 0f, 0f)), 1f, 1f);
        group.AddMember(At("Heavy", new Vector3(4f, 0f, 0f)), 3f, 0.5f);

        Assert.False(group.IsEmpty);
        // The weights give (0 * 1 + 4 * 3) / 4 = 3 on x.
        Assert.Equal(new Vector3(3f, 0f, 0f), group.Center, new VectorTolerance(1e-5f));
        // Light lies 3 from the centre and has radius 1, so it reaches 4. Heavy reaches only 1 +
        // 0.5, so Light sets the result.
        Assert.Equal(4f, group.Radius, 5);
    }

    [Fact]
    public void Members_of_no_weight_and_destroyed_members_are_left_out()
    {
        var group = new GameObject("Group").AddComponent<TargetGroup>();
        group.Transform.Position = new Vector3(9f, 9f, 9f);
        var gone = At("Gone", new Vector3(100f, 0f, 0f));
        group.AddMember(gone, 1f, 1f);
        group.AddMember(At("Weightless", new Vector3(-50f, 0f, 0f)), 0f, 1f);
        group.AddMember(At("Kept", new Vector3(2f, 0f, 0f)), 1f, 0.5f);
        EngineObject.DestroyImmediate(gone.GameObject);

        Assert.Equal(new Vector3(2f, 0f, 0f), group.Center);
        Assert.Equal(0.5f, group.Radius);

        // Index 2 still finds Kept, because the destroyed and weightless members keep their places
        // in the list. Once it is removed those two remain, yet the group counts as empty and its
        // centre falls back to its own position.
        group.RemoveMember(group.members[2].target!);
        Assert.True(group.IsEmpty);
        Assert.Equal(new Vector3(9f, 9f, 9f), group.Center);
        Assert.Equal(0f, group.Radius);
    }

    [Fact]
    public void Adding_a_member_again_changes_its_weight_and_the_group_object_follows_the_centre_each_frame()
    {
        var group = new GameObject("Group").AddComponent<TargetGroup>();
        var a = At("A", new Vector3(0f, 0f, 0f));
        var b = At("B", new Vector3(10f, 0f, 0f));
        group.AddMember(a, 1f, 0f);
        group.AddMember(b, 1f, 0f);
        // The second add replaces the weight instead of summing it: 10 * 4 / 5 = 8, where a summed
        // weight of 5 would give about 8.33.
        group.AddMember(b, 4f, 2f);

        Assert.Equal(2, group.members.Count);
        Assert.Equal(1, group.FindMember(b));
        Host.Step();
        Assert.Equal(new Vector3(8f, 0f, 0f), group.Transform.Position, new VectorTolerance(1e-5f));

        b.Position = new Vector3(20f, 0f, 0f);
        Host.Step();
        Assert.Equal(new Vector3(16f, 0f, 0f), group.Transform.Position, new VectorTolerance(1e-5f));
    }
}
