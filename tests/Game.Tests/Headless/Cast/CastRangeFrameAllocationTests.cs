using OnRailsShooter;
using Railfire.Engine;
using Railfire.Game.TargetStuff;
using Railfire.Game.Tests.Support;
using Railfire.Game.Tests.Support.Cast;

namespace Railfire.Game.Tests.Headless.Cast;

public sealed class CastRangeFrameAllocationTests : GameTest
{
    [Fact]
    public void Frames_mid_fight_with_officers_firing_grenades_flying_and_a_full_wave_allocate_nothing_once_warm()
    {
        var fight = CastRangeFight.Start(Host);
        var officer = FindAny("Cast", "Officer Left").GetComponent<NPCCharacters>()!.Gun!;
        var shots = 0;
        officer.OnShoot += () => shots++;
        var grenadier = FindAny("Cast", "Grenadier Left").GetComponent<HumanEnemy>()!;

        Host.Logs.Clear();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var lastThrow = grenadier.lastGrenadeAttackTime;
        Host.Step(1800);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(shots > 0, "the officers fired");
        Assert.True(grenadier.lastGrenadeAttackTime > lastThrow, "a grenade was thrown");
        Assert.Equal(5, fight.Wave._activeEnemiesCount);
        Assert.Equal(0L, allocated);
    }
}
