/*
 * Writes small gun and repository files into a temporary folder and compares the validator's
 * complete, ordered error list. Tests write their own files first and call Validate last, which
 * adds the empty scene list and the shared shot and ammunition assets before validating. Guns
 * refer to those two assets by default, so a test's errors come from the faults it put in.
 */
using Railfire.Engine.Content;
using Railfire.Game.Tests.Support;

namespace Railfire.Game.Tests.Robustness;

/// <summary>Gun and repository files that would break play or mix records up are content errors at their fields.</summary>
public sealed class WeaponContentErrorTests : GameTest, IDisposable
{
    private readonly string m_Root = Path.Combine(Path.GetTempPath(), "railfire-weapon-content-" + Guid.NewGuid().ToString("N"));

    private const string k_Shot = """{"type": "ShootConfigurationSO", "fields": {"Stats": [{"FireRate": {"value": 0.1}}, {"FireRate": {"value": 0.09}}]}}""";
    private const string k_Ammo = """{"type": "AmmoConfigSO", "fields": {}}""";

    private void Write(string relative, string text)
    {
        // The relative path may hold a folder such as "W/", which has to exist before WriteAllText
        // can create the file.
        var path = Path.Combine(m_Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// The extra text is a raw JSON fragment spliced in straight after the name, so it must begin
    /// with a comma. An empty string leaves a gun with a name and no assets.
    /// </summary>
    private void WriteGun(string key, string name, string extra = """, "ShootConfig": {"asset": "W/Shot"}, "AmmoConfig": {"asset": "W/Ammo"}""")
    {
        // With three dollar signs, three braces mark a hole. Of the five closing braces at the
        // end, three close the hole and two are the JSON's own.
        Write($"{key}.asset.json", $$$"""{"type": "M4SO", "fields": {"Name": "{{{name}}}"{{{extra}}}}}""");
    }

    private List<string> Validate()
    {
        Write("scenes.json", """{"scenes": []}""");
        Write("W/Shot.asset.json", k_Shot);
        Write("W/Ammo.asset.json", k_Ammo);
        return [.. new ContentValidator(m_Root).Validate()];
    }

    [Fact]
    public void A_gun_without_a_usable_name_or_its_shot_and_ammunition_assets_is_named_at_each_field()
    {
        WriteGun("W/Nameless", "");
        WriteGun("W/Escaping", "../Rifle");
        WriteGun("W/Bare", "Bare", extra: "");

        // Errors are expected in order of file path and not of writing: Bare, Escaping, Nameless.
        // Bare has a usable name but neither asset, so it yields two errors, while the others
        // yield one each.
        Assert.Equal(
            [
                "content/W/Bare.asset.json: M4SO.ShootConfig: a gun needs its shot parameters",
                "content/W/Bare.asset.json: M4SO.AmmoConfig: a gun needs its magazine and reserve",
                "content/W/Escaping.asset.json: M4SO.Name: '../Rifle' is no plain file name, so it cannot name the gun's record file",
                "content/W/Nameless.asset.json: M4SO.Name: a gun needs a name: it keys the gun's record file and the equipped-gun preferences",
            ],
            Validate());
    }

    [Fact]
    public void A_repository_whose_defaults_are_missing_or_elsewhere_or_whose_names_repeat_is_named_at_each_field()
    {
        // Two different assets carry the name Rifle, so the clash is found by the gun's name and
        // not by its asset path.
        WriteGun("W/Rifle", "Rifle");
        WriteGun("W/Rifle Copy", "Rifle");
        WriteGun("W/Pistol", "Pistol");
        // Entry 1 repeats the Rifle of entry 0 and entry 2 is null. The default main gun is listed
        // only among the side arms, and the default side gun is left out, which makes four errors
        // for this file.
        Write("W/Guns.asset.json", """
            {"type": "PlayerWeaponRepository", "fields": {
              "mianGuns": [{"asset": "W/Rifle"}, {"asset": "W/Rifle Copy"}, null],
              "sideArmGuns": [{"asset": "W/Pistol"}],
              "defaultMainGun": {"asset": "W/Pistol"}}}
            """);
        Write("W/Enemy Guns.asset.json", """{"type": "WeaponRepository", "fields": {"weaponData": [{"asset": "W/Pistol"}, {"asset": "W/Pistol"}]}}""");

        Assert.Equal(
            [
                "content/W/Enemy Guns.asset.json: WeaponRepository.weaponData[1]: the name Pistol is used twice in the list; each gun needs its own",
                "content/W/Guns.asset.json: PlayerWeaponRepository.mianGuns[1]: the name Rifle is used twice in the list; each gun needs its own",
                "content/W/Guns.asset.json: PlayerWeaponRepository.mianGuns[2]: the entry is empty",
                "content/W/Guns.asset.json: PlayerWeaponRepository.defaultMainGun: Pistol is not in \"mianGuns\", so it could never be equipped",
                "content/W/Guns.asset.json: PlayerWeaponRepository.defaultSideGun: the gun equipped before the player chooses one is missing; name one of \"sideArmGuns\"",
            ],
            Validate());
    }

    public new void Dispose()
    {
        // The folder appears with the first Write, and deleting a missing folder would throw.
        if (Directory.Exists(m_Root))
            Directory.Delete(m_Root, recursive: true);
        base.Dispose();
    }
}
