/*
 * Follows a navigation mesh through the life of its scene and of its surface. The first test loads
 * a scene whose Probe queries the mesh from Start, then loads an empty scene and expects no mesh
 * to remain. The second switches the surface off and on while an agent is under way. Both use the
 * static NavMesh calls for their queries and wait for the agent's arrival with StepUntil, bounded
 * at 600 frames.
 */
using System.Numerics;
using Railfire.Engine.Navigation;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Navigation;

namespace Railfire.Engine.Tests.Headless.Navigation;

public sealed class NavigationSceneTests : EngineTest
{
    /// <summary>Asks the mesh for its way on its first frame, as a level script would.</summary>
    private sealed class Probe : Railfire.Engine.Behaviour
    {
        public bool StartSampled { get; private set; }

        public bool DestinationTaken { get; private set; }

        public NavMeshAgent? Agent { get; set; }

        /// <summary>
        /// Stores the results because the test can assert only after the frame in which Start ran.
        /// Agent must be set before that frame.
        /// </summary>
        protected override void Start()
        {
            StartSampled = NavMesh.SamplePosition(new Vector3(3f, 0f, 3f), out _, 0.5f, NavMesh.AllAreas);
            DestinationTaken = Agent!.SetDestination(new Vector3(6f, 0f, 6f));
        }
    }

    [Fact]
    public void A_level_bakes_once_when_its_scene_has_loaded_before_any_Start_and_goes_with_it()
    {
        Probe? probe = null;
        NavMeshAgent? agent = null;
        // The builder runs as part of LoadScene and fills probe and agent, so neither may be read
        // before that call.
        Host.AddScene("Yard", _ =>
        {
            var level = new Level();
            level.Wall("Block", 0f, 0f, 2f, 2f);
            agent = Level.Agent(new Vector3(-6f, 0f, -6f));
            probe = new GameObject("Probe").AddComponent<Probe>();
            probe.Agent = agent;
        });
        Host.AddScene("Empty", _ => new GameObject("Nothing"));

        Host.LoadScene("Yard");
        Host.Step();

        Assert.True(probe!.StartSampled);
        Assert.True(probe.DestinationTaken);
        Assert.Single(Host.Logs.Entries, e => e.Message.StartsWith("Baked the navigation mesh of \"Level\"", StringComparison.Ordinal));
        Host.StepUntil(() => agent!.RemainingDistance < 1e-3f, 600, "The agent's arrival");

        Host.LoadScene("Empty");
        Host.Step();
        var meshes = new List<NavMeshData>();
        NavMesh.GetMeshes(meshes);
        Assert.Empty(meshes);
        // The same point and radius that Start sampled with success.
        Assert.False(NavMesh.SamplePosition(new Vector3(3f, 0f, 3f), out _, 0.5f, NavMesh.AllAreas));
    }

    [Fact]
    public void A_surface_switched_off_takes_its_mesh_away_until_it_is_switched_on()
    {
        var level = new Level();
        var agent = Level.Agent(new Vector3(-6f, 0f, 0f));
        agent.SetDestination(new Vector3(6f, 0f, 0f));
        Host.Step(10);

        // No frame is stepped between either switch and its checks, so the mesh must go, and later
        // come back, at once.
        level.Surface.Enabled = false;
        Assert.False(NavMesh.SamplePosition(Vector3.Zero, out _, 1f, NavMesh.AllAreas));
        Assert.True(agent.PathPending);
        Assert.False(agent.SetDestination(new Vector3(6f, 0f, 0f)));

        level.Surface.Enabled = true;
        Assert.True(NavMesh.SamplePosition(Vector3.Zero, out _, 1f, NavMesh.AllAreas));
        Assert.True(agent.SetDestination(new Vector3(6f, 0f, 0f)));
        Host.StepUntil(() => agent.RemainingDistance < 1e-3f, 600, "The agent's arrival");
    }
}
