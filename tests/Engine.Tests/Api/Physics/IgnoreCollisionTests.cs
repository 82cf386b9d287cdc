/*
 * Checks that collisions can be turned off for a pair of colliders or a pair of layers. The tests
 * drop a 1 m box above the ground, change the rule and step the simulation. A box that lands rests
 * with its centre at y = 0.5, while one that passes through sinks far below zero, so the height
 * tells which rule was applied.
 */
using System.Numerics;
using Railfire.Engine.Physics;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Physics;

namespace Railfire.Engine.Tests.Api.Physics;

using Physics = Railfire.Engine.Physics.Physics;

public sealed class IgnoreCollisionTests : EngineTest
{
    [Fact]
    public void A_pair_ignored_falls_through_while_others_still_land()
    {
        var ground = Bodies.Ground();
        var kept = Bodies.Box("Kept", new Vector3(-3f, 2f, 0f));
        var ghost = Bodies.Box("Ghost", new Vector3(3f, 2f, 0f));
        Physics.IgnoreCollision(ghost.GetComponent<Collider>(), ground);

        Host.StepSeconds(1.5f);

        // The pair is asked for in the opposite order to the one it was set in, so the rule must
        // not depend on argument order.
        Assert.True(Physics.GetIgnoreCollision(ground, ghost.GetComponent<Collider>()));
        Assert.False(Physics.GetIgnoreCollision(ground, kept.GetComponent<Collider>()));
        Assert.Equal(0.5f, kept.Position.Y, 0.03f);
        Assert.True(ghost.Position.Y < -3f, $"the ignored box should fall through, at {ghost.Position.Y}");
    }

    [Fact]
    public void Ignoring_a_resting_pair_ends_its_contact_at_once()
    {
        var ground = Bodies.Ground();
        var box = Bodies.Box("Box", new Vector3(0f, 0.6f, 0f));
        // The box has to settle first, so that a live contact exists when the pair is ignored.
        Host.StepSeconds(2f);
        Assert.Equal(0.5f, box.Position.Y, 0.03f);

        Physics.IgnoreCollision(box.GetComponent<Collider>(), ground);
        // A resting body may have gone to sleep, and a sleeping one would hang in place without
        // noticing that its support is gone.
        box.WakeUp();
        Host.StepSeconds(1f);

        Assert.True(box.Position.Y < -1f, $"the box should drop once the pair is ignored, at {box.Position.Y}");
    }

    [Fact]
    public void Collision_can_be_switched_back_on_for_a_pair()
    {
        var ground = Bodies.Ground();
        var box = Bodies.Box("Box", new Vector3(0f, 2f, 0f));
        Physics.IgnoreCollision(box.GetComponent<Collider>(), ground);
        // The flag ignores the pair when left out, so it must be passed as false to restore the
        // collision.
        Physics.IgnoreCollision(box.GetComponent<Collider>(), ground, ignore: false);

        Host.StepSeconds(1.5f);

        Assert.Equal(0.5f, box.Position.Y, 0.03f);
    }

    [Fact]
    public void Layers_ignored_in_the_matrix_pass_through_each_other()
    {
        Bodies.Ground();
        var box = Bodies.Box("Box", new Vector3(0f, 2f, 0f));
        // The layer is changed before the first step, so the box is on layer 9 before it can reach
        // the ground.
        box.GameObject.Layer = 9;
        Physics.IgnoreLayerCollision(0, 9);

        Host.StepSeconds(1.5f);

        Assert.True(Physics.GetIgnoreLayerCollision(9, 0));
        Assert.False(Physics.GetIgnoreLayerCollision(0, 0));
        Assert.True(box.Position.Y < -3f);
        // Layer 32 is the first index out of range, as a 32-bit mask has room for 0 to 31.
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics.IgnoreLayerCollision(0, 32));
    }
}
