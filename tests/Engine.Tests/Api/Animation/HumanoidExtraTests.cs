/*
 * Checks two additions to a built humanoid: extra parts hung on named bones, and materials
 * belonging to a single body part. Both tests build a character with HumanoidBuilder and reach its
 * parts through the Animator's bones.
 */
using System.Numerics;
using Railfire.Engine.Animation;
using Railfire.Engine.Animation.Humanoid;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Tests.Support;

namespace Railfire.Engine.Tests.Api.Animation;

public sealed class HumanoidExtraTests : EngineTest
{
    [Fact]
    public void Extras_ride_on_their_bones_scaled_with_the_height_and_without_hit_boxes_of_their_own()
    {
        var description = new HumanoidDescription
        {
            height = 2.16f,
            extras =
            [
                new HumanoidExtra { name = "Cap", bone = HumanBodyBones.Head, size = new Vector3(0.1f, 0.05f, 0.1f), center = new Vector3(0f, 0.2f, 0f), color = Color.Blue },
                new HumanoidExtra { name = "Spare Stick", bone = HumanBodyBones.Chest, active = false },
            ],
        };

        var animator = HumanoidBuilder.Build(description).GetComponent<Animator>()!;

        var cap = animator.GetBoneTransform(HumanBodyBones.Head)!.Find("Cap")!;
        var part = cap.GetComponent<BodyPart>()!;
        Assert.Equal(Color.Blue, part.color);
        // The expected sizes imply a reference height of 1.8: 2.16 / 1.8 = 1.2, so 0.1 becomes
        // 0.12 and the centre's 0.2 becomes 0.24.
        Assert.Equal(0.12f, part.size.X, 4);
        Assert.Equal(0.24f, part.center.Y, 4);
        Assert.Null(cap.GetComponent<Railfire.Engine.Physics.Collider>());
        Assert.False(animator.GetBoneTransform(HumanBodyBones.Chest)!.Find("Spare Stick")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_parts_own_material_is_its_alone_and_made_only_when_asked_for()
    {
        var animator = HumanoidBuilder.Build(new HumanoidDescription()).GetComponent<Animator>()!;
        var head = animator.GetBoneTransform(HumanBodyBones.Head)!.GetComponent<BodyPart>()!;
        var chest = animator.GetBoneTransform(HumanBodyBones.Chest)!.GetComponent<BodyPart>()!;

        // Reading Material creates the part's own copy, and later reads return that same one, so
        // the value set here persists.
        head.Material.SetFloat("_GlowPower", 1.5f);

        Assert.Same(head.Material, head.OwnMaterial);
        Assert.Equal(1.5f, head.Material.GetFloat("_GlowPower"));
        // Checked through OwnMaterial because reading Material on the chest would itself create
        // one.
        Assert.Null(chest.OwnMaterial);
    }
}
