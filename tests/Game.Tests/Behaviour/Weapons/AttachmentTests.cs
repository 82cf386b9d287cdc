/*
 * Checks both sides of attachments: the numbers they change on a gun and the objects they switch
 * on its model. For the numbers, LevelCopy clones a gun asset and fills it for its level, and
 * ApplyAttachment then changes that copy. For the look, the gun's saved record names the active
 * attachments and skin, and Spawn applies them to an instance of ModelPrefab. ModelWithSlots
 * builds such a model with a Weapon component that ties attachment types to child objects.
 */
using Railfire.Engine;
using Railfire.Engine.Content;
using Railfire.Engine.Rendering;
using Railfire.Game.Attachment;
using Railfire.Game.SOConfigurableGunSystem;
using Railfire.Game.Tests.Support;
using Railfire.Game.Tests.Support.Weapons;
using WeaponCustomization;

namespace Railfire.Game.Tests.Behaviour.Weapons;

/// <summary>
/// What fitted attachments do to a gun's level copy, and what the record's attachments and skin show on its model.
/// </summary>
public sealed class AttachmentTests : GameTest
{
    /// <summary>
    /// The reductions multiply: 2 × 0.7 = 1.4, then 1.4 × 0.5 = 0.7. Adding 30 and 50 per cent
    /// first would leave 0.4.
    /// </summary>
    [Fact]
    public void A_grip_then_a_handle_take_their_shares_off_the_recoil_one_after_the_other()
    {
        var gun = LevelCopy(GunFixture.ThreeLevels());
        gun.ShootConfig!.RecoilForce = 2f;

        new Grip { recoilReduction = 30 }.ApplyAttachment(gun);
        Assert.Equal(1.4f, gun.ShootConfig.RecoilForce, 5);
        new Handle { recoilReduction = 50 }.ApplyAttachment(gun);
        Assert.Equal(0.7f, gun.ShootConfig.RecoilForce, 5);
    }

    [Fact]
    public void A_magazine_and_a_silencer_change_the_level_row_and_the_live_clip_and_damage()
    {
        var asset = GunFixture.Make();
        asset.ShootConfig!.Stats = [GunFixture.Row(0.1f, 8f, 1f, 30)];
        var gun = LevelCopy(asset);

        // The attachment refers to the asset but is applied to the copy, and only the copy may
        // change.
        new Magazine { gun = asset, extensionAmount = 10 }.ApplyAttachment(gun);
        new Silencer { gun = asset, damageIncrease = 25f }.ApplyAttachment(gun);

        // The extension reaches the clip size, the bullets now loaded and the level row alike: 30
        // + 10 = 40 in all three.
        Assert.Equal((40, 40, 40), (gun.AmmoConfig!.ClipSize, gun.AmmoConfig.CurrentClipAmmo, gun.ShootConfig!.Stats[0].ClipSize.value));
        // 25 per cent on top of 8 is 10, on the live damage as well as in the row.
        Assert.Equal(10f, gun.ShootConfig.Damage, 5);
        Assert.Equal(10f, gun.ShootConfig.Stats[0].Damage.value, 5);
        // The authored rows are the asset's own and stay as they were.
        Assert.Equal((30, 8f), (asset.ShootConfig.Stats[0].ClipSize.value, asset.ShootConfig.Stats[0].Damage.value));
    }

    [Fact]
    public void Regression_a_magazine_or_silencer_on_a_gun_with_no_row_for_its_level_still_changes_the_live_values()
    {
        // No rows are set here, so the attachments find none for the level and must still work on
        // the live values.
        var asset = GunFixture.Make(clip: 30);
        var gun = LevelCopy(asset);

        new Magazine { gun = asset, extensionAmount = 10 }.ApplyAttachment(gun);
        new Silencer { gun = asset, damageIncrease = 50f }.ApplyAttachment(gun);

        Assert.Equal(40, gun.AmmoConfig!.CurrentClipAmmo);
        Assert.Equal(10.5f, gun.ShootConfig!.Damage, 5);
    }

    /// <summary>
    /// Reaching the required level exactly is enough, and a requirement of 0 is met from level 1.
    /// </summary>
    [Theory]
    [InlineData(2, 3, false)]
    [InlineData(3, 3, true)]
    [InlineData(1, 0, true)]
    public void An_attachment_is_unlocked_once_its_gun_reaches_the_required_level(int level, int required, bool unlocked)
    {
        var gun = GunFixture.ThreeLevels();
        // The level is written to the record that LoadData returns, and IsUnlocked sees it there
        // without a separate save.
        gun.LoadData().Level = level;

        Assert.Equal(unlocked, new Sight { gun = gun, requiredLevel = required }.IsUnlocked);
    }

