/*
 * Checks how a stored gun name becomes an equipped gun, what replaces a name that does not fit its
 * slot, and how guns are found by name, index or neighbour. The player tests start from a fresh
 * repository with three main guns and two side arms, then write names through its properties or
 * straight into Preferences and read the result back. The gun objects are static and shared, so a
 * test must not change them.
 */
using Core.Player.Player_Inventory;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Storage;
using Railfire.Game.SOConfigurableGunSystem;
using Railfire.Game.Tests.Support;

namespace Railfire.Game.Tests.Api;

/// <summary>The equipped-gun preferences resolved to guns, and the lookups of the two repositories.</summary>
public sealed class PlayerWeaponRepositoryTests : GameTest
{
    /// <summary>
    /// The main guns keep the Category a TestGun starts with; only the side arms set one. Sharing
    /// the instances lets Assert.Same compare references.
    /// </summary>
    private static readonly TestGun s_Rifle = new() { Name = "Rifle" };
    private static readonly TestGun s_Shotgun = new() { Name = "Shotgun" };
    private static readonly TestGun s_Sniper = new() { Name = "Sniper" };
    private static readonly TestGun s_Pistol = new() { Name = "Pistol", Category = Category.SideArm };
    private static readonly TestGun s_Revolver = new() { Name = "Revolver", Category = Category.SideArm };

    /// <summary>
    /// List order matters here: the neighbours expected from GetNextWeapon follow it. Each default
    /// is also a member of its own slot's list.
    /// </summary>
    private static PlayerWeaponRepository Repository()
    {
        var repository = new PlayerWeaponRepository { defaultMainGun = s_Rifle, defaultSideGun = s_Pistol };
        repository.MainWeapons.AddRange([s_Rifle, s_Shotgun, s_Sniper]);
        repository.SideArmWeapons.AddRange([s_Pistol, s_Revolver]);
        return repository;
    }

    [Fact]
    public void With_nothing_stored_the_defaults_are_equipped_and_stored_names_pick_their_guns()
    {
        var repository = Repository();
        Assert.Same(s_Rifle, repository.LastEquipWeaponData);
        Assert.Same(s_Pistol, repository.SecondWeaponData);
        Assert.Equal(("Rifle", "Pistol"), (repository.LastEquipWeaponType, repository.SecondWeaponType));

        repository.LastEquipWeaponType = "Sniper";
        repository.SecondWeaponType = "Revolver";

        // The setters write through to Preferences under these two keys, whose first letters
        // differ in case.
        Assert.Equal(("Sniper", "Revolver"), (Preferences.GetString("LastEquipWeapon"), Preferences.GetString("secondWeapon")));
        Assert.Same(s_Sniper, repository.LastEquipWeaponData);
        Assert.Same(s_Revolver, repository.SecondWeaponData);
        // Neither an absent preference nor a valid name may warn; the warning is kept for a stored
        // name that cannot be used.
        Assert.DoesNotContain(Host.Logs.Entries, entry => entry.Level == LogLevel.Warning);
    }

    /// <summary>
    /// The three cases are a name no gun has, a gun that exists but belongs to the other slot, and
    /// a name that differs from a main gun's only in case.
    /// </summary>
    [Theory]
    [InlineData("LastEquipWeapon", "AK-12", "Rifle")]
    [InlineData("LastEquipWeapon", "Pistol", "Rifle")]
    [InlineData("secondWeapon", "rifle", "Pistol")]
    public void Regression_a_stored_name_no_gun_of_the_slot_has_falls_back_to_the_default_and_is_rewritten(string key, string stored, string fallback)
    {
        var repository = Repository();
        Preferences.SetString(key, stored);

        // Reading the gun data is the step that resolves the stored name, so the rewritten
        // preference and the warning can be checked only after it.
        var equipped = key == "LastEquipWeapon" ? repository.LastEquipWeaponData : repository.SecondWeaponData;

        Assert.Equal(fallback, equipped!.Name);
        Assert.Equal(fallback, Preferences.GetString(key));
        Assert.True(Host.Logs.Contains(LogLevel.Warning, $"No gun is named \"{stored}\" (preference \"{key}\"); the default {fallback} is equipped instead."));
    }

    /// <summary>
    /// Revolver is found although it is only a side arm, and shotgun finds nothing because names
    /// are matched with their case.
    /// </summary>
    [Theory]
    [InlineData("Shotgun", "Shotgun")]
    [InlineData("Revolver", "Revolver")]
    [InlineData("Knife", null)]
    [InlineData("shotgun", null)]
    public void GetWeapon_looks_in_the_main_guns_then_the_side_arms(string name, string? expected)
    {
        Assert.Equal(expected, Repository().GetWeapon(name)?.Name);
    }

    /// <summary>
    /// With the main guns at 0 to 2, Sniper plus 1 wraps from 2 to 0 and Rifle minus 1 wraps from 0
    /// to 2. The side arms cycle between their own two entries and never reach a main gun.
    /// </summary>
    [Theory]
    [InlineData("Sniper", 1, "Rifle")]
    [InlineData("Rifle", -1, "Sniper")]
    [InlineData("Rifle", 1, "Shotgun")]
    [InlineData("Pistol", 1, "Revolver")]
    [InlineData("Revolver", 1, "Pistol")]
    public void GetNextWeapon_steps_through_the_gun_slot_list_and_wraps_at_both_ends(string from, int direction, string expected)
    {
        var repository = Repository();

        Assert.Equal(expected, repository.GetNextWeapon(repository.GetWeapon(from)!, direction)!.Name);
    }

    /// <summary>
    /// The list holds two guns, so 2 is the first index past its end; that and -1 answer null
    /// instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0, "Rifle")]
    [InlineData(1, "Pistol")]
    [InlineData(2, null)]
    [InlineData(-1, null)]
    public void The_enemy_gun_list_answers_by_index_and_by_name(int index, string? expected)
    {
        var repository = new WeaponRepository { weaponData = [s_Rifle, s_Pistol] };

        Assert.Equal(expected, repository.GetWeapon(index)?.Name);
        Assert.Same(s_Pistol, repository.GetWeapon("Pistol"));
        Assert.Null(repository.GetWeapon("pistol"));
        Assert.Equal(2, repository.NumberOfWeapons);
    }
}
