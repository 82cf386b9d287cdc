/*
 * Walks navigation agents over small baked levels and checks their motion, paths and switches. A
 * Level is created first, because an agent needs its mesh; tests then give a destination, step the
 * Host for a number of frames or until a condition holds, and compare the Transform with the
 * agent's own state. SetDestination plans within the call, while a rebake leaves the path pending
 * until the next step. Expected distances come from speed, acceleration and frame time.
 */
using System.Numerics;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Navigation;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Navigation;
using Railfire.Engine.Tests.Support.Physics;

namespace Railfire.Engine.Tests.Behaviour.Navigation;

public sealed class AgentMovementTests : EngineTest
{
    /// <summary>
    /// The rows vary stopping distance, speed and braking. The second is the tightest: at 2 m/s²,
    /// reaching 6 m/s takes 6²/(2·2) = 9 m and braking takes as much again, about the length of the
    /// whole walk.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 3.5f, 8f)]
    [InlineData(0.05f, 6f, 2f)]
    [InlineData(0f, 3f, 8f)]
    [InlineData(0.5f, 5.2f, 8f)]
    public void An_agent_comes_to_rest_within_its_stopping_distance(float stoppingDistance, float speed, float acceleration)
    {
        var level = new Level();
        level.Wall("Block", 0f, 0f, 4f, 4f);
        var agent = Level.Agent(new Vector3(-1f, 0f, -9f));
        agent.StoppingDistance = stoppingDistance;
        agent.Speed = speed;
        agent.Acceleration = acceleration;
        var destination = new Vector3(1.3f, 0f, 8.7f);
        var fastest = 0f;

        Assert.True(agent.SetDestination(destination));
        Host.StepUntil(() =>
        {
            fastest = MathF.Max(fastest, new Vector2(agent.Velocity.X, agent.Velocity.Z).Length());
            // Velocity is also zero before the first step, so the remaining distance has to be
            // small too. The path is still held at rest.
            return agent.HasPath && agent.Velocity == Vector3.Zero && agent.RemainingDistance <= stoppingDistance + 1e-4f;
        }, 1200, "The agent's arrival");
        var restingAt = agent.Transform.Position;
        // Half a second more shows that the agent has truly settled and neither creeps nor swings
        // back.
        Host.Step(30);

        Assert.InRange(Vector3.Distance(agent.Transform.Position, destination), 0f, stoppingDistance + 1e-3f);
        Assert.Equal(restingAt, agent.Transform.Position);
        Assert.Equal(destination, agent.Destination, new VectorTolerance(1e-3f));
        // The lower bound proves that the agent really got up to speed and did not crawl to its
        // goal.
        Assert.InRange(fastest, speed * 0.9f, speed + 1e-3f);
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void A_walking_agent_never_enters_an_obstacle_and_turns_where_it_goes()
    {
        var level = new Level();
        var block = level.Box("Block", new Vector3(0f, 1f, 0f), new Vector3(6f, 2f, 1.5f), 20f);
        var footprint = PathGeometry.Footprint(block);
        var agent = Level.Agent(new Vector3(0.5f, 0f, -8f));
        // Filled by the wait condition below, so the checks cover the walk and not just its end.
        var positions = new List<Vector3>();

        agent.SetDestination(new Vector3(-0.5f, 0f, 8f));
        Host.StepUntil(() =>
        {
            positions.Add(agent.Transform.Position);
            return agent.RemainingDistance < 1e-3f;
        }, 1200, "The agent's arrival");

        Assert.False(PathGeometry.Crosses(positions, footprint));
        // The path keeps the agent's centre one radius away from the block; 0.05 m is allowed for
        // cutting corners and rounding.
        Assert.True(PathGeometry.Clearance(positions, footprint) > level.Surface.AgentRadius - 0.05f);
        Assert.All(positions, p => Assert.Equal(0f, p.Y, 3));
        // The last leg runs roughly north: the agent faces that way once it has turned.
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.UnitZ) > 0.7f);
    }

    [Fact]
    public void The_path_starts_where_the_agent_stands_and_measures_what_is_left()
    {
        var level = new Level();
        level.Wall("Block", 0f, 0f, 4f, 4f);
        var agent = Level.Agent(new Vector3(0f, 0f, -9f));

        agent.SetDestination(new Vector3(0f, 0f, 9f));
        Host.Step(40);

        var corners = agent.Path.Corners;
        // The block stands on the straight line, so there is at least one bend between start and
        // end.
        Assert.True(corners.Count >= 3);
        // The first corner moves along with the agent, which makes the path's length the distance
        // still to go.
        Assert.Equal(agent.Transform.Position, corners[0], new VectorTolerance(1e-4f));
        Assert.Equal(corners[1], agent.SteeringTarget);
        Assert.Equal(agent.Path.GetLength(), agent.RemainingDistance, 4);
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.PathStatus);
        Assert.False(agent.PathPending);
        var toCorner = Vector3.Normalize(corners[1] - corners[0]);
        // A cosine above 0.999 means the wanted direction is within about 2.6 degrees of the next
        // corner.
        Assert.True(Vector3.Dot(Vector3.Normalize(agent.DesiredVelocity), toCorner) > 0.999f);
    }

    [Fact]
    public void An_agent_speeds_up_and_brakes_at_its_acceleration_in_scaled_time()
    {
        // Kept for its effect alone: building the level provides the mesh the agent stands on.
        _ = new Level();
        var agent = Level.Agent(new Vector3(-10f, 0f, 0f));
        agent.Speed = 4f;
        agent.Acceleration = 8f;

        agent.SetDestination(new Vector3(10f, 0f, 0f));
        Host.Step(15);
        // 15 frames of 1/60 s at 8 m/s² give 2 m/s. Top speed needs 30 frames, so it is reached
        // well within the next 30.
        Assert.Equal(8f * 15 * Host.FrameSeconds, agent.Velocity.X, 2);
        Host.Step(30);
        Assert.Equal(4f, agent.Velocity.X, 3);

        Time.TimeScale = 0f;
        var frozen = agent.Transform.Position;
        Host.Step(30);
        Assert.Equal(frozen, agent.Transform.Position);

        Time.TimeScale = 0.5f;
        Host.Step(10);
        // The agent resumes at the speed it had before the freeze: 4 m/s for 10 frames at half
        // time is about 0.33 m.
        Assert.Equal(4f * 10 * Host.FrameSeconds * 0.5f, agent.Transform.Position.X - frozen.X, 3);
    }

    [Fact]
    public void The_stop_switch_brakes_the_agent_and_keeps_its_path_until_switched_off()
    {
        _ = new Level();
        var agent = Level.Agent(new Vector3(-10f, 0f, 0f));
        agent.SetDestination(new Vector3(10f, 0f, 0f));
        Host.Step(60);

        agent.IsStopped = true;
        // Time to brake to a halt; the position is taken after that, so the next 30 frames must
        // not change it.
        Host.Step(45);
        var held = agent.Transform.Position;
        Host.Step(30);

        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);
        // A stopped agent still accepts a new destination, but stays put until the switch is
        // released.
        Assert.True(agent.SetDestination(new Vector3(10f, 0f, 2f)));
        Host.Step(10);
        Assert.Equal(held, agent.Transform.Position);

        agent.IsStopped = false;
        Host.StepUntil(() => agent.RemainingDistance < 1e-3f, 600, "The agent's arrival");
        Assert.Equal(new Vector3(10f, 0f, 2f), agent.Transform.Position, new VectorTolerance(1e-3f));
    }

    [Fact]
    public void Switching_off_position_and_rotation_updates_leaves_the_transform_to_other_code()
    {
        _ = new Level();
        var agent = Level.Agent(new Vector3(0f, 0f, 0f));
        // Facing well away from the +X direction of travel, so any turn by the agent would show.
        agent.Transform.Rotation = Rotations.Euler(0f, 200f, 0f);
        var rotation = agent.Transform.Rotation;
        agent.UpdatePosition = false;
        agent.UpdateRotation = false;

        agent.SetDestination(new Vector3(6f, 0f, 0f));
        Host.Step(60);

        Assert.Equal(Vector3.Zero, agent.Transform.Position);
        Assert.Equal(rotation, agent.Transform.Rotation);
        // The simulation walks on without the transform: NextPosition and Velocity are what other
        // code would follow.
        Assert.True(agent.NextPosition.X > 1f);
        Assert.True(agent.Velocity.X > 1f);

        agent.UpdateRotation = true;
        Host.Step(120);
        // The walk may already be over after two seconds, so an agent at rest is accepted as well
        // as one facing +X.
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.UnitX) > 0.99f || agent.Velocity == Vector3.Zero);
    }

    [Fact]
    public void Warp_and_reset_path_move_and_stop_the_agent_at_once()
    {
        _ = new Level();
        var agent = Level.Agent(new Vector3(-5f, 0f, 0f));
        agent.SetDestination(new Vector3(5f, 0f, 0f));
        Host.Step(30);

        // The target floats 0.4 m above the ground, and the agent lands on the mesh at height 0.
        Assert.True(agent.Warp(new Vector3(3f, 0.4f, 7f)));
        Assert.Equal(new Vector3(3f, 0f, 7f), agent.Transform.Position, new VectorTolerance(1e-4f));
        Assert.False(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // The old destination must be forgotten, or the agent would walk off again.
        Host.Step(10);
        Assert.Equal(new Vector3(3f, 0f, 7f), agent.Transform.Position, new VectorTolerance(1e-4f));
        // 50 m out lies off the mesh: the warp is refused and the agent stays where it was.
        Assert.False(agent.Warp(new Vector3(50f, 0f, 0f)));
        Assert.Equal(new Vector3(3f, 0f, 7f), agent.Transform.Position, new VectorTolerance(1e-4f));

        agent.SetDestination(new Vector3(-8f, 0f, 7f));
        Host.Step(30);
        agent.ResetPath();
        Assert.False(agent.HasPath);
        Assert.Empty(agent.Path.Corners);
        Assert.Equal(0f, agent.RemainingDistance);
        // Without a path the destination falls back to the agent's own position.
        Assert.Equal(agent.NextPosition, agent.Destination);
        Host.Step(60);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void A_disabled_agent_ignores_destinations_silently()
    {
        _ = new Level();
        var agent = Level.Agent(new Vector3(-5f, 0f, 0f));
        agent.Enabled = false;
        Host.Step();
        // Counted after the step that follows disabling, so later lines could only come from the
        // ignored requests.
        var lines = Host.Logs.Entries.Count;

        Assert.False(agent.SetDestination(new Vector3(5f, 0f, 0f)));
        // The setter has no result to report a refusal, so silence is checked through the path and
        // the log.
        agent.Destination = new Vector3(5f, 0f, 1f);
        Host.Step(60);

        Assert.False(agent.HasPath);
        Assert.False(agent.PathPending);
        Assert.Equal(new Vector3(-5f, 0f, 0f), agent.Transform.Position);
        Assert.Equal(lines, Host.Logs.Entries.Count);

        agent.Enabled = true;
        // The refused requests leave no lasting mark: once enabled, the agent plans and walks as
        // usual.
        Assert.True(agent.SetDestination(new Vector3(5f, 0f, 0f)));
        Host.Step(10);
        Assert.True(agent.Transform.Position.X > -5f);
    }

    [Fact]
    public void Switching_an_agent_off_mid_walk_stops_it_where_it_is()
    {
        _ = new Level();
        var agent = Level.Agent(new Vector3(-8f, 0f, 0f));
        agent.SetDestination(new Vector3(8f, 0f, 0f));
        Host.Step(40);

        agent.Enabled = false;
        // Read straight after switching off, with no braking distance allowed.
        var stoppedAt = agent.Transform.Position;
        Host.Step(30);

        Assert.Equal(stoppedAt, agent.Transform.Position);
        Assert.False(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        agent.GameObject.SetActive(false);
        Assert.False(agent.SetDestination(Vector3.Zero));
    }

    [Fact]
    public void An_unreachable_destination_leaves_a_partial_path_without_errors()
    {
        var level = new Level();
        // Four overlapping walls form a closed pen around the target, with no gap for the agent.
        level.Wall("North", 0f, 4f, 7f, 1f);
        level.Wall("South", 0f, -4f, 7f, 1f);
        level.Wall("East", 4f, 0f, 1f, 9f);
        level.Wall("West", -4f, 0f, 1f, 9f);
        var agent = Level.Agent(new Vector3(-12f, 0f, 0f));
        var target = new Vector3(-1f, 0f, 0f);

        // A partial path still counts as success; PathStatus tells the difference.
        Assert.True(agent.SetDestination(target));
        Assert.Equal(NavMeshPathStatus.PathPartial, agent.PathStatus);
        Host.StepUntil(() => agent.RemainingDistance < 1e-3f, 900, "The agent's arrival at the pen");

        // The west wall's outer face is at X = -4.5, and the agent halts half a metre before it.
        Assert.Equal(new Vector3(-5f, 0f, 0f), agent.Transform.Position, new VectorTolerance(0.01f));
        // The destination now reads as the reachable end of the path, not the target that was
        // asked for.
        Assert.Equal(agent.Transform.Position, agent.Destination, new VectorTolerance(0.01f));
        Assert.DoesNotContain(Host.Logs.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_destination_far_from_every_mesh_leaves_the_agent_without_a_path()
    {
        // The mesh reaches about 10 m from the centre, so 60 m is far beyond it.
        _ = new Level(size: 20f);
        var agent = Level.Agent(new Vector3(-5f, 0f, 0f));
        agent.SetDestination(new Vector3(5f, 0f, 0f));
        Host.Step(10);

        Assert.False(agent.SetDestination(new Vector3(60f, 0f, 0f)));
        Assert.False(agent.SetDestination(new Vector3(float.NaN, 0f, 0f)));

        // The refused requests also drop the path the agent was walking, so it comes to rest
        // instead of going on to the old goal.
        Assert.False(agent.HasPath);
        Host.Step(60);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.DoesNotContain(Host.Logs.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Moving_the_transform_from_code_takes_the_agent_along_and_plans_again()
    {
        var level = new Level();
        level.Wall("Block", 0f, 4f, 8f, 1f);
        var agent = Level.Agent(new Vector3(0f, 0f, -8f));
        agent.SetDestination(new Vector3(0f, 0f, 10f));
        Host.Step(20);

        agent.Transform.Position = new Vector3(12f, 0f, 2f);
        Assert.True(agent.SetDestination(new Vector3(0f, 0f, 10f)));
        // Checked before any step: planning starts from the transform's new position, not from
        // where the agent last walked.
        Assert.Equal(new Vector3(12f, 0f, 2f), agent.Path.Corners[0]);
        Host.Step();

        Assert.True(agent.HasPath);
        Assert.False(agent.PathPending);
        // The step may already have moved the agent a little, hence the looser bound.
        Assert.True(Vector3.Distance(agent.Path.Corners[0], new Vector3(12f, 0f, 2f)) < 0.2f);
        Host.StepUntil(() => agent.RemainingDistance < 1e-3f, 900, "The agent's arrival");
        Assert.Equal(new Vector3(0f, 0f, 10f), agent.Transform.Position, new VectorTolerance(1e-3f));
    }

    [Fact]
    public void Agents_on_a_rebaked_mesh_plan_round_what_was_added()
    {
        var level = new Level();
        var agent = Level.Agent(new Vector3(0f, 0f, -10f));
        agent.SetDestination(new Vector3(0f, 0f, 10f));
        Host.Step(10);
        // On open ground the path is a straight line: start and end.
        Assert.Equal(2, agent.Path.Corners.Count);

        var wall = level.Wall("Late wall", 0f, 0f, 10f, 1f);
        level.Bake();
        // Baking marks the path as outdated at once; the new one is planned in the next step.
        Assert.True(agent.PathPending);
        Host.Step();

        Assert.False(agent.PathPending);
        // The wall crosses the old straight line, so a path kept from before the bake would fail
        // here.
        Assert.False(PathGeometry.Crosses(agent.Path.Corners, PathGeometry.Footprint(wall)));
        Assert.True(agent.Path.Corners.Count > 2);
    }
}
