using System.Numerics;
using BenchmarkDotNet.Attributes;
using Railfire.Engine;
using Railfire.Engine.Cameras;
using Railfire.Engine.Content;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Storage;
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
    private const float k_Frame = 1f / 60f;

    private EngineRuntime m_Runtime = null!;
    private string m_DataFolder = string.Empty;
    private TextWriter m_Console = null!;
    private FileLogSink? m_FileLog;

    /// <summary>Loads the range past the tutorial, walks the player to the firing line, aims, holds fire for 10 s.</summary>
    [GlobalSetup]
    public void Setup()
    {
        // Every hit writes a log line to the console and the log file, as in the game; the console's goes into
        // nothing, so the runs' output stays readable.
        m_Console = Console.Out;
        Console.SetOut(TextWriter.Null);
        m_DataFolder = Directory.CreateTempSubdirectory("railfire-bench-").FullName;
        DataFolder.Override(m_DataFolder);
        m_FileLog = new FileLogSink(m_DataFolder);
        Log.AddSink(m_FileLog);
        Preferences.Reset();
        Preferences.SetInt("tutorial_passed", 1);
        m_Runtime = new EngineRuntime();
        ContentTypes.RegisterAssembly(typeof(GameManager).Assembly);
        ContentTypes.RegisterAssembly(typeof(Brantor.Economy.Economy).Assembly);
        ContentDatabase.Mount(ContentRoot.Locate(AppContext.BaseDirectory));
        m_Runtime.MakeCurrent();
        Railfire.Engine.Scenes.SceneManager.LoadScene("Weapon Range");
        m_Runtime.Step(k_Frame);
        var player = GameManager.Instance.Player!;
        GameManager.Instance.StartGame();
        for (var i = 0; i < 600 && player.StateMachineController!.CurrentState is not FightInFirstPersonMode; i++)
            m_Runtime.Step(k_Frame);
        var rig = GameObject.Find("Player/First Person Rig")!.Transform;
        rig.Rotation = Rotations.LookRotation(new Vector3(0.5f, 1.5f, 30.7f) - rig.Position);
        // A reserve that never runs out, so the run never ends in a dry gun.
        var rifle = player.UsingGun()!;
        rifle.isUnlimitGun = true;
        rifle.AmmoConfig!.isUnlimitGun = true;
        GameObject.Find("HUD/Fire Button")!.GetComponent<HoldTrigger>()!.StartHold();
        for (var i = 0; i < 600; i++)
            m_Runtime.Step(k_Frame);
    }

    /// <summary>Lets the runtime and the data folder go and gives the console back.</summary>
    [GlobalCleanup]
    public void Cleanup()
    {
        m_Runtime.Dispose();
        if (m_FileLog is not null)
        {
            Log.RemoveSink(m_FileLog);
            m_FileLog.Dispose();
        }
        DataFolder.Reset();
        Directory.Delete(m_DataFolder, recursive: true);
        Console.SetOut(m_Console);
    }

    /// <summary>One engine frame of held fire.</summary>
    [Benchmark]
    public void Frame() => m_Runtime.Step(k_Frame);
}
