/*
 * Loads the menu with a stored gun name, or builds a bare humanoid with the menu's animator
 * controller, and reads back which pose the animator's gun layer has settled in. The first two
 * tests go through Preferences and the "Character" object's PlayerPreview, so they cover the way
 * from the stored name to the gun model and the pose. The third sets the animator's gun type
 * parameter itself and measures the arms with Bend, so a pose that has the right name but does not
 * move the bones still fails.
 */
using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.Animation.Humanoid;
using Railfire.Engine.Content;
using Railfire.Engine.Storage;
using Railfire.Game.SOConfigurableGunSystem;
using Railfire.Game.Tests.Support.Menus;
using Railfire.Game.UI.InventoryUI;

namespace Railfire.Game.Tests.Headless.Menus;

/// <summary>The road map's character: the stored main gun in its hand, and a pose of its own for every kind of gun.</summary>
public sealed class RoadMapCharacterTests : MenuTest
{
    private const string k_PoseLayer = "Gun Pose";

    [Theory]
    [InlineData("Rifle", "Rifle(Clone)", "Hold Rifle")]
    [InlineData("Shotgun", "Shotgun(Clone)", "Hold Shotgun")]
    [InlineData("Sniper", "Sniper(Clone)", "Hold Sniper")]
    // The main slot names a gun of the main list only: a side arm's name there falls back to the default main gun.
    [InlineData("Pistol", "Rifle(Clone)", "Hold Rifle")]
    public void The_character_holds_the_stored_main_gun_in_its_pose(string stored, string model, string pose)
    {
        Preferences.SetString("LastEquipWeapon", stored);
        LoadMenu(totalLevel: 3);

        var character = FindAny("Stage", "Character");
        var preview = character.GetComponent<PlayerPreview>()!;
        // One child means the gun place holds the stored gun alone, with no second model beside
        // it.
        Assert.Equal(1, preview.GunPlace!.ChildCount);
        Assert.Equal(model, preview.GunPlace.GetChild(0).Name);
        var animator = preview.animator!;
        Assert.Equal(pose, animator.GetCurrentAnimatorStateInfo(animator.GetLayerIndex(k_PoseLayer)).Name);
        Assert.Equal(Vector3.Zero, character.Transform.LocalPosition);
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void Showing_the_character_again_after_an_equip_swaps_the_gun_and_the_pose()
    {
        LoadMenu(totalLevel: 3);
        var character = FindAny("Stage", "Character");
        var preview = character.GetComponent<PlayerPreview>()!;

        Preferences.SetString("LastEquipWeapon", "Shotgun");
        // The new name is stored while the character is already shown; switching it off and on is
        // what makes the preview read it again. The half second after that gives the pose layer
        // time to leave the old state.
        character.SetActive(false);
        character.SetActive(true);
        Host.StepSeconds(0.5f);

        Assert.Equal(1, preview.GunPlace!.ChildCount);
        Assert.Equal("Shotgun(Clone)", preview.GunPlace.GetChild(0).Name);
        Assert.Equal("Hold Shotgun", preview.animator!.GetCurrentAnimatorStateInfo(preview.animator.GetLayerIndex(k_PoseLayer)).Name);
        Assert.Equal(Quaternion.Identity, preview.animator.Transform.LocalRotation);
    }

    [Theory]
    [InlineData(GunType.Shotgun, "Hold Shotgun", true)]
    [InlineData(GunType.Rifle, "Hold Rifle", true)]
    [InlineData(GunType.Sniper, "Hold Sniper", true)]
    [InlineData(GunType.Pistol, "Hold Pistol", false)]
    [InlineData(GunType.Grenade, "Hold Grenade", false)]
    [InlineData(GunType.Knife, "Hold Knife", false)]
    [InlineData(GunType.Rifle2, "Hold Rifle2", true)]
    public void Every_kind_of_gun_has_a_pose_that_raises_the_gun_hand_and_a_long_gun_takes_the_other_hand_too(GunType type, string pose, bool twoHanded)
    {
        GameObject? body = null;
        Host.LoadScene("Poses", _ =>
        {
            var controller = ContentDatabase.Current!.LoadAsset<AnimatorController>("Animation/Humanoid/Menu Character");
            body = HumanoidBuilder.Build(new HumanoidDescription(), controller);
        });
        Host.Step();
        var animator = body!.GetComponent<Animator>()!;
        // Both angles are taken before a gun type is set, so the later checks compare against the
        // unarmed stance and not against zero.
        var rightRest = Bend(animator, HumanBodyBones.RightLowerArm);
        var leftRest = Bend(animator, HumanBodyBones.LeftUpperArm);

        animator.SetInteger(PlayerPreview.k_GunTypeParameter, (int)type);
        Host.StepSeconds(0.6f);

        Assert.Equal(pose, animator.GetCurrentAnimatorStateInfo(animator.GetLayerIndex(k_PoseLayer)).Name);
        // The margins of 30 degrees here and 15 below keep small idle movement from passing as a
        // raised arm.
        Assert.True(Bend(animator, HumanBodyBones.RightLowerArm) > rightRest + 30f, $"the gun hand's forearm is raised ({Bend(animator, HumanBodyBones.RightLowerArm):0} against {rightRest:0} degrees)");
        Assert.Equal(twoHanded, Bend(animator, HumanBodyBones.LeftUpperArm) > leftRest + 15f);

        // A type of -1 stands for no gun and must bring the layer back to its unarmed state.
        animator.SetInteger(PlayerPreview.k_GunTypeParameter, -1);
        Host.StepSeconds(0.6f);
        Assert.Equal("Unarmed", animator.GetCurrentAnimatorStateInfo(animator.GetLayerIndex(k_PoseLayer)).Name);
        Assert.Empty(Host.Errors);
    }

    // How far a bone is turned from its rest, in degrees.
    private static float Bend(Animator animator, HumanBodyBones bone)
    {
        var rotation = animator.GetBoneTransform(bone)!.LocalRotation;
        // The W of a unit quaternion is the cosine of half the angle, so W = 0.7071 gives an arc
        // cosine of 45 degrees and a bend of 90. Abs makes a quaternion and its negation, which
        // are the same rotation, give one angle, and the clamp keeps a W rounded just above 1 from
        // turning into NaN.
        return 2f * MathF.Acos(Math.Clamp(MathF.Abs(rotation.W), 0f, 1f)) * 180f / MathF.PI;
    }
}
