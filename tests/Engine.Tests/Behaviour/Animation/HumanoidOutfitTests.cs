/*
 * Checks that a HumanoidOutfit below a HumanoidModel recolours the built body and switches its
 * gear while active, and that switching it off restores the model's own description. The main test
 * builds the body first, notes its shirt colour and chest position, then turns the outfit object
 * on and off and compares. PartColor and Worn read the result from the bones. A second test covers
 * an outfit without a model and a plain object passed to the builder.
 */
using Railfire.Engine.Animation;
using Railfire.Engine.Animation.Humanoid;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Tests.Support;

namespace Railfire.Engine.Tests.Behaviour.Animation;

/// <summary>A built body changing clothes: an outfit switched on dresses it, switched off gives it back its own.</summary>
public sealed class HumanoidOutfitTests : EngineTest
{
    private static readonly Color s_Tan = new(0.72f, 0.6f, 0.42f);
    private static readonly Color s_Sand = new(0.55f, 0.46f, 0.32f);
    private static readonly Color s_Khaki = new(0.62f, 0.52f, 0.36f);

    /// <summary>
    /// Without gear the colour comes from the part on the bone itself; with gear it comes from the
    /// child of that name below the bone. A missing bone, child or part fails the test through the
    /// null-forgiving reads.
    /// </summary>
    private static Color PartColor(Animator body, HumanBodyBones bone, string? gear = null)
    {
        var owner = body.GetBoneTransform(bone)!;
        return (gear is null ? owner : owner.Find(gear)!).GetComponent<BodyPart>()!.color;
    }

    /// <summary>
    /// Gear that is not worn stays below its bone as an inactive object, so Find must succeed
    /// either way and the active flag gives the answer.
    /// </summary>
    private static bool Worn(Animator body, HumanBodyBones bone, string gear) => body.GetBoneTransform(bone)!.Find(gear)!.GameObject.ActiveSelf;

    [Fact]
    public void An_outfit_dresses_shirt_trousers_and_gear_while_on_and_undresses_when_off()
    {
        var root = new GameObject("Player");
        root.SetActive(false);
        var model = root.AddComponent<HumanoidModel>();
        model.description = new HumanoidDescription { hasVest = true, vestColor = Color.Black };
        var outfitObject = new GameObject("Desert");
        outfitObject.Transform.SetParent(root.Transform, worldPositionStays: false);
        // The outfit is off when the root wakes, so the body is first built in its own clothes and
        // ownShirt records the undressed colour.
        outfitObject.SetActive(false);
        var outfit = outfitObject.AddComponent<HumanoidOutfit>();
        outfit.look = new HumanoidDescription { shirtColor = s_Tan, pantsColor = s_Sand, hasHelmet = true, helmetColor = s_Khaki, hasVest = false };
        root.SetActive(true);
        Host.Step();
        var body = model.BodyAnimator!;
        var ownShirt = PartColor(body, HumanBodyBones.Chest);
        var bones = body.GetBoneTransform(HumanBodyBones.Chest)!.Position;

        outfitObject.SetActive(true);
        Host.Step();

        Assert.Equal(s_Tan, PartColor(body, HumanBodyBones.Chest));
        Assert.Equal(s_Tan, PartColor(body, HumanBodyBones.LeftLowerArm));
        Assert.Equal(s_Sand, PartColor(body, HumanBodyBones.RightUpperLeg));
        // The hips count as trousers and the lower arms as shirt, so both colours reach beyond the
        // one obvious part.
        Assert.Equal(s_Sand, PartColor(body, HumanBodyBones.Hips));
        Assert.Equal(s_Khaki, PartColor(body, HumanBodyBones.Head, "Helmet"));
        Assert.True(Worn(body, HumanBodyBones.Head, "Helmet"));
        Assert.False(Worn(body, HumanBodyBones.Chest, "Vest"));
        // Dressing must change colours and gear without moving the skeleton.
        Assert.Equal(bones, body.GetBoneTransform(HumanBodyBones.Chest)!.Position);

        outfitObject.SetActive(false);

        // No step is taken after switching off, so undressing has to happen during
        // SetActive(false).
        Assert.Equal(ownShirt, PartColor(body, HumanBodyBones.Chest));
        Assert.Equal(model.description.pantsColor, PartColor(body, HumanBodyBones.RightUpperLeg));
        Assert.False(Worn(body, HumanBodyBones.Head, "Helmet"));
        Assert.True(Worn(body, HumanBodyBones.Chest, "Vest"));
        // The vest was hidden by the outfit, whose look sets no vest colour. Its own black must be
        // back when it reappears.
        Assert.Equal(Color.Black, PartColor(body, HumanBodyBones.Chest, "Vest"));
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void An_outfit_woken_before_its_model_built_the_body_changes_nothing_and_a_plain_object_is_left_alone()
    {
        // There is no model above this outfit, so both waking it and switching it off must cope
        // with having no body to dress.
        var lone = new GameObject("Lone").AddComponent<HumanoidOutfit>();
        Host.Step();
        lone.GameObject.SetActive(false);

        var plain = new GameObject("Crate");
        // The crate has no humanoid bones: Dress must return without an error and must not add a
        // body part to it.
        HumanoidBuilder.Dress(plain, new HumanoidDescription());

        Assert.Empty(Host.Errors);
        Assert.Null(plain.GetComponent<BodyPart>());
    }
}
