using Core.EnemyGenerator;
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Engine.Testing;
using Railfire.Game.TargetStuff;

namespace Railfire.Game.Tests.Support.Cast;

/// <summary>
/// "Cast Range" in the thick of its first fight point: the officers fire at the two grenadiers (made too tough to
/// die), who throw grenades at a player who cannot die, with reserves that last, while the wave, shown early and capped at the five it makes
/// at once, stands about; the bomber has gone off. Warmed for a minute.
/// </summary>
public sealed class CastRangeFight
{
    private CastRangeFight(EnemyGenerator wave) => Wave = wave;

    public EnemyGenerator Wave { get; }

    public static CastRangeFight Start(EngineTestHost host)
    {
        host.LoadScene("Cast Range");
        host.Step();
        var game = GameManager.Instance;
        var player = game.Player!;
        player.HealthController!.MaxHelath = 1e9f;
        game.StartGame();
        var waypoint = GameObject.Find("WAY POINTS/WP Grenadiers")!.GetComponent<ORSWaypoint>()!;
        host.StepUntil(() => ReferenceEquals(game.currentWaypoint, waypoint) && waypoint.NumberOfSpawnedEnemies == waypoint.targets.Count, 1800, "the grenadiers");
        var cast = GameObject.Find("Cast")!.Transform;
        foreach (var name in new[] { "Grenadier Left", "Grenadier Right" })
            cast.Find(name)!.GetComponent<EnemyBase>()!.HealthController!.MaxHelath = 1e9f;
        // An officer's reserve runs dry in a minute of fire; the measured frames need them firing.
        foreach (var name in new[] { "Officer Left", "Officer Right" })
            cast.Find(name)!.GetComponent<NPCCharacters>()!.Gun!.AmmoConfig!.CurrentAmmo = 1_000_000;
        cast.Find("Bomber")!.GetComponent<SuicideBomberEnemy>()!.Explode();
        var wave = cast.Find("Wave")!.GetComponent<EnemyGenerator>()!;
        wave.totalEnemyCount = wave.maxEnemyCount;
        wave.GameObject.SetActive(true);
        host.StepSeconds(60f);
        return new CastRangeFight(wave);
    }
}
