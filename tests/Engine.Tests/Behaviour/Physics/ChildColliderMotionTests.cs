/*
 * Checks that a collider on a child object follows its transform when the child is moved, turned
 * or scaled under a rigid body. Part builds such a child, and the tests then write its local pose
 * and query the world, in several cases before any step has run. AssertFoundAt and
 * AssertNotFoundAt probe a place with both a ray and a small overlap sphere, sharing one result
 * buffer. Other tests let a ball meet the moving part and read the contact callbacks from the
 * Journal.
 */
using System.Numerics;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Physics;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Physics;

namespace Railfire.Engine.Tests.Behaviour.Physics;

using Physics = Railfire.Engine.Physics.Physics;

/// <summary>A collider on a child object that moves on its rigid body (an animated part, a door on a platform).</summary>
public sealed class ChildColliderMotionTests : EngineTest
{
    /// <summary>
    /// Four slots, although one hit is expected, leave room for a stale or duplicate collider to
    /// show up in the count.
    /// </summary>
    private readonly Collider[] m_Found = new Collider[4];

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_part_moved_on_a_resting_body_is_found_at_its_new_place_on_the_same_frame(bool kinematic)
    {
        Bodies.Ground();
        var body = Bodies.Box("Body", new Vector3(0f, 0.5f, 0f), kinematic: kinematic);
        var part = Part(body, "Part", new Vector3(0f, 1.5f, 0f), new Vector3(0.5f));
        Host.StepSeconds(2f);
        // Shape and centre of mass are kept from before the moves, to be compared once the part
        // has travelled.
        var shape = part.Shape;
        var centre = body.CenterOfMass;
        Assert.NotNull(shape);
        Assert.True(body.IsSleeping, "a part that stays put lets its body sleep");

        // World positions: long jumps along x and z, a diagonal one, then back to the start, where
        // the centre of mass is compared.
        Vector3[] places = [new(6f, 2f, 0f), new(6f, 2f, 30f), new(-0.5f, 2.5f, 30f), new(0f, 2f, 0f)];
        var previous = new Vector3(0f, 2f, 0f);
        foreach (var place in places)
        {
            // The body is neither turned nor scaled, so subtracting its position gives the local
            // one: (6, 2, 0) less (0, 0.5, 0) is (6, 1.5, 0).
            part.Transform.LocalPosition = place - body.Transform.Position;

            // Queried before the step, so the new pose must reach the queries without a simulation
            // step; the second check shows that the step does not undo it.
            AssertFoundAt(part, place);
            // A part that moved only a little could still overlap the probe at its old place, so
            // the old place is tested only after a move of more than 1 m.
            if (Vector3.Distance(place, previous) > 1f)
                AssertNotFoundAt(previous);
            Host.Step();
            AssertFoundAt(part, place);
            previous = place;
        }
        Assert.False(body.IsSleeping);
        Assert.Same(shape, part.Shape);
        Assert.Equal(centre, body.CenterOfMass);
        Assert.Equal(new Vector3(0f, 0.5f, 0f), body.Transform.Position, new VectorTolerance(0.01f));
    }

    /// <summary>
    /// The part is 4 m long and 0.5 m thick in both shapes, centred at (0, 10, 5). Lying along x,
    /// its near end is at x -2, 8 m from the ray's start at x -10. Turned 90 degrees about y, it
    /// shows its side at x -0.25, 9.75 m away, and its end at z 7, 8 m from the ray that starts at
    /// z 15.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_part_turned_on_its_body_is_hit_with_its_new_orientation(bool capsule)
    {
        var body = Bodies.Box("Body", new Vector3(0f, 10f, 0f), kinematic: true);
        var holder = new GameObject("Part");
        holder.Transform.SetParent(body.Transform);
        holder.Transform.LocalPosition = new Vector3(0f, 0f, 5f);
        if (capsule)
        {
            var collider = holder.AddComponent<CapsuleCollider>();
            collider.Radius = 0.25f;
            collider.Height = 4f;
            collider.Direction = 0;
        }
        else
        {
            holder.AddComponent<BoxCollider>().Size = new Vector3(4f, 0.5f, 0.5f);
        }
        var from = new Vector3(-10f, 10f, 5f);
        Assert.True(Physics.Raycast(from, Vector3.UnitX, out var along));

        holder.Transform.LocalRotation = Rotations.Euler(0f, 90f, 0f);

        Assert.True(Physics.Raycast(from, Vector3.UnitX, out var across));
        Assert.True(Physics.Raycast(new Vector3(0f, 10f, 15f), -Vector3.UnitZ, out var end));
        Assert.Equal(8f, along.Distance, 0.01f);
        Assert.Equal(9.75f, across.Distance, 0.01f);
        Assert.Equal(-Vector3.UnitX, across.Normal, new VectorTolerance(0.001f));
        Assert.Equal(8f, end.Distance, 0.01f);
        Assert.Equal(Vector3.UnitZ, end.Normal, new VectorTolerance(0.001f));
    }

