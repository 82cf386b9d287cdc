using System.Numerics;
using BenchmarkDotNet.Attributes;
using Railfire.Engine;
using Railfire.Engine.Cameras;
using Railfire.Engine.Content;
using Railfire.Engine.Mathematics;
using Railfire.Game;
using Core.Player;
using Railfire.Game.UI.WeaponUI;

namespace Railfire.Benchmarks.Weapons;

/// <summary>
/// A frame of "Weapon Range" with the player at its firing line holding the on-screen fire button, its rifle aimed at
/// the concrete back wall: about one shot in seven frames through the player's fire action, each with the hands' shot
/// animation, the camera kick, muzzle flash, smoke, shot sound, ray, hit log line (console and log file), pooled
/// tracer in flight and pooled impact with its delayed sound, and the tracers and impacts of earlier shots still out;
/// every 30 shots the magazine runs dry and the reload plays. Must report 0 bytes allocated once warm (the pools have
/// grown to what the fire rate needs).
/// </summary>
[MemoryDiagnoser]
public class GunFireFrameBenchmarks
{
    private LoggedLevel m_Level = null!;

    /// <summary>Loads the range past the tutorial, walks the player to the firing line, aims, holds fire for 10 s.</summary>
    [GlobalSetup]
    public void Setup()
    {
        // Every hit writes a log line to the console and the log file, as in the game.
        m_Level = new LoggedLevel("Weapon Range", tutorialPassed: true);
        m_Level.Step();
        var player = GameManager.Instance.Player!;
        GameManager.Instance.StartGame();
        for (var i = 0; i < 600 && player.StateMachineController!.CurrentState is not FightInFirstPersonMode; i++)
            m_Level.Step();
        var rig = GameObject.Find("Player/First Person Rig")!.Transform;
        rig.Rotation = Rotations.LookRotation(new Vector3(0.5f, 1.5f, 30.7f) - rig.Position);
        // A reserve that never runs out, so the run never ends in a dry gun.
        var rifle = player.UsingGun()!;
        rifle.isUnlimitGun = true;
        rifle.AmmoConfig!.isUnlimitGun = true;
        GameObject.Find("HUD/Game HUD/Weapon Controls/Fire Button")!.GetComponent<HoldTrigger>()!.StartHold();
        m_Level.Step(600);
    }

    /// <summary>Lets the level go.</summary>
    [GlobalCleanup]
    public void Cleanup() => m_Level.Dispose();

    /// <summary>One engine frame of held fire.</summary>
    [Benchmark]
    public void Frame() => m_Level.Step();
}
