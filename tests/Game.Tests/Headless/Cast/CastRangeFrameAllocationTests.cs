using Core.EnemyGenerator;
using OnRailsShooter;
using Railfire.Engine.Randomness;
using Railfire.Engine.Storage;
using Railfire.Game.TargetStuff;
using Railfire.Game.Tests.Support.Cast;

namespace Railfire.Game.Tests.Headless.Cast;

// The first fight point of "Cast Range" in full swing: the two officers and the patrol officer fire at the grenadiers
// (too tough to die), the grenadiers shoot and throw grenades at a player who cannot die, and the wave, shown early
// and capped at the five it makes at once, fights beside them. Pools and buffers grow to the fight's busiest moment
// in the first minute and a half; after that a frame makes no garbage.
public sealed class CastRangeFrameAllocationTests : CastRangeTest
{
    private static readonly string[] s_Grenadiers = ["Grenadier Left", "Grenadier Right"];
    private static readonly string[] s_Officers = ["Officer Left", "Officer Right"];

    [Fact]
    public void The_first_fight_with_officers_firing_grenades_flying_and_a_wave_allocates_nothing_once_warm()
    {
        GameRandom.InitState(31);
        Preferences.SetInt("tutorial_passed", 1);
        Preferences.SetInt("ar_passed", 1);
        StartRange();
        Arrive("WP Grenadiers");
        foreach (var name in s_Grenadiers)
            Cast<EnemyBase>(name).HealthController!.MaxHelath = 1e9f;
        // An officer's reserve runs dry in a minute of fire; the measured frames need them firing.
        foreach (var name in s_Officers)
            Cast<NPCCharacters>(name).Gun!.AmmoConfig!.CurrentAmmo = 1_000_000;
        Cast<SuicideBomberEnemy>("Bomber").Explode();
        var wave = Cast<EnemyGenerator>("Wave");
        wave.totalEnemyCount = wave.maxEnemyCount;
        wave.GameObject.SetActive(true);
        Host.StepSeconds(90f);
        Assert.Equal(wave.maxEnemyCount, wave._activeEnemiesCount);
        var shots = 0;
        foreach (var name in s_Grenadiers)
            Cast<EnemyBase>(name).Gun!.OnShoot += () => shots++;
        var grenades = Cast<ThrowGrenade>("Grenadier Left");
        var thrown = 0;

        Host.Logs.Clear();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 1800; frame++)
        {
            var flying = grenades.grenade is { canThrow: false };
            Host.Runtime.Step(Host.FrameSeconds);
            if (!flying && grenades.grenade is { canThrow: false })
                thrown++;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(shots > 0, "the grenadiers fired");
        Assert.True(thrown > 0, "a grenade was thrown");
        Assert.Equal(0L, allocated);
    }
}
