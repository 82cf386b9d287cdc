using System.Numerics;
using Railfire.Engine.Animation;
using Railfire.Engine.Animation.Humanoid;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Animation;

namespace Railfire.Engine.Tests.Behaviour.Animation;

/// <summary>Humanoids placed by content scenes, and the list of body parts the renderer draws.</summary>
public sealed class HumanoidModelTests : EngineTest
{
    [Fact]
    public void The_sample_scenes_build_the_humanoid_in_the_pose_they_ask_for()
    {
        _ = Humanoids.Content;

        Host.LoadScene("Humanoid Death Front");
        Host.Step();
        var dead = GameObject.Find("Stage/Figure")!.GetComponent<HumanoidModel>()!;
        var head = dead.BodyAnimator!.GetBoneTransform(HumanBodyBones.Head)!.Position;
        Assert.InRange(head.Y, 0f, 0.4f);
        Assert.True(dead.BodyAnimator.GetCurrentAnimatorStateInfo(4).IsName("Standing Death Front"));
        Assert.Same(Humanoids.BaseController(), dead.BodyAnimator.Controller);
        Assert.Equal("Soldier", dead.Body!.Name);
        Assert.Same(dead.Transform, dead.Body.Transform.Parent);

        Host.LoadScene("Humanoid Aim");
        Host.StepSeconds(0.5f);
        var aiming = GameObject.Find("Stage/Figure")!.GetComponent<HumanoidModel>()!.BodyAnimator!;
        Assert.True(aiming.GetBool("Aim"));
        Assert.True(aiming.GetCurrentAnimatorStateInfo(1).IsName("Aim"));
        Assert.InRange(aiming.GetBoneTransform(HumanBodyBones.LeftHand)!.Position.Y, 1.2f, 1.6f);
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void A_copy_of_a_built_model_keeps_one_body_of_its_own()
    {
        var model = new GameObject("Enemy").AddComponent<HumanoidModel>();
        model.controller = Humanoids.BaseController();
        Host.Step();

        var copy = EngineObject.Instantiate(model.GameObject).GetComponent<HumanoidModel>()!;
        Host.Step();

        Assert.Equal(1, copy.Transform.ChildCount);
        Assert.Same(copy.Transform.GetChild(0).GameObject, copy.Body);
        Assert.NotSame(model.Body, copy.Body);
        Assert.True(copy.BodyAnimator!.IsHuman);
    }

    [Fact]
    public void Body_parts_are_listed_while_enabled_on_active_objects_and_templates_are_not()
    {
        var parts = BodyPartWorld.Of(Host.Runtime);
        var template = HumanoidBuilder.Build(new HumanoidDescription(), active: false);
        Assert.Empty(parts.Parts);

        var character = EngineObject.Instantiate(template);
        character.SetActive(true);
        var count = parts.Parts.Count;
        Assert.Equal(character.GetComponentsInChildren<BodyPart>().Count(part => part.GameObject.ActiveInHierarchy), count);

        var head = character.GetComponent<Animator>()!.GetBoneTransform(HumanBodyBones.Head)!.GetComponent<BodyPart>()!;
        head.Enabled = false;
        Assert.DoesNotContain(head, parts.Parts);
        Assert.Equal(count - 1, parts.Parts.Count);

        EngineObject.Destroy(character);
        Host.Step();
        Assert.Empty(parts.Parts);
    }

    [Theory]
    [InlineData(BodyPartShape.Box, 0.5f, 0.5f, 0.5f, 0.1f, 0.3f, 0.15f)]
    [InlineData(BodyPartShape.Sphere, 0.5f, 0.5f, 0.5f, 0.1f, 0.1f, 0.1f)]
    [InlineData(BodyPartShape.Capsule, 0.5f, 1f, 0.5f, 0.1f, 0.3f, 0.1f)]
    public void The_shape_matrix_takes_a_corner_of_the_unit_primitive_to_the_part_size_about_its_centre(BodyPartShape shape, float x, float y, float z, float ex, float ey, float ez)
    {
        var part = new GameObject("Part").AddComponent<BodyPart>();
        part.shape = shape;
        part.size = new Vector3(0.2f, 0.6f, 0.3f);
        part.center = new Vector3(0f, -0.2f, 0.05f);

        var corner = Vector3.Transform(new Vector3(x, y, z), part.ShapeMatrix);

        Assert.Equal(ex, corner.X, 4);
        Assert.Equal(ey - 0.2f, corner.Y, 4);
        Assert.Equal(ez + 0.05f, corner.Z, 4);
    }
}
