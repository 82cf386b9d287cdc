/*
 * Checks how configuration assets are shared, cloned and named once a content folder is mounted.
 * The constructor writes a small set of files that refer to one another, and each test mounts the
 * folder itself, some after adding or opening more. Within one mounted database a key stands for
 * one instance, so references and direct loads meet in the same object and see each other's
 * changes. Clone is the way out of that sharing: the data is copied, referenced assets stay shared
 * and run-time state is left behind.
 */
using Railfire.Engine.Content;
using Railfire.Engine.Testing;
using Railfire.Engine.Tests.Support.Content;

namespace Railfire.Engine.Tests.Api.Content;

/// <summary>Configuration assets: one shared instance per key, clones that copy authored data deeply and start fresh.</summary>
public sealed class ConfigurationAssetTests : ContentTest
{
    /// <summary>
    /// AK47 and Pistol name each other as Partner, so the loader has to cope with a cycle. AK47
    /// also refers to an ammo asset and a prefab, which gives the clone test two kinds of reference
    /// that must stay shared.
    /// </summary>
    public ConfigurationAssetTests()
    {
        Folder.Write("Guns/AK47.asset.json", """
            {
              "type": "GunSO",
              "fields": {
                "Name": "ak47",
                "GunType": "Rifle",
                "FiringMode": ["Semi_Automatic", "Automatic"],
                "AmmoConfig": {"asset": "Guns/AK47 Ammo"},
                "ModelPrefab": {"asset": "Guns/AK47 Model"},
                "Partner": {"asset": "Guns/Pistol"},
                "Stats": [
                  {"level": "Level 1", "Damage": {"value": 10}, "ClipSize": {"value": 30, "SquareAmount": 3}},
                  {"level": "Level 2", "Damage": {"value": 12}}
                ]
              }
            }
            """);
        Folder.Write("Guns/AK47 Ammo.asset.json", """{"type": "AmmoConfigSO", "fields": {"ClipSize": 30}}""");
        Folder.Write("Guns/AK47 Model.prefab.json", """{"type": "Prefab", "root": {"name": "AK47", "children": [{"name": "Muzzle"}]}}""");
        Folder.Write("Guns/Pistol.asset.json", """{"type": "PistolSO", "fields": {"Name": "pistol", "Partner": {"asset": "Guns/AK47"}}}""");
    }

    [Fact]
    public void A_key_loads_the_same_instance_every_time_and_for_every_reference()
    {
        var database = Mount();

        var first = database.LoadAsset<GunSO>("Guns/AK47");
        var second = database.LoadAsset<GunSO>("Guns/AK47");
        var pistol = database.LoadAsset<PistolSO>("Guns/Pistol");

        Assert.Same(first, second);
        // Both directions of the cycle lead back to the instances that were loaded by key.
        Assert.Same(first, pistol.Partner);
        Assert.Same(pistol, first.Partner);
        Assert.Same(database.LoadAsset<AmmoConfigSO>("Guns/AK47 Ammo"), first.AmmoConfig);
        Assert.Same(database.LoadPrefab("Guns/AK47 Model"), first.ModelPrefab);
        Assert.Equal("Guns/AK47", first.Key);
        Assert.False(first.IsClone);
        // The file lists two mode names, and they are combined into one flags value.
        Assert.Equal(FiringMode.Semi_Automatic | FiringMode.Automatic, first.FiringMode);
        // The file does not write this field, so the value comes from the class's own default.
        Assert.Equal(new System.Numerics.Vector3(0f, -1.696f, 0f), first.NormalHandPosition);
    }

    [Fact]
    public void A_change_made_at_run_time_is_seen_through_every_reference()
    {
        var database = Mount();
        var pistol = database.LoadAsset<PistolSO>("Guns/Pistol");

        // The change goes to the gun loaded by key and is read back through the pistol's
        // reference, which works only if both are one object.
        database.LoadAsset<GunSO>("Guns/AK47").Name = "changed";

        Assert.Equal("changed", pistol.Partner!.Name);
    }

