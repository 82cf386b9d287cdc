/*
 * Drives GunSO's upgrade, progress and ammunition calls, then compares three views of the result:
 * the value the gun answers, the text of its JSON record on disk, and the guns announced through
 * OnGunUpgrade. That event is static, so the constructor subscribes and Dispose must unsubscribe,
 * or a finished test's list would go on receiving guns. xUnit builds a new instance for each test
 * case, so the list starts empty.
 */
using Railfire.Game.SOConfigurableGunSystem;
using Railfire.Game.Tests.Support;
using Railfire.Game.Tests.Support.Weapons;

namespace Railfire.Game.Tests.Behaviour.Weapons;

/// <summary>
/// Level rises, unlock progress and the stored reserve on a gun's record: each change is stored at once, a change
/// that cannot be stored is undone, and a level never passes the top row.
/// </summary>
public sealed class GunUpgradeTests : GameTest, IDisposable
{
    private readonly List<GunSO> m_Upgraded = [];

    public GunUpgradeTests() => GunSO.OnGunUpgrade += Record;

    private string RecordPath(string name) => Path.Combine(Host.DataFolderPath, name + "-Data.json");

    private void Record(GunSO gun) => m_Upgraded.Add(gun);

    [Fact]
    public void An_upgrade_at_the_top_level_answers_false_and_leaves_the_file_byte_identical()
    {
        var gun = GunFixture.ThreeLevels();
        gun.UpgradeToLevel(3);
        // The climb to level 3 announced the gun too; only announcements from the refused upgrade
        // may count below.
        m_Upgraded.Clear();
        var before = File.ReadAllBytes(RecordPath(gun.Name));

        Assert.True(gun.IsMax());
        Assert.False(gun.Upgrade());

        Assert.Equal(before, File.ReadAllBytes(RecordPath(gun.Name)));
        Assert.Empty(m_Upgraded);
    }

    [Fact]
    public void An_upgrade_stores_the_next_level_and_announces_the_gun_once()
    {
        var gun = GunFixture.ThreeLevels();

        Assert.True(gun.Upgrade());

        Assert.Equal(2, gun.GetLevel());
        Assert.Contains("\"Level\":2", File.ReadAllText(RecordPath(gun.Name)));
        Assert.Same(gun, Assert.Single(m_Upgraded));
    }

    /// <summary>
    /// The stored level is the higher of start and target, capped at row 3: from 1, a target of 9
    /// stores 3. Targets at or below the start announce nothing, and a jump over several levels
    /// announces once.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 3, 0)]
    [InlineData(1, 2, 2, 1)]
    [InlineData(1, 9, 3, 1)]
    [InlineData(2, 2, 2, 0)]
    public void Upgrading_to_a_level_only_rises_and_never_past_the_top_row(int start, int target, int stored, int announced)
    {
        var gun = GunFixture.ThreeLevels();
        // LoadData returns the record that SaveData writes, so changing it here sets the start
        // without an announcement.
        gun.LoadData().Level = start;
        gun.SaveData();

        gun.UpgradeToLevel(target);

        Assert.Equal(stored, gun.GetLevel());
        Assert.Contains($"\"Level\":{stored}", File.ReadAllText(RecordPath(gun.Name)));
        Assert.Equal(announced, m_Upgraded.Count);
    }

    [Fact]
    public void Regression_a_change_the_record_cannot_store_is_undone_and_announces_nothing()
    {
        var gun = GunFixture.ThreeLevels();
        gun.unlockPercentPerStep = 20;
        // The record is loaded while its path still works, so the failures below come from saving.
        gun.LoadData();
        // A folder where the file should be makes every save fail.
        File.Delete(RecordPath(gun.Name));
        Directory.CreateDirectory(RecordPath(gun.Name));

        Assert.False(gun.Upgrade());
        gun.UpgradeToLevel(3);
        gun.Progress = 50;
        gun.AddUnlockProgress(20);

        // All four changes were tried, and each must have put the old value back in memory.
        Assert.Equal((1, 0), (gun.GetLevel(), gun.Progress));
        Assert.Empty(m_Upgraded);
        Assert.Contains(Host.Errors, entry => entry.Message.StartsWith("Unable to save due to: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Unlock_progress_grows_by_the_gun_step_and_unlocks_the_gun_from_100()
    {
        var gun = GunFixture.ThreeLevels();
        gun.unlockPercentPerStep = 20;
        gun.Progress = 90;
        Assert.False(gun.IsUnlock());

        // The gain is the gun's step of 20, not the 5 passed in: 90 becomes 110, with no cap at
        // 100.
        gun.AddUnlockProgress(5f);

        Assert.Equal(110, gun.Progress);
        Assert.True(gun.IsUnlock());
        Assert.Contains("\"Progress\":110", File.ReadAllText(RecordPath(gun.Name)));
        var forced = GunFixture.Make(name: "Forced");
        forced.forceUnlock = true;
        Assert.True(forced.IsUnlock());
    }

    [Fact]
    public void Collected_ammunition_is_stored_in_the_record_and_leaves_the_live_reserve_alone()
    {
        var gun = GunFixture.Make(reserve: 90);

        gun.CollectAmmo(15);

        Assert.Equal(105, gun.LoadData().ReserveAmmo);
        Assert.Equal(90, gun.AmmoConfig!.CurrentAmmo);
        Assert.Contains("\"ReserveAmmo\":105", File.ReadAllText(RecordPath(gun.Name)));
    }

    /// <summary>
    /// Naming IDisposable again on this class makes the interface call land here although the
    /// method only hides the base one, so the base must be called by hand.
    /// </summary>
    public new void Dispose()
    {
        GunSO.OnGunUpgrade -= Record;
        base.Dispose();
    }
}
