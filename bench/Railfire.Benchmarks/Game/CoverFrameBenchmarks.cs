using BenchmarkDotNet.Attributes;
using Core.Player;
using OnRailsShooter;
using Railfire.Engine.Content;
using Railfire.Engine.Storage;
using Railfire.Engine.Testing;
using Railfire.Game;

namespace Railfire.Benchmarks.Game;

/// <summary>
/// Frames of "Cover Path" with the player in its first cover, its rifleman up: the cover body standing at the
/// cover, its animator and look-at module running, the rifleman aiming (holding fire, so the player stays in cover), the touch provider serving the cover camera's axes, and the
/// cameras easing: each time the framing settles on one side it is sent to the other, so every measured frame moves
/// the framing and turns the cover cameras' parent. Once warm, a frame must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class CoverFrameBenchmarks
{
    private const string k_Scene = "Cover Path";

    private EngineTestHost m_Host = null!;
    private PlayerCinemachinHandler m_Cameras = null!;
    private ORSCoverPoint m_Right = null!;
    private ORSCoverPoint m_Left = null!;
    private bool m_EasingLeft;

    /// <summary>Loads the level past the tutorial, starts play and steps until the player idles in the first cover.</summary>
    [GlobalSetup]
    public void Setup()
    {
        m_Host = new EngineTestHost();
        // Every library the scenes' components come from, as the desktop registers them.
        ContentTypes.RegisterApplicationAssemblies();
        ContentDatabase.Mount(ContentRoot.Locate(AppContext.BaseDirectory));
        Preferences.SetInt("tutorial_passed", 1);
        // A returning player: the first-reload window would stop the measured fight.
        Preferences.SetInt("ar_passed", 1);
        m_Host.LoadScene(k_Scene);
        m_Host.Step();
        var player = GameManager.Instance.Player!;
        m_Cameras = player.GetComponent<PlayerCinemachinHandler>()!;
        m_Right = Waypoint("WP Right Cover");
        m_Left = Waypoint("WP Left Cover");
        GameManager.Instance.StartGame();
        m_Host.StepUntil(() => player.StateMachineController!.CurrentState is PlayerCoverIdleState, 900, "the first cover");
        // The rifleman holds fire at a player who is not ready, so the thousands of measured frames stay in cover
        // rather than ending in a death.
        player.ReadyForGame = false;
        m_Host.Step(120);
    }

    /// <summary>Disposes the runtime.</summary>
    [GlobalCleanup]
    public void Cleanup() => m_Host.Dispose();

    /// <summary>One frame at 60 frames per second in cover, the framing easing toward the side it was last sent to.</summary>
    [Benchmark]
    public void Frame()
    {
        if (!m_Cameras.IsFramingEasing)
        {
            m_EasingLeft = !m_EasingLeft;
            var cover = m_EasingLeft ? m_Left : m_Right;
            m_Cameras.SmoothChangeSide(cover);
            m_Cameras.ThirdPersonCameraLookAt = -cover.Transform.Right;
        }
        m_Host.Step();
    }

    private static ORSCoverPoint Waypoint(string name) =>
        Railfire.Engine.GameObject.Find("WAY POINTS/" + name)!.GetComponent<ORSWaypoint>()!.CoverPoint!;
}
