/*
 * Checks Easing.Evaluate as a pure function from an ease and a progress value to an eased value.
 * Tests over the whole enum fix the end points and the clamping, and others sample curves for
 * known values, symmetry, overshoot and decay. Overshooting eases may leave the range 0 to 1
 * between the ends, so the general test asks only for finite values there.
 */
using Railfire.Engine.Tweening;

namespace Railfire.Engine.Tests.Api.Tweening;

public sealed class EasingTests
{
    /// <summary>
    /// Built from the enum itself, so a member added to Ease is tested without editing a list.
    /// </summary>
    public static TheoryData<Ease> EveryEase()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>())
            data.Add(ease);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryEase))]
    public void Every_ease_starts_at_exactly_0_and_ends_at_exactly_1_and_clamps_outside(Ease ease)
    {
        // The ends are compared without tolerance, so a formula that only comes close to 0 or 1
        // fails.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -3f));
        Assert.Equal(1f, Easing.Evaluate(ease, 7f));
        for (var i = 1; i < 100; i++)
            Assert.True(float.IsFinite(Easing.Evaluate(ease, i / 100f)), $"{ease} at {i / 100f}");
    }

    /// <summary>
    /// Values follow from the formulas at t = 0.5: OutQuad is 1 - 0.5² = 0.75 and InExpo is 2 to
    /// the power of -5 = 0.03125. The final 5 in the assertion is a number of decimal places.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void Named_eases_follow_their_curves(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Theory]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InOutQuart)]
    [InlineData(Ease.InOutExpo)]
    [InlineData(Ease.InOutCirc)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.InOutElastic)]
    [InlineData(Ease.InOutBounce)]
    public void In_out_eases_are_symmetric_about_the_middle(Ease ease)
    {
        Assert.Equal(0.5f, Easing.Evaluate(ease, 0.5f), 5);
        // Point symmetry means f(t) = 1 - f(1 - t); for InOutQuad, f(0.2) = 0.08 and f(0.8) =
        // 0.92.
        for (var i = 1; i < 10; i++)
            Assert.Equal(1f - Easing.Evaluate(ease, 1f - i / 10f), Easing.Evaluate(ease, i / 10f), tolerance: 1e-5f);
    }

    [Theory]
    [InlineData(Ease.OutBack, true)]
    [InlineData(Ease.OutElastic, true)]
    [InlineData(Ease.InBack, false)]
    [InlineData(Ease.InElastic, false)]
    public void Back_and_elastic_eases_overshoot_on_their_side(Ease ease, bool pastTheEnd)
    {
        // Starts at the far limit so that the first sample replaces it.
        var extreme = pastTheEnd ? float.MinValue : float.MaxValue;
        for (var i = 1; i < 1000; i++)
        {
            var value = Easing.Evaluate(ease, i / 1000f);
            extreme = pastTheEnd ? MathF.Max(extreme, value) : MathF.Min(extreme, value);
        }
        if (pastTheEnd)
            Assert.True(extreme > 1.05f, $"{ease} peaks at {extreme}");
        else
            Assert.True(extreme < -0.05f, $"{ease} dips to {extreme}");
    }

    [Fact]
    public void Shake_swings_to_both_sides_of_the_straight_path_and_dies_away()
    {
        var above = 0;
        var below = 0;
        for (var i = 1; i < 100; i++)
        {
            var t = i / 100f;
            var offset = Easing.Evaluate(Ease.Shake, t) - t;
            // Offsets within 0.05 of the straight line count for neither side, which keeps
            // rounding and the faded tail out of the totals.
            if (offset > 0.05f)
                above++;
            if (offset < -0.05f)
                below++;
        }
        Assert.True(above >= 3 && below >= 3, $"above {above}, below {below}");
        // The swing must exceed 0.5 near the start and fall under 0.01 near the end, which is the
        // decay.
        Assert.True(MathF.Abs(Easing.Evaluate(Ease.Shake, 0.05f) - 0.05f) > 0.5f);
        Assert.True(MathF.Abs(Easing.Evaluate(Ease.Shake, 0.95f) - 0.95f) < 0.01f);
    }

    [Fact]
    public void An_unknown_ease_is_refused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Easing.Evaluate((Ease)999, 0.5f));
}
