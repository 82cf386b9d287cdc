using System.Numerics;
using BenchmarkDotNet.Attributes;
using Core.Player;
using Railfire.Engine.Content;
using Railfire.Engine.Testing;
using Railfire.Game;

namespace Railfire.Benchmarks.Game;

/// <summary>
/// Frames of "First Person Path" with the player prefab: walking between waypoints (hands swaying, footsteps cast
/// down and played, the state machine waiting) and fighting in first person at a waypoint whose targets stay. Once
/// warm, a frame must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class PlayerFrameBenchmarks
{
    private const string k_Scene = "First Person Path";

    private EngineTestHost m_Host = null!;
    private Player m_Player = null!;
    private Vector3 m_WalkStart;
    private Vector3 m_WalkTarget;

    /// <summary>Which part of the level each frame plays.</summary>
    [Params("Walking", "Fighting")]
    public string Part { get; set; } = "Walking";

    /// <summary>Loads the level, starts play and steps until the player is in the part measured.</summary>
    [GlobalSetup]
    public void Setup()
    {
        m_Host = new EngineTestHost();
        // Every library the scenes' components come from, as the desktop registers them.
        ContentTypes.RegisterApplicationAssemblies();
        ContentDatabase.Mount(ContentRoot.Locate(AppContext.BaseDirectory));
        m_Host.LoadScene(k_Scene);
        m_Host.Step();
        m_Player = GameManager.Instance.Player!;
        GameManager.Instance.StartGame();
        if (Part == "Walking")
        {
            m_Host.Step(60);
            m_WalkStart = m_Player.Transform.Position;
            m_WalkTarget = GameManager.Instance.currentWaypoint!.Transform.Position;
        }
        else
        {
            m_Host.StepUntil(() => m_Player.StateMachineController!.CurrentState is FightInFirstPersonMode, 900, "the first fight");
        }
        m_Host.Step(120);
    }

    /// <summary>Disposes the runtime.</summary>
    [GlobalCleanup]
    public void Cleanup() => m_Host.Dispose();

    /// <summary>One frame at 60 frames per second; a walk about to arrive is taken back to where it was measured from.</summary>
    [Benchmark]
    public void Frame()
    {
        if (Part == "Walking" && Vector3.Distance(m_Player.Transform.Position, m_WalkTarget) < 0.5f)
            m_Player.Transform.Position = m_WalkStart;
        m_Host.Step();
    }
}
