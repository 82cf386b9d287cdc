/*
 * Pins the damped follow methods MathUtil.SmoothDamp and VectorUtil.SmoothDamp. Each call returns
 * the new position and updates the velocity passed by ref, so a caller must keep both and feed
 * them into the next call, as the loops here do. The tests check that the motion settles without
 * passing the target, at the expected pace, and that it respects the speed limit.
 */
using System.Numerics;
using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Tests.Api.Mathematics;

public sealed class SmoothDampTests
{
    /// <summary>
    /// The rows include a time step five times the smoothing time, a start velocity of 200 that
    /// would shoot past the target, one of -50 that first moves away, and a start already on the
    /// target.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0f, 0.3f, float.PositiveInfinity, 1f / 60f)]
    [InlineData(10f, 0f, 0f, 0.3f, float.PositiveInfinity, 1f / 60f)]
    [InlineData(0f, 10f, 0f, 0.1f, float.PositiveInfinity, 0.5f)]
    [InlineData(0f, 10f, 0f, 1f, 2f, 1f / 30f)]
    [InlineData(0f, 1f, 200f, 0.3f, float.PositiveInfinity, 1f / 60f)]
    [InlineData(0f, 1f, -50f, 0.2f, float.PositiveInfinity, 1f / 60f)]
    [InlineData(5f, 5f, 0f, 0.3f, float.PositiveInfinity, 1f / 60f)]
    public void Float_reaches_the_target_without_passing_it(float start, float target, float velocity, float smoothTime, float maxSpeed, float dt)
    {
        var current = start;
        // When start equals target this is 0 and the check in the loop cannot fail; for that row
        // only the final asserts count.
        var side = MathF.Sign(target - start);
        for (var i = 0; i < 2000; i++)
        {
            current = MathUtil.SmoothDamp(current, target, ref velocity, smoothTime, maxSpeed, dt);
            Assert.True((target - current) * side >= 0f, $"passed the target at step {i}: {current}");
        }

        Assert.Equal(target, current, 1e-3f);
        Assert.Equal(0f, velocity, 1e-2f);
    }

    [Fact]
    public void Float_moves_most_of_the_way_in_about_the_smooth_time()
    {
        var current = 0f;
        var velocity = 0f;
        // Sixty steps of 1/60 second add up to exactly one smoothing time.
        for (var i = 0; i < 60; i++)
            current = MathUtil.SmoothDamp(current, 1f, ref velocity, 1f, float.PositiveInfinity, 1f / 60f);

        // A critically damped spring with ω = 2 / smoothTime covers 1 - 3e^-2 ≈ 0.594 of the way in one smoothing time.
        Assert.Equal(1f - 3f * MathF.Exp(-2f), current, 1e-3f);
    }

    [Fact]
    public void Float_speed_stays_near_the_maximum()
    {
        var current = 0f;
        var velocity = 0f;
        var topSpeed = 0f;
        for (var i = 0; i < 600; i++)
        {
            var next = MathUtil.SmoothDamp(current, 100f, ref velocity, 0.5f, 3f, 1f / 60f);
            // Speed is measured from the distance moved, times 60 steps per second, so it does not
            // rely on the reported velocity. At 3 units a second the ten seconds cover about 30 of
            // the 100 units, so the limit applies throughout.
            topSpeed = MathF.Max(topSpeed, (next - current) * 60f);
            current = next;
        }

        Assert.InRange(topSpeed, 2.5f, 3.01f);
    }

    [Fact]
    public void A_zero_step_changes_nothing()
    {
        var velocity = 4f;
        // With no time passed, a velocity worked out as distance over time would be NaN; the old
        // one must survive.
        Assert.Equal(2f, MathUtil.SmoothDamp(2f, 10f, ref velocity, 0.3f, float.PositiveInfinity, 0f));
        Assert.Equal(4f, velocity);
    }

    [Fact]
    public void Vector_reaches_the_target_without_passing_it()
    {
        var start = new Vector3(0f, 0f, 0f);
        var target = new Vector3(3f, -4f, 12f);
        var current = start;
        // The velocity is close to, but not quite along, the line to the target, which would be
        // (60, -80, 240), so some sideways motion has to die out too.
        var velocity = new Vector3(60f, -70f, 240f);
        for (var i = 0; i < 2000; i++)
        {
            current = VectorUtil.SmoothDamp(current, target, ref velocity, 0.25f, float.PositiveInfinity, 1f / 60f);
            // Only progress along the line from start to target is judged; drifting off that line
            // is allowed.
            Assert.True(Vector3.Dot(target - start, target - current) >= -1e-4f, $"passed the target at step {i}: {current}");
        }

        Assert.True(Vector3.Distance(target, current) < 1e-3f, $"ended at {current}");
        Assert.True(velocity.Length() < 1e-2f);
    }
}
