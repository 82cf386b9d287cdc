using System.Numerics;
using BenchmarkDotNet.Attributes;
using OnRailsShooter;
using Probs;
using Raylib_cs;
using Railfire.Benchmarks.Rendering;
using Railfire.Bot;
using Railfire.Desktop.Rendering;
using Railfire.Desktop.Text;
using Railfire.Engine;
using Railfire.Engine.Content;
using Railfire.Engine.Storage;
using Railfire.Engine.Testing;
using Railfire.Game;
using Railfire.Game.Game;
using Railfire.Game.TargetStuff;

namespace Railfire.Benchmarks.Game;

/// <summary>
/// A full fight in a 1280 x 720 window: "Full Fight"'s ten enemies (nine gunmen and a hostage taker with its hostage)
/// aiming and shooting from their AI, two police officers firing bursts at them, the level bot dragging the view and
/// holding the fire button, tracers and impacts from every side, a grenade's blast replayed every second and a half
/// so one is always in the air, and the HUD. Nobody can die, so the fight never ends. <see cref="SimulatedFrame"/> is
/// one engine frame of it; <see cref="DrawnFrame"/> is that frame drawn as the window draws it (world, effects, HUD);
/// <see cref="RawCubes"/>, the yardstick in the same run, is 1,000 lit cubes drawn by raw raylib calls. The drawn
/// frame's target is 8 ms; both frames must allocate nothing once warm. Needs a display: run under xvfb-run.
/// </summary>
[MemoryDiagnoser]
public class FullFightBenchmarks
{
    private const string k_Scene = "Full Fight";
    private const int k_Width = 1280;
    private const int k_Height = 720;
    private const float k_Endless = 1e9f;
    private const int k_BlastEvery = 90;
    private static readonly string[] s_Officers = ["Officer Left", "Officer Right"];
    private static readonly Vector3 s_BlastAt = new(0f, 0.2f, 19f);

    private RawCubeGrid m_Raw = null!;
    private EngineTestHost m_Host = null!;
    private LevelBot m_Bot = null!;
    private FontCache m_Fonts = null!;
    private WorldRenderer m_World = null!;
    private UiRenderer m_Ui = null!;
    private ExplosionEffect m_Blast = null!;
    private int m_Frame;

    /// <summary>Opens the window, readies the cube yardstick, loads the fight and plays it until every pool is warm.</summary>
    [GlobalSetup]
    public void Setup()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(k_Width, k_Height, "Railfire benchmark");
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("No window: run the full-fight benchmarks under xvfb-run.");
        Raylib.SetTargetFPS(0);
        using (var scratch = new EngineRuntime())
        {
            var (camera, sun, cubes) = RawCubeGrid.Build();
            m_Raw = new RawCubeGrid(camera, sun, cubes);
        }

        m_Host = new EngineTestHost();
        m_Host.Runtime.SetScreen(k_Width, k_Height, 96f);
        ContentTypes.RegisterApplicationAssemblies();
        var content = ContentRoot.Locate(AppContext.BaseDirectory);
        ContentDatabase.Mount(content);
        Preferences.SetInt(LevelManager.k_TutorialPassedKey, 1);
        // A returning player: the first-reload window would stop the measured fight.
        Preferences.SetInt("ar_passed", 1);
        m_Bot = new LevelBot(m_Host, new BotOptions { Seed = 11 });
        m_Host.LoadScene(k_Scene);
        m_Host.Step();
        m_Fonts = new FontCache(null);
        m_World = new WorldRenderer(content);
        m_Ui = new UiRenderer(new TextRasterizer(m_Fonts), content);
        m_Blast = MakeBlast();
        PlayIntoTheFight();
    }

    /// <summary>Lets the fight, the renderers and the window go.</summary>
    [GlobalCleanup]
    public void Cleanup()
    {
        m_Bot.Listen(false);
        m_Host.Dispose();
        m_Ui.Dispose();
        m_World.Dispose();
        m_Fonts.Dispose();
        m_Raw.Dispose();
        Raylib.CloseWindow();
    }

    /// <summary>1,000 lit cubes drawn by raw raylib calls: the yardstick.</summary>
    [Benchmark(Baseline = true)]
    public void RawCubes() => m_Raw.Draw();

    /// <summary>One engine frame of the fight, the bot deciding its touches first.</summary>
    [Benchmark]
    public void SimulatedFrame() => Step();

    /// <summary>One engine frame of the fight, drawn and presented.</summary>
    [Benchmark]
    public void DrawnFrame()
    {
        Step();
        Raylib.BeginDrawing();
        m_World.Draw(m_Host.Runtime);
        m_Ui.Draw(m_Host.Runtime);
        Raylib.EndDrawing();
    }

    private void Step()
    {
        if (++m_Frame % k_BlastEvery == 0)
            m_Blast.PlayAt(s_BlastAt, Quaternion.Identity);
        m_Bot.Step();
    }

    private static ExplosionEffect MakeBlast()
    {
        var prefab = ContentDatabase.Current!.LoadPrefab("prefabs/Weapons/Grenade Explosion");
        var blast = EngineObject.Instantiate(prefab).GetComponent<ExplosionEffect>()!;
        blast.Keep();
        return blast;
    }

    private void PlayIntoTheFight()
    {
        m_Bot.Listen(true);
        var game = GameManager.Instance;
        // Ten guns at once would bring the player down before the last of them is out.
        game.Player!.HealthController!.MaxHelath = k_Endless;
        var fight = GameObject.Find("WAY POINTS/WP Fight")!.GetComponent<ORSWaypoint>()!;
        while (!(ReferenceEquals(game.currentWaypoint, fight) && fight.NumberOfSpawnedEnemies == fight.targets.Count))
        {
            if (m_Host.FrameCount > 3000)
                throw new InvalidOperationException("The fight's enemies did not all come out in fifty seconds.");
            Step();
        }
        var cast = GameObject.Find("Cast")!.Transform;
        foreach (var enemy in EngineObject.FindFirstObjectByType<EnemyManager>()!.Enemies)
        {
            if (enemy.HealthController is { } health)
                health.MaxHelath = k_Endless;
        }
        cast.Find("Hostage")!.GetComponent<EnemyHealthController>()!.MaxHelath = k_Endless;
        // An officer's reserve runs dry in a minute of fire; the measured frames need them firing.
        foreach (var name in s_Officers)
            cast.Find(name)!.GetComponent<NPCCharacters>()!.Gun!.AmmoConfig!.CurrentAmmo = 1_000_000;
        // The test host keeps every log line it hears (each hit writes one), a list that grows for ever; the game's own
        // log is a file.
        Railfire.Engine.Diagnostics.Log.RemoveSink(m_Host.Logs);
        for (var i = 0; i < 3600; i++)
            Step();
        if (m_Bot.Shots < 100 || game.Player.IsDead)
            throw new InvalidOperationException($"The fight is not as measured: {m_Bot.Shots} shots in a minute, the player dead: {game.Player.IsDead}.");
    }
}
