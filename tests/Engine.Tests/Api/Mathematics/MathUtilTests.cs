/*
 * Pins the scalar helpers of MathUtil: angle wrapping, repeating ranges, stepping towards a
 * target, interpolation, clamping and comparison. The methods are independent and keep no state
 * between calls, so each test feeds inputs and checks the result directly; only the MoveTowards
 * test feeds results back in a loop. Many rows sit on a boundary, such as a half turn, an empty
 * range or a tiny negative angle, because that is where a plausible rewrite would differ.
 */
using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Tests.Api.Mathematics;

public sealed class MathUtilTests
{
    /// <summary>
    /// From 350 to 10 the raw difference is -340, and adding a full turn gives 20. A half turn is
    /// reported as +180 whichever way it was asked for, so -180 is not a valid result.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 90f)]
    [InlineData(90f, 0f, -90f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(180f, 0f, 180f)]
    [InlineData(0f, -180f, 180f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(0f, 181f, -179f)]
    [InlineData(-720f, 45f, 45f)]
    [InlineData(30f, 30f, 0f)]
    [InlineData(1e-7f, 0f, 0f)]
    public void DeltaAngle_is_the_signed_shortest_turn_in_the_half_open_range(float current, float target, float expected)
    {
        var delta = MathUtil.DeltaAngle(current, target);

        Assert.Equal(expected, delta, 1e-3f);
        // The tolerance above cannot tell where the range ends, so this check refuses -180 itself.
        Assert.InRange(delta, -179.9999f, 180f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(180f, 180f, 180f)]
    [InlineData(-180f, 180f, 180f)]
    [InlineData(190f, -170f, 190f)]
    [InlineData(-190f, 170f, 170f)]
    [InlineData(360f, 0f, 0f)]
    [InlineData(-1f, -1f, 359f)]
    [InlineData(725f, 5f, 5f)]
    [InlineData(-1e-7f, 0f, 0f)]
    public void WrapAngle_and_WrapAngle360_keep_the_direction_in_their_ranges(float degrees, float wrapped, float wrapped360)
    {
        Assert.Equal(wrapped, MathUtil.WrapAngle(degrees), 1e-3f);
        Assert.Equal(wrapped360, MathUtil.WrapAngle360(degrees), 1e-3f);
        // Adding 360 to -1e-7 rounds to exactly 360 in a float, which lies outside the range; the
        // last row needs 0 instead.
        Assert.InRange(MathUtil.WrapAngle360(degrees), 0f, 359.9999f);
    }

    /// <summary>
    /// Negative input wraps upwards, so -10 with length 360 gives 350. The length itself wraps to
    /// 0, and a zero length gives 0 rather than NaN.
    /// </summary>
    [Theory]
    [InlineData(370f, 360f, 10f)]
    [InlineData(-10f, 360f, 350f)]
    [InlineData(2.5f, 1f, 0.5f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 1f, 0f)]
    [InlineData(5f, 0f, 0f)]
    public void Repeat_wraps_into_zero_to_length(float t, float length, float expected) =>
        Assert.Equal(expected, MathUtil.Repeat(t, length), 1e-4f);

    /// <summary>
    /// The full cycle is twice the length: 3.25 is 1.25 into its cycle of 2, so it is on the way
    /// down at 2 - 1.25 = 0.75. Negative input mirrors positive input.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(2f, 0f)]
    [InlineData(-0.5f, 0.5f)]
    [InlineData(3.25f, 0.75f)]
    public void PingPong_rises_then_falls_over_one_length(float t, float expected) =>
        Assert.Equal(expected, MathUtil.PingPong(t, 1f), 1e-4f);

    [Theory]
    [InlineData(0f, 10f, 3f)]
    [InlineData(10f, 0f, 3f)]
    [InlineData(0f, 1f, 0.3f)]
    [InlineData(-5f, 5f, 0.7f)]
    [InlineData(0f, 1e-3f, 1f)]
    public void MoveTowards_lands_exactly_on_the_target_and_never_passes_it(float start, float target, float step)
    {
        var current = start;
        // The slowest row needs 15 steps (10 units at 0.7 each), so 100 only stops a method that
        // never arrives from looping for ever.
        for (var i = 0; i < 100 && current != target; i++)
        {
            var next = MathUtil.MoveTowards(current, target, step);
            Assert.True(MathF.Abs(next - current) <= step + 1e-5f);
            Assert.True(MathF.Abs(target - next) <= MathF.Abs(target - current));
            // Passing the target would flip the sign of what is left. Landing on it gives sign 0,
            // which is allowed.
            Assert.False(MathF.Sign(target - next) == -MathF.Sign(target - start), "passed the target");
            current = next;
        }

        // Equality is exact because loops that run until current equals target, like the one
        // above, would not end on a near miss.
        Assert.Equal(target, current);
    }

    /// <summary>
    /// From 350 to 10 the turn is 20, so a step of 30 returns the target as it was given, 10 and
    /// not 370. A shorter step counts on from the current angle.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 5f, 355f)]
    [InlineData(350f, 10f, 30f, 10f)]
    [InlineData(10f, 350f, 5f, 5f)]
    [InlineData(0f, 90f, 100f, 90f)]
    public void MoveTowardsAngle_turns_the_short_way_and_stops_on_the_target(float current, float target, float step, float expected) =>
        Assert.Equal(expected, MathUtil.MoveTowardsAngle(current, target, step), 1e-4f);

    /// <summary>
    /// The result is not wrapped: 350 plus half of the 20 degree turn is 360, not 0.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(0f, 90f, 2f, 90f)]
    [InlineData(0f, 90f, -1f, 0f)]
    public void LerpAngle_goes_the_short_way_and_clamps_t(float a, float b, float t, float expected) =>
        Assert.Equal(expected, MathUtil.LerpAngle(a, b, t), 1e-4f);

    /// <summary>
    /// The range may run downwards: (2.5 - 10) / (0 - 10) = 0.75. When both ends are equal the
    /// answer is 0, which avoids dividing zero by zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 5f, 0.5f)]
    [InlineData(10f, 0f, 2.5f, 0.75f)]
    [InlineData(0f, 10f, 20f, 1f)]
    [InlineData(0f, 10f, -5f, 0f)]
    [InlineData(3f, 3f, 3f, 0f)]
    public void InverseLerp_is_the_clamped_fraction_and_zero_for_an_empty_range(float a, float b, float value, float expected) =>
        Assert.Equal(expected, MathUtil.InverseLerp(a, b, value), 1e-6f);

    [Fact]
    public void Clamp_with_crossed_bounds_returns_a_bound_instead_of_throwing()
    {
        // The lower bound, 5, wins on either side of the crossed range, whereas Math.Clamp would
        // throw.
        Assert.Equal(5f, MathUtil.Clamp(7f, 5f, 1f));
        Assert.Equal(5f, MathUtil.Clamp(0f, 5f, 1f));
        Assert.Equal(5, MathUtil.Clamp(7, 5, 1));
        Assert.Equal(0f, MathUtil.Clamp01(float.NaN));
    }

    [Fact]
    public void Lerp_clamps_and_LerpUnclamped_extrapolates()
    {
        Assert.Equal(10f, MathUtil.Lerp(0f, 10f, 1.5f));
        Assert.Equal(15f, MathUtil.LerpUnclamped(0f, 10f, 1.5f));
        Assert.Equal(0f, MathUtil.Lerp(0f, 10f, -1f));
    }

    [Fact]
    public void SmoothStep_is_flat_at_both_ends_and_centred()
    {
        Assert.Equal(0f, MathUtil.SmoothStep(0f, 1f, 0f));
        Assert.Equal(0.5f, MathUtil.SmoothStep(0f, 1f, 0.5f), 1e-6f);
        Assert.Equal(1f, MathUtil.SmoothStep(0f, 1f, 1f));
        // A straight line would give 0.01 here; the usual 3t² - 2t³ curve gives about 0.0003,
        // which shows the flat start.
        Assert.True(MathUtil.SmoothStep(0f, 1f, 0.01f) < 0.001f);
    }

    /// <summary>
    /// The tolerance grows with the size of the numbers: 0.5 apart is equal at a million, yet 0.001
    /// apart is not equal at 1. Next to zero it shrinks so far that 1e-30 already counts as
    /// different.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(1000000f, 1000000.5f, true)]
    [InlineData(0f, 1e-44f, true)]
    [InlineData(0f, 1e-30f, false)]
    [InlineData(1f, 1.001f, false)]
    [InlineData(0f, 1e-3f, false)]
    public void Approximately_tolerates_rounding_only(float a, float b, bool expected) =>
        Assert.Equal(expected, MathUtil.Approximately(a, b));

    /// <summary>
    /// This differs from MathF.Sign, which returns 0 for zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-0.5f, -1f)]
    [InlineData(3f, 1f)]
    public void Sign_counts_zero_as_positive(float value, float expected) => Assert.Equal(expected, MathUtil.Sign(value));

    [Fact]
    public void Degree_and_radian_factors_invert_each_other() =>
        Assert.Equal(1f, MathUtil.Deg2Rad * MathUtil.Rad2Deg, 1e-6f);
}
