/*
 * Loads "Cover Path" and checks the state of the third-person body and what hangs on it. Most
 * tests act on the body directly or broadcast an event, then read the animator, the gun models or
 * the body's parts. Skins depend on a stored record, so StoredCharacter has to write it before
 * LoadCoverPath runs. Host.Errors collects the errors raised on the way, and tests read it either
 * to expect one or to rule them out.
 */
using System.Numerics;
using Brantor.Core;
using Core.Player;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Physics;
using Railfire.Engine.Storage;
using Railfire.Game.CharacterSkin;
using Railfire.Game.Core.Events;
using Railfire.Game.SOConfigurableGunSystem;
using Railfire.Game.TargetStuff;
using Railfire.Game.Tests.Support;
using Railfire.Game.Tests.Support.Players;

namespace Railfire.Game.Tests.Behaviour.Cover;

/// <summary>The player's cover body on "Cover Path": its guns, clip events, skin, hit boxes and the left hand's reload weights.</summary>
public sealed class CoverBodyTests : CoverPathTest
{
    private static PlayerBodyThirdPerson View => Body.GetComponent<PlayerBodyThirdPerson>()!;

    [Fact]
    public void Hidden_from_the_first_frame_the_body_and_the_hands_still_hold_the_gun_kind_they_were_given()
    {
        LoadCoverPath();
        Host.Step(30);

        Assert.False(Body.IsShown);
        Assert.Equal((int)GunType.Rifle, Body.Animator!.GetInteger(Animator.StringToHash("GunType")));
        // The kind is read again after the body is shown, because a value set while it was hidden
        // must survive its being activated.
        Body.Show();
        Host.Step();
        Assert.Equal((int)GunType.Rifle, Body.Animator.GetInteger(Animator.StringToHash("GunType")));
        // The rifle in the hand, the pistol in its holster on the hip.
        Assert.Same(Body.GunHolder!.Transform, Body.ActiveGunModel!.Transform.Parent);
        Assert.Equal("Hip Holster", Body.ReserveGunModel!.Transform.Parent!.Name);
    }

    [Fact]
    public void The_body_animators_clip_events_reach_the_body_through_its_relay()
    {
        LoadCoverPath();
        var relay = Body.Animator!.GetComponent<ThirdPersonEventRelay>()!;

        // Set by hand, as no swap is under way, so that EndWeaponSwap has a flag to clear.
        Player.IsChangingWeapon = true;
        relay.EndWeaponSwap();
        relay.SpawnGrenadeOnLeftHand();

        Assert.Same(Body, relay.Body);
        // The animator sits on another object than the body, which is why its clip events need the
        // relay to get there.
        Assert.NotSame(Body.GameObject, Body.Animator.GameObject);
        Assert.False(Player.IsChangingWeapon);
        Assert.True(BodyPart("Grenade L").ActiveSelf);
        Assert.False(BodyPart("Grenade R").ActiveSelf);
    }

    [Fact]
    public void A_reserve_gun_of_a_kind_without_a_holster_is_a_content_error_naming_the_kind()
    {
        LoadCoverPath();
        // The knife is given a name, an ammo config and a model, so that the missing holster is
        // what the error is about.
        var knife = new TestGun { Name = "knife", GunType = GunType.Knife, AmmoConfig = new AmmoConfigSO(), ModelPrefab = new GameObject("Knife Model") };

        Body.InitializeWeapons(Player.UsingGun()!, [knife]);

        // Only the kind and the field to fill in are looked for, so the rest of the message can be
        // reworded freely.
        Assert.Contains(Host.Errors, error => error.Message.Contains("reserve Knife gun", StringComparison.Ordinal) && error.Message.Contains("weaponPositions", StringComparison.Ordinal));
    }

