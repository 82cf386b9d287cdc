/*
 * Checks how navigation answers unusable settings, empty levels, stranded agents and points that
 * are not numbers. Surfaces report a bad setting through Host.Errors and return false from
 * BuildNavMesh, whereas a surface with nothing to bake and an agent without a mesh only warn in
 * Host.Logs. Queries signal failure by returning false, and agent setters either throw or clamp.
 * The Level helper supplies a surface to bake and agents to place on it.
 */
using System.Numerics;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Navigation;
using Railfire.Engine.Physics;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Navigation;

namespace Railfire.Engine.Tests.Robustness.Navigation;

public sealed class BadNavigationInputTests : EngineTest
{
    /// <summary>
    /// Names the property a theory row changes, because attribute arguments must be constants and
    /// cannot carry a setter delegate.
    /// </summary>
    public enum Setting
    {
        Radius,
        Height,
        Climb,
        Slope,
        CellSize,
        Area,
    }

    /// <summary>
    /// NaN and infinity have rows of their own because a plain range check can let them through:
    /// NaN compares false with everything, and infinity is greater than zero. The area travels as a
    /// float like the other values and is cast back, 32f becoming 32.
    /// </summary>
    [Theory]
    [InlineData(Setting.Radius, -0.5f, "m_AgentRadius")]
    [InlineData(Setting.Radius, float.NaN, "m_AgentRadius")]
    [InlineData(Setting.Height, 0f, "m_AgentHeight")]
    [InlineData(Setting.Climb, -1f, "m_AgentClimb")]
    [InlineData(Setting.Slope, 90f, "m_AgentSlope")]
    [InlineData(Setting.CellSize, 0f, "m_CellSize")]
    [InlineData(Setting.CellSize, float.PositiveInfinity, "m_CellSize")]
    [InlineData(Setting.Area, 32f, "m_DefaultArea")]
    public void A_bad_setting_is_an_error_naming_the_surface_and_the_field_and_bakes_nothing(Setting setting, float value, string field)
    {
        var level = new Level();
        var surface = level.Surface;
        switch (setting)
        {
            case Setting.Radius: surface.AgentRadius = value; break;
            case Setting.Height: surface.AgentHeight = value; break;
            case Setting.Climb: surface.AgentClimb = value; break;
            case Setting.Slope: surface.AgentSlope = value; break;
            case Setting.CellSize: surface.CellSize = value; break;
            case Setting.Area: surface.DefaultArea = (int)value; break;
        }

        Assert.False(surface.BuildNavMesh());

        var error = Assert.Single(Host.Errors);
        Assert.Contains("\"Level\"", error.Message, StringComparison.Ordinal);
        Assert.Contains(field, error.Message, StringComparison.Ordinal);
        Assert.Null(surface.NavMeshData);
        // The refused bake must also leave nothing to query: a search reaching 5 units around the
        // origin, where a level would be, comes back empty.
        Assert.False(NavMesh.SamplePosition(Vector3.Zero, out _, 5f, NavMesh.AllAreas));
    }

