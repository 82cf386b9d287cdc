/*
 * Measures the managed memory that half a minute of a full fight allocates on the test's thread. A
 * minute of the same fight comes first, so that whatever grows or is created once is done before
 * the first reading.
 */
using Railfire.Game.Tests.Support.Enemies;

namespace Railfire.Game.Tests.Headless;

public sealed class EnemyFrameAllocationTests : EnemyTest
{
    [Fact]
    public void Frames_of_every_enemy_of_the_level_aiming_firing_reloading_and_hitting_the_player_allocate_nothing_once_warm()
    {
        LoadEnemyPath();
        // Health enough to outlast all four enemies for the 90 seconds played.
        Player.HealthController!.MaxHelath = 1e6f;
        var enemies = new[] { Spawn("Rifleman"), Spawn("Armoured Pistolero"), Spawn("Shotgunner In Cover"), Spawn("Far Rifleman") };
        Host.StepSeconds(60f);

        var health = Player.Health;
        // Each hit is logged; the test's own log capture keeps the lines, and forgetting them keeps its room.
        Host.Logs.Clear();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Host.Step(1800);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Zero bytes prove something only if the fight went on: the player was hit and no enemy
        // had died.
        Assert.True(Player.Health < health, "the enemies hit the player");
        Assert.All(enemies, enemy => Assert.False(enemy.IsDead));
        Assert.Equal(0L, allocated);
    }
}
