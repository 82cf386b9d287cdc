using System.Numerics;
using BenchmarkDotNet.Attributes;
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Engine.Mathematics;
using Railfire.Game;

namespace Railfire.Benchmarks.Game;

/// <summary>
/// A frame of "Enemy Path" with ten enemies in their attack loop around the player: the level's four and six more
/// rifle, pistol and shotgun enemies, each aiming (the look-at turn and the aim solver over its spine), firing bursts
/// or single shots along its muzzle, reloading, and hitting the player's hit boxes (the player's health, hurt flash,
/// camera shake and sound), with the shots' tracers, impacts and hit log lines (console and log file). The player does
/// not die. Must report 0 bytes allocated once warm.
/// </summary>
[MemoryDiagnoser]
public class EnemyFrameBenchmarks
{
    private static readonly string[] s_Extra = ["Rifle Enemy", "Pistol Enemy", "Shotgun Enemy", "Armoured Rifle Enemy", "Armoured Pistol Enemy", "Armoured Shotgun Enemy"];

    private LoggedLevel m_Level = null!;

    /// <summary>Loads the level, shows its enemies and six more in an arc 10 to 16 m ahead, and lets them fight for a minute.</summary>
    [GlobalSetup]
    public void Setup()
    {
        m_Level = new LoggedLevel("Enemy Path");
        for (var i = 0; i < s_Extra.Length; i++)
        {
            var angle = -50f + i * 20f;
            var place = Rotations.Rotate(Rotations.Euler(0f, angle, 0f), new Vector3(0f, 0f, 10f + i));
            var enemy = EngineObject.Instantiate(m_Level.Content.LoadPrefab("prefabs/Enemies/" + s_Extra[i]), place - new Vector3(0f, 0f, 3f), Rotations.Euler(0f, 180f + angle, 0f));
            enemy.Name = "Extra " + i;
        }
        m_Level.Step();
        var player = GameManager.Instance.Player!;
        player.HealthController!.MaxHelath = 1e6f;
        var enemies = EngineObject.FindObjectsByType<EnemyBase>(includeInactive: true);
        foreach (var enemy in enemies)
        {
            enemy.GameObject.SetActive(true);
            enemy.OnBecameActive();
        }
        m_Level.Step(3600);
        if (enemies.Length != 10 || player.Health >= 1e6f - 1f || player.IsDead)
            throw new InvalidOperationException($"The fight is not as measured: {enemies.Length} enemies, the player at {player.Health}.");
    }

    /// <summary>Lets the level go.</summary>
    [GlobalCleanup]
    public void Cleanup() => m_Level.Dispose();

    /// <summary>One engine frame of ten enemies fighting.</summary>
    [Benchmark]
    public void Frame() => m_Level.Step();
}