    [Fact]
    public void Taking_a_gun_the_body_has_no_model_of_leaves_the_hand_as_it_is()
    {
        LoadCoverPath();
        TakeOutGrenade();
        // The model and its parent are noted after the grenade is taken out and before the clip
        // event, so any change found below comes from EquipGun alone.
        var inHand = Body.GunHolder!.GunModel;
        var parent = inHand?.Transform.Parent;

        // The swap's clip event, with the grenade in use.
        Body.EquipGun();

        Assert.Equal(GunType.Grenade, Player.UsingGun()!.GunType);
        Assert.Same(inHand, Body.GunHolder.GunModel);
        Assert.Same(parent, inHand?.Transform.Parent);
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void A_reload_lets_the_left_hand_off_the_gun_and_gives_it_its_weights_back()
    {
        LoadCoverPath();
        // Three different weights, so that a reload which gave them back in the wrong places or
        // reset them to 1 would be caught.
        var hand = View.FullBodyBipedIK!.LeftHand;
        (hand.positionWeight, hand.rotationWeight, hand.bendGoalWeight) = (0.8f, 0.6f, 0.4f);

        EventManager.Broadcast(new StartReloadEvent());
        // Read between the two broadcasts with no frame stepped, so the hand must let go within
        // the first broadcast itself.
        var during = (hand.positionWeight, hand.rotationWeight, hand.bendGoalWeight);
        EventManager.Broadcast(new EndReloadEvent());

        Assert.Equal((0f, 0f, 0f), during);
        Assert.Equal((0.8f, 0.6f, 0.4f), (hand.positionWeight, hand.rotationWeight, hand.bendGoalWeight));
        Assert.NotNull(View.LeftHandPoser);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Either_touch_of_the_grenade_toggle_puts_the_body_in_its_throwing_stance(bool selected)
    {
        LoadCoverPath();

        // The event's flag does not choose the stance: selecting and deselecting both have to set
        // "Grenade Aim" to true.
        EventManager.Broadcast(new GrenadeSelectedEvent { IsSelected = selected });

        Assert.True(Body.Animator!.GetBool(Animator.StringToHash("Grenade Aim")));
    }

    [Fact]
    public void The_bodys_bones_are_hit_boxes_of_the_players_health_on_the_players_hit_box_layer()
    {
        LoadCoverPath();
        var boxes = Body.GetComponent<HitBoxManager>()!.hitBoxes;

        // The lower bound also keeps the loop below from passing on an empty list.
        Assert.True(boxes.Count >= 10, $"{boxes.Count} hit boxes on the body");
        foreach (var box in boxes)
        {
            Assert.Equal(Layers.NameToLayer("PlayerHitBox"), box.GameObject.Layer);
            Assert.Same(Player.HealthController, box.HealthController);
        }
    }

    [Theory]
    [InlineData(null, true)] // no record yet: the first skin shows
    [InlineData("", true)]
    [InlineData("default", true)]
    [InlineData("gold", false)]
    public void The_stored_skin_shows_and_with_none_chosen_the_first(string? activeSkin, bool capShown)
    {
        // With null no file is written, which tests a missing record apart from one whose skin is
        // empty.
        if (activeSkin is not null)
            StoredCharacter(activeSkin);
        LoadCoverPath();
        Body.Show();

        Assert.Equal(capShown, BodyPart("Cap").ActiveSelf);
    }

    [Theory]
    [InlineData("desert", "Desert Look", 0.72f, 0.6f, 0.42f)]
    [InlineData("urban", "Urban Look", 0.22f, 0.24f, 0.3f)]
    public void A_stored_new_skin_dresses_the_body_in_its_shirt_and_helmet_instead_of_the_cap(string activeSkin, string look, float r, float g, float b)
    {
        StoredCharacter(activeSkin);
        LoadCoverPath();
        Body.Show();
        Host.Step();

        var bones = Body.Animator!;
        Assert.True(BodyPart(look).ActiveSelf);
        Assert.False(BodyPart("Cap").ActiveSelf);
        // The shirt is checked by the colour of the body part on the chest bone, so a look's
        // colours and the numbers in its row have to change together.
        Assert.Equal(new Color(r, g, b), bones.GetBoneTransform(HumanBodyBones.Chest)!.GetComponent<Railfire.Engine.Animation.Humanoid.BodyPart>()!.color);
        Assert.True(bones.GetBoneTransform(HumanBodyBones.Head)!.Find("Helmet")!.GameObject.ActiveSelf);
        Assert.Empty(Host.Errors);
    }

    /// <summary>
    /// Writes the record the skin is read from, replacing one already there. In the raw string, the
    /// doubled braces hold the inserted skin id and the single ones belong to the JSON.
    /// </summary>
    private static void StoredCharacter(string activeSkin) =>
        File.WriteAllText(Path.Combine(DataFolder.Path, "Player-Data.json"), $$"""{"CharacterID":"Player","activeSkinID":"{{activeSkin}}","Level":1}""");
}
