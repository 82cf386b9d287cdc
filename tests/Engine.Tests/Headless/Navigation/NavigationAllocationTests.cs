/*
 * Checks that walking agents and mesh queries leave the managed heap alone once warm. Both tests
 * follow one pattern: build a level, step it long enough for one-time costs to be paid, read the
 * current thread's allocation counter, run 60 more frames and compare. The counter covers only the
 * calling thread, so work done on another thread would not show in it. The asserts come after the
 * second reading, since they may allocate themselves.
 */
using System.Numerics;
using Railfire.Engine.Navigation;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Navigation;

namespace Railfire.Engine.Tests.Headless.Navigation;

public sealed class NavigationAllocationTests : EngineTest
{
    /// <summary>Sends half the agents after a runner every frame and the rest between far corners, querying the mesh as game code does.</summary>
    private sealed class Commander : Railfire.Engine.Behaviour
    {
        /// <summary>
        /// Kept for the life of the script so that CalculatePath gets the same object on each
        /// frame; a new path per call would itself count as an allocation.
        /// </summary>
        private readonly NavMeshPath m_Path = new();
        private int m_Next;

        public List<NavMeshAgent> Agents { get; } = [];

        public int Work { get; private set; }

        protected override void Update()
        {
            var time = Time.ElapsedTime;
            var runner = new Vector3(MathF.Cos(time) * 14f, 0f, MathF.Sin(time) * 14f);
            for (var i = 0; i < Agents.Count; i++)
            {
                var agent = Agents[i];
                // Odd agents take their corner from a shared counter, which goes up between the x
                // and the z test: 0 gives (-15, 15), 1 gives (-15, -15), 2 gives (15, 15), 3 gives
                // (15, -15), then the round repeats.
                if (i % 2 == 0)
                    agent.SetDestination(runner);
                else if (!agent.HasPath || agent.RemainingDistance < 0.1f)
                    agent.SetDestination(new Vector3((m_Next++ % 4 < 2 ? -1f : 1f) * 15f, 0f, (m_Next % 2 == 0 ? -1f : 1f) * 15f));
                Work += agent.Path.Corners.Count;
            }
            if (NavMesh.SamplePosition(runner, out var hit, 3f, NavMesh.AllAreas))
                Work += hit.Hit ? 1 : 0;
            if (NavMesh.CalculatePath(new Vector3(-15f, 0f, -15f), runner, NavMesh.AllAreas, m_Path))
                Work += m_Path.Corners.Count;
            if (NavMesh.Raycast(Vector3.Zero, runner, out var wall, NavMesh.AllAreas))
                Work += wall.Hit ? 1 : 0;
        }
    }

    [Fact]
    public void Fifty_walking_agents_and_mesh_queries_allocate_nothing_per_frame_once_warm()
    {
        var level = new Level();
        for (var i = 0; i < 12; i++)
            level.Box($"Crate {i}", new Vector3(i % 4 * 8f - 12f, 1f, i / 4 * 8f - 8f), new Vector3(2f, 2f, 3f), i * 17f);
        var commander = new GameObject("Commander").AddComponent<Commander>();
        for (var i = 0; i < 50; i++)
            commander.Agents.Add(Level.Agent(new Vector3(i % 10 * 3f - 14f, 0f, i / 10 * 6f - 17f), $"Agent {i}"));
        Host.Step(300);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++)
            Host.Runtime.Step(Host.FrameSeconds);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Shows that the zero below does not come from a script that found no path and hit
        // nothing.
        Assert.True(commander.Work > 0);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void An_agents_first_long_path_through_a_maze_allocates_nothing_once_it_stands_on_the_mesh()
    {
        // Walls open on alternate sides, so the way from one end to the other winds round each of them.
        var level = new Level();
        // The walls stand at z from -15 to 14.7, so all ten lie between the start at -18 and the
        // goal at 18.
        for (var i = 0; i < 10; i++)
            level.Wall($"Wall {i}", i % 2 == 0 ? 4f : -4f, -15f + i * 3.3f, 32f, 0.6f);
        level.Bake();
        var goal = new Vector3(0f, 0f, 18f);
        // A first agent walks the maze so that every code path of a long plan has run once, while the physics
        // world settles.
        var scout = Level.Agent(new Vector3(-2f, 0f, -18f), "Scout");
        var walker = Level.Agent(new Vector3(2f, 0f, -18f));
        Host.Step(2);
        scout.SetDestination(goal);
        Host.Step(300);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // The walker's first plan has to fall inside the measured stretch, so this call comes
        // after the first reading.
        var planned = walker.SetDestination(goal);
        for (var i = 0; i < 60; i++)
            Host.Runtime.Step(Host.FrameSeconds);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(planned);
        Assert.True(walker.Path.Corners.Count > 16, $"The path should wind round every wall, not {walker.Path.Corners.Count} corners.");
        Assert.Equal(0, allocated);
    }
}
