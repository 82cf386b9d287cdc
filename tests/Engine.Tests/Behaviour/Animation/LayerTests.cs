/*
 * Checks how an Animator combines its layers: by weight, blending mode and mask, and when a
 * layer's state has no motion. Clips that hold a fixed yaw make the blend readable as one angle.
 * TwoLayers builds the usual rig, with a base clip that turns two transforms and a top clip that
 * turns one, so a leak into the second transform would show.
 */
using Railfire.Engine.Animation;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Animation;

namespace Railfire.Engine.Tests.Behaviour.Animation;

public sealed class LayerTests : EngineTest
{
    private const string Other = "Other";

    /// <summary>
    /// The base holds the arm at 30 degrees and Other at 10, while the top layer holds the arm at
    /// 60 and has no curve for Other.
    /// </summary>
    private static Animator TwoLayers(AnimatorLayerBlendingMode blending, AvatarMask? mask = null)
    {
        var baseClip = Clips.Hold("Base", 1f, 30f);
        baseClip.transformCurves.Add(new TransformCurve(Other, TransformCurveProperty.Rotation, null, Railfire.Engine.Mathematics.AnimationCurve.Constant(0f, 1f, 10f), null));
        var controller = new AnimatorController("Layers",
            new AnimatorControllerLayer("Base", new AnimatorState("Base", baseClip)),
            new AnimatorControllerLayer("Top", new AnimatorState("Top", Clips.Hold("Top", 1f, 60f))) { blendingMode = blending, mask = mask });
        return Rigs.Generic(controller, "Rig", Other);
    }

    /// <summary>
    /// Wrapped to a signed angle, so that a small negative turn does not read as nearly 360.
    /// </summary>
    private static float OtherYaw(Animator animator) => Railfire.Engine.Mathematics.MathUtil.WrapAngle(animator.Transform.Find(Other)!.LocalEulerAngles.Y);

    /// <summary>
    /// Override moves from 30 toward 60 by the weight, so 0.5 gives 45. Additive puts the weighted
    /// 60 on top of 30, so 0.5 gives 60 and 1 gives 90.
    /// </summary>
    [Theory]
    [InlineData(AnimatorLayerBlendingMode.Override, 0f, 30f)]
    [InlineData(AnimatorLayerBlendingMode.Override, 1f, 60f)]
    [InlineData(AnimatorLayerBlendingMode.Override, 0.5f, 45f)]
    [InlineData(AnimatorLayerBlendingMode.Additive, 0f, 30f)]
    [InlineData(AnimatorLayerBlendingMode.Additive, 1f, 90f)]
    [InlineData(AnimatorLayerBlendingMode.Additive, 0.5f, 60f)]
    public void A_layer_counts_by_its_weight_and_a_weight_of_zero_has_no_effect(AnimatorLayerBlendingMode blending, float weight, float expected)
    {
        var animator = TwoLayers(blending);
        animator.SetLayerWeight(1, weight);

        Host.Step(3);

        Assert.Equal(expected, Rigs.Yaw(animator), 0.2f);
        // The top layer does not drive this transform, so no weight or mode may pull it away from
        // the base's 10 degrees.
        Assert.Equal(10f, OtherYaw(animator), 0.01f);
        Assert.Equal(weight, animator.GetLayerWeight(1));
    }

    [Fact]
    public void A_layer_s_weight_starts_at_its_default_and_layer_zero_always_counts_fully()
    {
        var animator = TwoLayers(AnimatorLayerBlendingMode.Override);
        animator.Controller!.layers[1].defaultWeight = 0.25f;
        // The new controller shares the layer objects, including the changed default. Assigning it
        // makes the animator take its weights afresh.
        animator.Controller = new AnimatorController("Copy", [.. animator.Controller.layers]);

        animator.SetLayerWeight(0, 0f);
        Host.Step();

        Assert.Equal(0.25f, animator.GetLayerWeight(1));
        Assert.Equal(1f, animator.GetLayerWeight(0));
        // The base still counts fully despite the zero set above: 30 + 0.25 * (60 - 30) = 37.5.
        Assert.Equal(37.5f, Rigs.Yaw(animator), 0.2f);
    }

    [Fact]
    public void A_mask_keeps_the_layer_off_the_transforms_it_does_not_list()
    {
        // The mask lists Other and leaves out the arm, the one transform the top clip drives, so
        // the layer contributes nothing and the arm stays at 30.
        var animator = TwoLayers(AnimatorLayerBlendingMode.Override, new AvatarMask { transformPaths = [Other] });

        Host.Step(2);

        Assert.Equal(30f, Rigs.Yaw(animator), 0.01f);
    }

    [Fact]
    public void A_layer_resting_in_a_state_without_motion_leaves_the_layers_below_visible_and_fades_in_from_them()
    {
        var controller = new AnimatorController("Fade",
            new AnimatorControllerLayer("Base", new AnimatorState("Base", Clips.Hold("Base", 1f, 30f))),
            new AnimatorControllerLayer("Full Body", new AnimatorState("Empty"), new AnimatorState("Die", Clips.Hold("Die", 1f, 90f))));
        var animator = Rigs.Generic(controller);
        Host.Step();
        Assert.Equal(30f, Rigs.Yaw(animator), 0.01f);

        // The fade lasts one second on layer 1. The empty state gives no pose to start from, so
        // the blend starts at the base's 30: halfway to 90 is 60.
        animator.CrossFadeInFixedTime("Die", 1f, 1);
        Host.StepSeconds(0.5f);

        Assert.Equal(60f, Rigs.Yaw(animator), 1f);
        // The total is now 1.1 seconds, past the end of the fade, so the full pose is due.
        Host.StepSeconds(0.6f);
        Assert.Equal(90f, Rigs.Yaw(animator), 0.01f);
    }
}