    [Fact]
    public void A_clone_copies_authored_data_deeply_shares_assets_and_starts_fresh()
    {
        var original = Mount().LoadAsset<GunSO>("Guns/AK47");
        // Gives the original a subscriber and a shoot time, so that the zeros checked on the clone
        // show state left behind and not state that was never there.
        original.OnShoot += () => { };
        original.lastShootTime = 12f;
        _ = original.CachedRecord;

        var clone = original.Clone<GunSO>();

        Assert.IsType<GunSO>(clone);
        Assert.True(clone.IsClone);
        // A clone keeps the key of the asset it came from, so the key alone does not tell the two
        // apart. IsClone does.
        Assert.Equal(original.Key, clone.Key);
        Assert.Equal("ak47", clone.Name);
        Assert.Equal(original.FiringMode, clone.FiringMode);
        // The list, its entries and the objects inside the entries are checked one level at a
        // time, since a shallower copy would still share the inner ones.
        Assert.NotSame(original.Stats, clone.Stats);
        Assert.NotSame(original.Stats[0], clone.Stats[0]);
        Assert.NotSame(original.Stats[0].Damage, clone.Stats[0].Damage);
        Assert.Equal(10f, clone.Stats[0].Damage.value);
        Assert.Equal(3, clone.Stats[0].ClipSize.SquareAmount);
        Assert.Same(original.AmmoConfig, clone.AmmoConfig);
        Assert.Same(original.ModelPrefab, clone.ModelPrefab);
        Assert.Equal(0, clone.ShootSubscribers);
        Assert.Equal(0f, clone.lastShootTime);

        // Changes the clone at two depths. The original must keep its damage of 10, its two
        // entries and its one subscriber.
        clone.Stats[0].Damage.value = 99f;
        clone.Stats.Add(new WeaponStates());

        Assert.Equal(10f, original.Stats[0].Damage.value);
        Assert.Equal(2, original.Stats.Count);
        Assert.Equal(1, original.ShootSubscribers);
    }

    [Fact]
    public void An_inline_list_holds_entries_of_several_asset_kinds_beside_shared_ones()
    {
        // This entry has a file and a key of its own, while the other two in the list below are
        // written in place and name their type.
        Folder.Write("Shop/Xp.asset.json", """{"type": "CurrencyDefinition", "fields": {"Id": "xpcurrency", "Max": 999999}}""");
        Folder.Write("Shop/EconomyConfiguraion.asset.json", """
            {
              "type": "Catalogue",
              "fields": {
                "EconomyItems": [
                  {"asset": "Shop/Xp"},
                  {"type": "CurrencyDefinition", "fields": {"Id": "gold", "Initial": 5}},
                  {"type": "InventoryItemDefinition", "fields": {"Id": "guns"}}
                ]
              }
            }
            """);
        var database = Mount();

        var catalogue = database.LoadAsset<Catalogue>("Shop/EconomyConfiguraion");

        Assert.Equal(["CURRENCY", "CURRENCY", "INVENTORY_ITEM"], catalogue.EconomyItems.Select(e => e.Type));
        Assert.Equal(["xpcurrency", "gold", "guns"], catalogue.EconomyItems.Select(e => e.Id));
        Assert.Same(database.LoadAsset<CurrencyDefinition>("Shop/Xp"), catalogue.EconomyItems[0]);
        Assert.Equal(5, ((CurrencyDefinition)catalogue.EconomyItems[1]).Initial);
        // An entry written in place gets a key built from its owner: the owner's key, then "#",
        // the owner's type, the field and the index counted from zero. Gold is the second entry,
        // hence [1].
        Assert.Equal("Shop/EconomyConfiguraion#Catalogue.EconomyItems[1]", catalogue.EconomyItems[1].Key);
    }

    [Fact]
    public void Asking_for_the_wrong_type_names_both_types()
    {
        var database = Mount();

        // The key exists and the file loads, so the error concerns only the requested type.
        var error = Assert.Throws<ContentException>(() => database.LoadAsset<AmmoConfigSO>("Guns/AK47"));

        Assert.Equal("content/Guns/AK47.asset.json: 'Guns/AK47' is a GunSO, not an AmmoConfigSO", error.Message);
    }

    [Fact]
    public void A_fresh_runtime_starts_with_fresh_assets()
    {
        var first = Mount().LoadAsset<GunSO>("Guns/AK47");

        using var other = new EngineTestHost();
        // Mounts the same folder in the second host, which is current at this point. The differing
        // instances show that the cache belongs to a runtime and not to the process or the folder.
        var second = ContentDatabase.Mount(Folder.Root).LoadAsset<GunSO>("Guns/AK47");

        Assert.NotSame(first, second);
        // The second host took over as current, so the fixture's runtime is put back before the
        // test ends.
        Host.Runtime.MakeCurrent();
    }
}
