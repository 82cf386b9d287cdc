/*
 * Moves kinematic bodies by transform or by MovePosition and checks where raycasts, other bodies
 * and gravity then find them. The first tests compare the body's pose and ray hits with the
 * transform last written. The later ones push a dynamic crate, or turn the kinematic body dynamic
 * and let it settle on the ground.
 */
using System.Numerics;
using Railfire.Engine.Physics;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Physics;

namespace Railfire.Engine.Tests.Behaviour.Physics;

using Physics = Railfire.Engine.Physics.Physics;

public sealed class KinematicBodyTests : EngineTest
{
    [Fact]
    public void A_kinematic_body_follows_its_transform_and_ignores_gravity_and_forces()
    {
        var platform = Bodies.Box("Platform", new Vector3(0f, 2f, 0f), kinematic: true);
        platform.AddForce(new Vector3(0f, 100f, 0f), ForceMode.Impulse);

        for (var i = 0; i < 30; i++)
        {
            platform.Transform.Position = new Vector3(i * 0.1f, 2f, 0f);
            Host.Step();
        }

        // The last i is 29, so the last position is 29 * 0.1 = 2.9. Velocity must read zero
        // although the transform moved every frame and an upward impulse was given before the
        // loop.
        Assert.Equal(new Vector3(2.9f, 2f, 0f), platform.Position, new VectorTolerance(0.0001f));
        Assert.Equal(Vector3.Zero, platform.Velocity);
        Assert.True(Physics.Raycast(new Vector3(2.9f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(platform, hit.Rigidbody);
    }

    // A bar along X, 6 m long; its far end (x = 2.5) is where a ray down finds it, and after a quarter turn about Y
    // the bar lies along Z, so the same end is then at z = -2.5 around wherever the bar went.
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Shots_find_a_kinematic_bar_at_the_pose_its_transform_last_took(bool move, bool turn)
    {
        var bar = Bodies.Box("Bar", new Vector3(0f, 2f, 0f), kinematic: true);
        bar.GetComponent<BoxCollider>()!.Size = new Vector3(6f, 0.2f, 0.2f);
        Host.Step(3);
        var centre = move ? new Vector3(10f, 2f, 4f) : new Vector3(0f, 2f, 0f);
        var rotation = turn ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f) : Quaternion.Identity;

        bar.Transform.SetPositionAndRotation(centre, rotation);
        Host.Step();

        // Turned only, the offset (2.5, 0, 0) becomes (0, 0, -2.5); moved as well, the end is at
        // (10, 2, 1.5). The bar is 0.2 thick, so a ray from above meets it at y = 2.1.
        var end = centre + Vector3.Transform(new Vector3(2.5f, 0f, 0f), rotation);
        Assert.True(Physics.Raycast(end + new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit), $"no hit at the bar's end {end}");
        Assert.Same(bar, hit.Rigidbody);
        Assert.Equal(2.1f, hit.Point.Y, 0.01f);
        // 5 m above where the end was before the move. Each case clears this spot: the moved bar
        // is at z = 4 or around x = 10, and the bar that is only turned reaches just 0.1 to either
        // side of x = 0.
        var oldEnd = new Vector3(2.5f, 7f, 0f);
        Assert.False(Physics.Raycast(oldEnd, -Vector3.UnitY, out _), "a ray still finds the bar where it was");
    }

    [Fact]
    public void A_kinematic_body_moved_through_physics_pushes_a_dynamic_one_aside()
    {
        Bodies.Ground();
        var pusher = Bodies.Box("Pusher", new Vector3(-3f, 0.5f, 0f), kinematic: true);
        var crate = Bodies.Box("Crate", new Vector3(0f, 0.5f, 0f));
        Host.StepSeconds(0.5f);

        var x = -3f;
        for (var i = 0; i < 120; i++)
        {
            // 120 steps of 2/60 m take x from -3 to 1, through the place where the crate started.
            x += 2f / 60f;
            pusher.MovePosition(new Vector3(x, 0.5f, 0f));
            Host.Step();
        }

        Assert.Equal(x, pusher.Transform.Position.X, 0.05f);
        // Two touching boxes have centres 1 m apart, so 0.9 allows a slight overlap but fails if
        // the pusher passes into the crate.
        Assert.True(crate.Transform.Position.X > x + 0.9f, $"the crate should be ahead of the pusher at {x}, is at {crate.Transform.Position.X}");
    }

    [Fact]
    public void A_kinematic_body_resting_on_the_ground_stays_on_it_once_it_turns_dynamic()
    {
        Bodies.Ground();
        var box = Bodies.Box("Box", new Vector3(0f, 0.5f, 0f), kinematic: true);
        Host.StepSeconds(1f);

        box.IsKinematic = false;
        Host.StepSeconds(2f);

        Assert.Equal(0.5f, box.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void Switching_a_body_to_dynamic_drops_it_from_where_its_transform_put_it()
    {
        Bodies.Ground();
        var box = Bodies.Box("Box", new Vector3(0f, 5f, 0f), kinematic: true);
        Host.StepSeconds(0.5f);
        // No step runs between this write and the switch, so the fall has to start from the
        // transform and not from the pose last stepped at (0, 5, 0). The x check tells the two
        // apart.
        box.Transform.Position = new Vector3(4f, 3f, 0f);

        box.IsKinematic = false;
        Host.StepSeconds(2f);

        Assert.Equal(4f, box.Transform.Position.X, 0.05f);
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.03f);
    }
}