    /// <summary>
    /// The arm stays at z -5 while the paddle's local z grows from 0 to 6, which carries the paddle
    /// from z -5 to z 1 at ball height. Its front face ends at z 1.1, so a ball of radius 0.5
    /// should be at about z 1.6 or beyond; the limit of 1.4 leaves some slack.
    /// </summary>
    [Fact]
    public void A_part_swung_into_a_sleeping_ball_touches_and_pushes_it()
    {
        Bodies.Ground();
        var ball = Bodies.Ball("Ball", new Vector3(0f, 0.5f, 0f));
        ball.GameObject.AddComponent<ContactLog>();
        var arm = Bodies.Box("Arm", new Vector3(0f, 4f, -5f), kinematic: true);
        var paddle = Part(arm, "Paddle", new Vector3(0f, -3.5f, 0f), new Vector3(2f, 1f, 0.2f));
        Host.StepSeconds(2f);
        Assert.True(ball.IsSleeping);

        var z = 0f;
        for (var i = 0; i < 180; i++)
        {
            z += 6f / 180f;
            paddle.Transform.LocalPosition = new Vector3(0f, -3.5f, z);
            Host.Step();
        }

        Assert.Contains("Ball.OnCollisionEnter:Paddle", Journal.Lines);
        Assert.True(ball.Transform.Position.Z > 1.4f, $"the ball should be ahead of the paddle at z 1, is at {ball.Transform.Position.Z}");
        // Compared exactly, because moving the child must not shift its kinematic parent at all.
        Assert.Equal(new Vector3(0f, 4f, -5f), arm.Transform.Position);
    }

    [Fact]
    public void A_ball_resting_on_a_part_that_keeps_moving_stays_in_one_contact_with_it()
    {
        var platform = Bodies.Box("Platform", new Vector3(0f, 0f, 0f), kinematic: true);
        var tray = Part(platform, "Tray", new Vector3(0f, 1f, 0f), new Vector3(4f, 0.2f, 4f));
        var ball = Bodies.Ball("Ball", new Vector3(0f, 1.6f, 0f));
        ball.GameObject.AddComponent<ContactLog>();
        Host.StepSeconds(1f);
        // Drops the Enter from the ball's first touch, so that an Enter found later can only mean
        // the contact was broken and made again.
        Journal.Clear();

        for (var i = 0; i < 120; i++)
        {
            // A 2 mm sway changes the tray's pose from frame to frame yet is small enough for the
            // ball to stay on it. The tray's top is at 1.1, which puts the ball's centre at 1.6.
            tray.Transform.LocalPosition = new Vector3(0f, 1f + MathF.Sin(i * 0.2f) * 0.002f, 0f);
            Host.Step();
        }

        Assert.DoesNotContain("Ball.OnCollisionExit:Tray", Journal.Lines);
        Assert.DoesNotContain("Ball.OnCollisionEnter:Tray", Journal.Lines);
        Assert.Contains("Ball.OnCollisionStay:Tray", Journal.Lines);
        Assert.Equal(1.6f, ball.Transform.Position.Y, 0.02f);
    }

    /// <summary>
    /// The unit cube sits at z 10, so its near face is at 9.5. Scaled by 4 along z it reaches 2 m
    /// each way and the face comes to 8. Moved to z 20 the face is at 18; a lost scale would give
    /// 19.5.
    /// </summary>
    [Fact]
    public void A_part_scaled_on_its_body_is_resized_and_then_still_moves()
    {
        var body = Bodies.Box("Body", new Vector3(0f, 20f, 0f), kinematic: true);
        var part = Part(body, "Part", new Vector3(0f, -20f, 10f), Vector3.One);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var before));

        part.Transform.LocalScale = new Vector3(1f, 1f, 4f);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var scaled));
        part.Transform.LocalPosition = new Vector3(0f, -20f, 20f);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var moved));

        Assert.Equal(9.5f, before.Distance, 0.001f);
        Assert.Equal(8f, scaled.Distance, 0.001f);
        Assert.Equal(18f, moved.Distance, 0.001f);
    }

    /// <summary>
    /// The child gets a collider but no rigid body of its own, so it counts as a part of the given
    /// body. The position is set after parenting, which makes it relative to that body.
    /// </summary>
    private static BoxCollider Part(Rigidbody body, string name, Vector3 localPosition, Vector3 size)
    {
        var part = new GameObject(name);
        part.Transform.SetParent(body.Transform);
        part.Transform.LocalPosition = localPosition;
        var collider = part.AddComponent<BoxCollider>();
        collider.Size = size;
        return collider;
    }

    /// <summary>
    /// Fits only an unturned 0.5 m cube: the ray starts 10 m short of its centre and meets the face
    /// 0.25 m earlier, at 9.75. The sphere's count of one also rules out a second copy at that
    /// place.
    /// </summary>
    private void AssertFoundAt(Collider part, Vector3 place)
    {
        Assert.True(Physics.Raycast(place - new Vector3(0f, 0f, 10f), Vector3.UnitZ, out var hit, 20f), $"no ray hit at {place}");
        Assert.Same(part, hit.Collider);
        Assert.Equal(9.75f, hit.Distance, 0.01f);
        Assert.Equal(1, Physics.OverlapSphereNonAlloc(place, 0.1f, m_Found));
        Assert.Same(part, m_Found[0]);
    }

    /// <summary>
    /// The 20 m ray covers 10 m on either side of the place, so nothing else may stand on that
    /// line.
    /// </summary>
    private void AssertNotFoundAt(Vector3 place)
    {
        Assert.False(Physics.Raycast(place - new Vector3(0f, 0f, 10f), Vector3.UnitZ, 20f), $"a ray still hits at {place}");
        Assert.Equal(0, Physics.OverlapSphereNonAlloc(place, 0.1f, m_Found));
    }
}