    [Fact]
    public void A_cell_size_that_would_need_too_many_cells_is_refused_before_baking()
    {
        var level = new Level(size: 1000f);
        // A side of 1000 m at 0.05 m per cell is 20,000 cells, so the whole surface would need 400
        // million. The cell size is valid by itself; it is refused only in combination with the
        // extent, which is why the message gives both.
        level.Surface.CellSize = 0.05f;

        Assert.False(level.Surface.BuildNavMesh());

        var error = Assert.Single(Host.Errors);
        Assert.Contains("m_CellSize", error.Message, StringComparison.Ordinal);
        Assert.Contains("1000 by 1000 m", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_surface_with_nothing_to_bake_warns_and_leaves_queries_empty_handed()
    {
        var root = new GameObject("Bare level");
        var surface = root.AddComponent<NavMeshSurface>();
        var crate = new GameObject("Crate");
        crate.Transform.SetParent(root.Transform);
        crate.AddComponent<BoxCollider>();
        // The Rigidbody is what leaves the surface with nothing to bake: the crate is a child with
        // a collider, yet a body that physics can move does not count as level geometry.
        crate.AddComponent<Rigidbody>();

        Assert.False(NavMesh.SamplePosition(Vector3.Zero, out _, 5f, NavMesh.AllAreas));
        Assert.False(NavMesh.CalculatePath(Vector3.Zero, Vector3.One, NavMesh.AllAreas, new NavMeshPath()));
        Assert.False(NavMesh.Raycast(Vector3.Zero, Vector3.One, out _, NavMesh.AllAreas));

        // Neither BuildNavMesh nor a step is called here, so the warning arises from the setup or
        // the queries themselves, and three queries in a row must not repeat it.
        var warning = Assert.Single(Host.Logs.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("\"Bare level\"", warning.Message, StringComparison.Ordinal);
        Assert.Null(surface.NavMeshData);
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void An_agent_away_from_every_mesh_warns_once_and_is_placed_when_a_mesh_appears_beneath_it()
    {
        var agent = Level.Agent(new Vector3(0f, 0f, 0f), "Lost soldier");
        Host.Step(30);

        Assert.False(agent.SetDestination(new Vector3(3f, 0f, 0f)));
        // Another 30 steps after the refused destination give a warning repeated per step or per
        // request the chance to show up.
        Host.Step(30);
        var warning = Assert.Single(Host.Logs.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("\"Lost soldier\"", warning.Message, StringComparison.Ordinal);
        Assert.False(agent.IsOnNavMesh);

        // The mesh arrives after the agent, so a single step must be enough for the agent to find
        // it without being created again or moved by hand.
        _ = new Level();
        Host.Step();

        Assert.True(agent.IsOnNavMesh);
        Assert.True(agent.SetDestination(new Vector3(3f, 0f, 0f)));
        Assert.Single(Host.Logs.Entries, e => e.Level == LogLevel.Warning);
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void Agent_settings_refuse_numbers_that_are_not_finite_and_raise_negative_ones_to_zero()
    {
        var agent = Level.Agent(Vector3.Zero);

        Assert.Throws<ArgumentOutOfRangeException>(() => agent.Speed = float.NaN);
        Assert.Throws<ArgumentOutOfRangeException>(() => agent.StoppingDistance = float.PositiveInfinity);
        agent.Acceleration = -3f;
        agent.Radius = -1f;

        // A setter that throws must keep the previous value, so Speed is still 3.5 and
        // StoppingDistance still 0. Negative values are accepted without an exception and stored
        // as 0.
        Assert.Equal(3.5f, agent.Speed);
        Assert.Equal(0f, agent.StoppingDistance);
        Assert.Equal(0f, agent.Acceleration);
        Assert.Equal(0f, agent.Radius);
    }

    [Fact]
    public void Queries_with_points_that_are_not_numbers_find_nothing()
    {
        // With a level in place, a false answer has to come from the NaN and not from an empty
        // world. Each query gets the NaN once as its start and once as its end, since checking one
        // point does not cover the other.
        _ = new Level();
        var nan = new Vector3(float.NaN, 0f, 0f);
        var path = new NavMeshPath();

        Assert.False(NavMesh.CalculatePath(nan, Vector3.Zero, NavMesh.AllAreas, path));
        Assert.False(NavMesh.CalculatePath(Vector3.Zero, nan, NavMesh.AllAreas, path));
        Assert.False(NavMesh.Raycast(nan, Vector3.Zero, out _, NavMesh.AllAreas));
        Assert.False(NavMesh.Raycast(Vector3.Zero, nan, out var hit, NavMesh.AllAreas));
        Assert.Equal(default, hit);
        // A missing path object is a mistake in the calling code, so it throws where bad
        // coordinates merely find nothing.
        Assert.Throws<ArgumentNullException>(() => NavMesh.CalculatePath(Vector3.Zero, Vector3.One, NavMesh.AllAreas, null!));
        Assert.Empty(Host.Errors);
    }
}
