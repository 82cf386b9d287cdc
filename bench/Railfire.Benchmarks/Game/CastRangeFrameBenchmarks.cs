using BenchmarkDotNet.Attributes;
using Core.EnemyGenerator;
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Game;
using Railfire.Game.TargetStuff;

namespace Railfire.Benchmarks.Game;

/// <summary>
/// A frame of "Cast Range" in the thick of its first fight point: the two officers fire bursts at the two grenadiers
/// (made too tough to die) and take cover, the patrol officer fights them from its behaviour tree, the grenadiers
/// shoot and throw grenades at a player who cannot die, and the wave, shown early and capped at the five it makes at
/// once, fights beside them; the bomber has gone off. No enemy is made during the measured frames. Must report 0
/// bytes allocated once warm: what is left is the pools and lists growing to a busier moment than any before it.
/// </summary>
[MemoryDiagnoser]
public class CastRangeFrameBenchmarks
{
    private static readonly string[] s_Grenadiers = ["Grenadier Left", "Grenadier Right"];
    private static readonly string[] s_Officers = ["Officer Left", "Officer Right"];

    private LoggedLevel m_Level = null!;

    /// <summary>Loads the level, plays on to the grenadiers, shows the wave and lets the fight run for a minute.</summary>
    [GlobalSetup]
    public void Setup()
    {
        m_Level = new LoggedLevel("Cast Range", tutorialPassed: true);
        m_Level.Step();
        var game = GameManager.Instance;
        var player = game.Player!;
        player.HealthController!.MaxHelath = 1e9f;
        game.StartGame();
        var waypoint = GameObject.Find("WAY POINTS/WP Grenadiers")!.GetComponent<ORSWaypoint>()!;
        for (var i = 0; i < 1800 && !(ReferenceEquals(game.currentWaypoint, waypoint) && waypoint.NumberOfSpawnedEnemies == waypoint.targets.Count); i++)
            m_Level.Step();
        var cast = GameObject.Find("Cast")!.Transform;
        foreach (var name in s_Grenadiers)
            cast.Find(name)!.GetComponent<EnemyBase>()!.HealthController!.MaxHelath = 1e9f;
        // An officer's reserve runs dry in a minute of fire; the measured frames need them firing.
        foreach (var name in s_Officers)
            cast.Find(name)!.GetComponent<NPCCharacters>()!.Gun!.AmmoConfig!.CurrentAmmo = 1_000_000;
        cast.Find("Bomber")!.GetComponent<SuicideBomberEnemy>()!.Explode();
        var wave = cast.Find("Wave")!.GetComponent<EnemyGenerator>()!;
        wave.totalEnemyCount = wave.maxEnemyCount;
        wave.GameObject.SetActive(true);
        m_Level.Step(3600);
        if (wave._activeEnemiesCount != wave.maxEnemyCount || player.IsDead || !ReferenceEquals(game.currentWaypoint, waypoint))
            throw new InvalidOperationException($"The fight is not as measured: {wave._activeEnemiesCount} of the wave alive, the player dead: {player.IsDead}.");
    }

    /// <summary>Lets the level go.</summary>
    [GlobalCleanup]
    public void Cleanup() => m_Level.Dispose();

    /// <summary>One engine frame of the fight.</summary>
    [Benchmark]
    public void Frame() => m_Level.Step();
}
