/*
 * Exercises authored links between two pieces of mesh that walking cannot join: the top of a block
 * and the street beside it. Roof builds and bakes that scene, then a test places an agent, steps
 * once and asks for a destination on the other level. Planning results are read from PathStatus
 * straight after the request, while crossings are followed frame by frame through IsOnOffMeshLink.
 * Link direction and the enabled flag decide whether a plan may use the link.
 */
using System.Numerics;
using Railfire.Engine.Navigation;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Navigation;
using Railfire.Engine.Tests.Support.Physics;

namespace Railfire.Engine.Tests.Behaviour.Navigation;

/// <summary>Authored links: a path from a roof to the street below goes through the drop, which the agent crosses on an arc.</summary>
public sealed class NavMeshLinkTests : EngineTest
{
    /// <summary>
    /// The block spans z -3 to 3 with its top at y 3, so the link starts 0.7 m inside the roof edge
    /// and ends 1.5 m out from the wall. It covers 2.2 m along z while falling 3 m, and the arc
    /// test below repeats those figures.
    /// </summary>
    private static (Level Level, NavMeshLink Link) Roof(NavMeshLinkKind kind = NavMeshLinkKind.Drop, bool bidirectional = false)
    {
        var level = new Level();
        // A 6 m by 6 m block 3 m tall: its top is a piece of mesh no walk reaches from the street.
        level.Box("Building", new Vector3(0f, 1.5f, 0f), new Vector3(6f, 3f, 6f));
        var linkObject = new GameObject("Drop");
        var link = linkObject.AddComponent<NavMeshLink>();
        link.StartPoint = new Vector3(0f, 3f, -2.3f);
        link.EndPoint = new Vector3(0f, 0f, -4.5f);
        link.Kind = kind;
        link.Bidirectional = bidirectional;
        level.Bake();
        return (level, link);
    }

    [Theory]
    [InlineData(NavMeshLinkKind.Drop)]
    [InlineData(NavMeshLinkKind.Jump)]
    public void An_agent_on_the_roof_walks_to_the_link_crosses_it_on_an_arc_above_the_line_and_walks_on_below(NavMeshLinkKind kind)
    {
        var (_, link) = Roof(kind);
        var agent = Level.Agent(new Vector3(1f, 3f, 1f));
        var goal = new Vector3(4f, 0f, -9f);
        Host.Step(1);

        Assert.True(agent.SetDestination(goal));
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.PathStatus);
        Assert.Equal(goal, agent.Destination, new VectorTolerance(1e-3f));
        Assert.Equal(new Vector3(4f, 0f, -9f), agent.Path.Corners[^1], new VectorTolerance(1e-3f));
        Host.StepUntil(() => agent.IsOnOffMeshLink, 600, "the start of the crossing");
        Assert.Same(link, agent.CurrentOffMeshLink);
        var highest = float.NegativeInfinity;
        var crossingFrames = Host.StepUntil(() =>
        {
            var p = agent.Transform.Position;
            // Height above the straight line from the link's start to its end, at the same distance along it.
            var t = Math.Clamp((-2.3f - p.Z) / 2.2f, 0f, 1f);
            highest = MathF.Max(highest, p.Y - (3f - 3f * t));
            return !agent.IsOnOffMeshLink;
        }, 600, "the landing");
        Host.StepUntil(() => agent.HasPath && agent.RemainingDistance < 1e-3f, 1200, "the arrival below");

        // The lower bound is 0.4 s at 60 frames a second, 24 frames, less one for rounding at the
        // ends.
        Assert.InRange(crossingFrames, (int)(0.4f * 60f) - 1, 120);
        // Height is sampled once a frame and can miss the exact peak, hence the 80 percent floor.
        Assert.InRange(highest, link.ArcHeight * 0.8f, link.ArcHeight + 0.01f);
        Assert.Equal(goal, agent.Transform.Position, new VectorTolerance(0.01f));
        Assert.Empty(Host.Errors);
    }

    [Theory]
    [InlineData(false, NavMeshPathStatus.PathPartial)]
    [InlineData(true, NavMeshPathStatus.PathComplete)]
    public void A_one_way_link_is_not_climbed_back_up_but_a_two_way_one_is(bool bidirectional, NavMeshPathStatus expected)
    {
        Roof(bidirectional: bidirectional);
        var agent = Level.Agent(new Vector3(3f, 0f, -8f));
        Host.Step(1);

        agent.SetDestination(new Vector3(1f, 3f, 1f));

        Assert.Equal(expected, agent.PathStatus);
    }

    [Fact]
    public void A_path_dropped_mid_air_lands_the_agent_below_and_it_rests_there()
    {
        Roof();
        var agent = Level.Agent(new Vector3(0f, 3f, 0f));
        Host.Step(1);
        agent.SetDestination(new Vector3(0f, 0f, -8f));
        Host.StepUntil(() => agent.IsOnOffMeshLink, 600, "the start of the crossing");
        // Three frames into the crossing the agent is off the roof point but not yet down, so the
        // reset hits it in mid-air.
        Host.Step(3);

        agent.ResetPath();
        Host.StepUntil(() => !agent.IsOnOffMeshLink, 600, "the landing");
        Host.Step(30);

        Assert.False(agent.HasPath);
        // The resting place is the link's end at z -4.5, not the abandoned goal at z -8; the 30
        // extra frames would show any further walking.
        Assert.Equal(new Vector3(0f, 0f, -4.5f), agent.Transform.Position, new VectorTolerance(0.05f));
    }

    [Fact]
    public void A_disabled_link_is_left_out_of_new_plans()
    {
        var (_, link) = Roof();
        var agent = Level.Agent(new Vector3(0f, 3f, 0f));
        Host.Step(1);

        // The link is switched off after the bake and with no frame before the request, so
        // planning itself has to respect the flag.
        link.Enabled = false;
        agent.SetDestination(new Vector3(0f, 0f, -8f));

        Assert.Equal(NavMeshPathStatus.PathPartial, agent.PathStatus);
    }
}
