/*
 * Checks which blend the camera brain picks between two virtual cameras, first by asking FindBlend
 * directly and then by letting the brain switch in a running scene.
 */
using System.Numerics;
using Railfire.Engine.Cameras;
using Railfire.Engine.Tests.Support.Cameras;
using Railfire.Engine.Tweening;

namespace Railfire.Engine.Tests.Api.Cameras;

public sealed class BlendRuleTests : CameraTest
{
    [Theory]
    [InlineData("A", "B", 2f)]
    [InlineData("A", "C", 3f)]
    [InlineData("C", "B", 4f)]
    [InlineData("C", "D", 5f)]
    public void The_best_matching_rule_wins(string from, string to, float duration)
    {
        // The rules are listed from general to specific, so taking the first match would always
        // give 5. From A to B all four match and the exact pair wins with 2; A to C matches only
        // "*" to "*" and "A" to "*", giving 3.
        Brain.customBlends =
        [
            new CameraBlendRule("*", "*", new CameraBlendDefinition(5f, Ease.Linear)),
            new CameraBlendRule("*", "B", new CameraBlendDefinition(4f, Ease.Linear)),
            new CameraBlendRule("A", "*", new CameraBlendDefinition(3f, Ease.Linear)),
            new CameraBlendRule("A", "B", new CameraBlendDefinition(2f, Ease.Linear)),
        ];

        var blend = Brain.FindBlend(MakeVirtualCamera(from, 0, Vector3.Zero), MakeVirtualCamera(to, 0, Vector3.Zero));

        Assert.Equal(duration, blend.duration);
    }

    [Fact]
    public void Without_a_matching_rule_the_default_blend_is_used_and_a_cut_rule_switches_at_once()
    {
        Brain.defaultBlend = new CameraBlendDefinition(1f, Ease.Linear);
        Brain.customBlends = [new CameraBlendRule("Near", "Far", CameraBlendDefinition.Cut)];
        var near = MakeVirtualCamera("Near", 10, Vector3.Zero);
        Assert.Equal(1f, Brain.FindBlend(near, MakeVirtualCamera("Other", 0, Vector3.Zero)).duration);
        // Makes Near the live camera before Far appears with a higher priority; otherwise there
        // would be no switch from Near to test.
        Host.Step();

        var far = MakeVirtualCamera("Far", 20, new Vector3(0f, 0f, 50f));
        Host.Step();

        Assert.False(Brain.IsBlending);
        Assert.Equal(far.Transform.Position, MainCamera.Transform.Position);
    }
}