    /// <summary>
    /// Only an id found among the gun's skins changes the material; an unknown one falls back to
    /// the model's own look without an error.
    /// </summary>
    [Theory]
    [InlineData("", "Own")]
    [InlineData("default_skin", "Own")]
    [InlineData("no such skin", "Own")]
    [InlineData("desert", "Desert")]
    public void The_model_shows_the_recorded_attachments_and_skin_and_otherwise_keeps_its_own_look(string activeSkin, string material)
    {
        var gun = GunFixture.Make();
        gun.attachments = [new Silencer { attachmentID = 4, AttachmentType = AttachmentType.Silencer }, new Sight { attachmentID = 7 }];
        gun.skins = [new SkinSO { skinID = "desert", materials = [new Material { name = "Desert" }] }];
        var record = gun.LoadData();
        // Id 4 is the silencer and 99 matches no attachment of the gun, so it must be passed over.
        // The sight, id 7, is on the gun but not active, so its scope stays hidden.
        record.activeAttachments = [4, 99];
        record.activeSkin = activeSkin;
        gun.ModelPrefab = ModelWithSlots();

        var model = gun.Spawn(new GameObject("Hands").Transform)!;

        Assert.True(model.Transform.Find("Silencer")!.GameObject.ActiveSelf);
        // The cap is the default object of the silencer group, so it has to give way when the
        // silencer shows.
        Assert.False(model.Transform.Find("Muzzle Cap")!.GameObject.ActiveSelf);
        Assert.False(model.Transform.Find("Scope")!.GameObject.ActiveSelf);
        Assert.Equal(material, model.Transform.Find("Body")!.GameObject.GetComponent<MeshRenderer>()!.sharedMaterial!.name);
        Assert.True(gun.isAttachmentActive(4));
        Assert.Equal(activeSkin == "desert", gun.isSkinActive("desert"));
        Assert.False(gun.isSkinActive(""));
    }

    [Fact]
    public void A_model_without_its_weapon_component_keeps_its_look()
    {
        // The fixture's model has no Weapon component to switch anything, so an active attachment
        // must be ignored quietly.
        var gun = GunFixture.Make();
        gun.attachments = [new Silencer { attachmentID = 4, AttachmentType = AttachmentType.Silencer }];
        gun.LoadData().activeAttachments = [4];

        var model = gun.Spawn(new GameObject("Hands").Transform);

        Assert.NotNull(model);
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void Two_attachments_of_one_gun_with_one_id_are_a_content_error_naming_the_field()
    {
        var gun = GunFixture.Make();
        gun.attachments = [new Sight { attachmentID = 1 }, new Grip { attachmentID = 2 }, new Handle { attachmentID = 1 }];
        var problems = new List<AuthoredProblem>();

        ((IAuthoredCheck)gun).CheckAuthored(problems);

        var problem = Assert.Single(problems);
        // The later of the two duplicates is reported, at index 2, and the message points back to
        // the first, at index 0.
        Assert.Equal("attachments[2].attachmentID", problem.Field);
        Assert.Contains("attachments[0]", problem.Problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// Cloning comes first so that the level's values and the attachments land on the copy, leaving
    /// the asset as authored.
    /// </summary>
    private static GunSO LevelCopy(GunSO asset)
    {
        var gun = asset.Clone<GunSO>();
        gun.SetGunDataByLevel(gun.GetLevel());
        return gun;
    }

    private static GameObject ModelWithSlots()
    {
        var template = new GameObject("Slotted Model");
        // The template serves as a prefab, so it must survive a scene load that would otherwise
        // destroy it.
        EngineObject.KeepAcrossSceneLoads(template);
        var weapon = template.AddComponent<Weapon>();
        var cap = Child(template, "Muzzle Cap", active: true);
        var silencer = Child(template, "Silencer", active: false);
        var scope = Child(template, "Scope", active: false);
        var body = Child(template, "Body", active: true);
        body.AddComponent<MeshRenderer>().sharedMaterial = new Material { name = "Own" };
        // The silencer group swaps cap for silencer, while the sight group has no default object
        // and so shows nothing until a sight is active.
        weapon.attachmentGroups =
        [
            new AttachmentGroup { attachmentType = AttachmentType.Silencer, defaultObject = cap, specialObject = silencer },
            new AttachmentGroup { attachmentType = AttachmentType.Sight, specialObject = scope },
        ];
        // The selector sits on the same object as the renderer whose material the skin replaces.
        weapon.skinSelectors = [body.AddComponent<SkinSelector>()];
        return template;
    }

    private static GameObject Child(GameObject parent, string name, bool active)
    {
        var child = new GameObject(name);
        // With worldPositionStays off the child keeps its local pose and so sits at its parent's
        // origin.
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.SetActive(active);
        return child;
    }
}
