/*
 * Pins the range, repeatability and smoothness of the one- and two-dimensional Perlin noise in
 * MathUtil. The noise is called with coordinates alone, so equal coordinates must give equal
 * values, and the tests sample it on grids and at fixed points.
 */
using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Tests.Api.Mathematics;

public sealed class PerlinNoiseTests
{
    [Fact]
    public void Values_stay_in_zero_to_one_everywhere_and_use_most_of_the_range()
    {
        var low = 1f;
        var high = 0f;
        // The steps are not whole numbers, so samples fall at many different places inside the
        // lattice cells, and x runs through negative values too.
        for (var i = -400; i < 400; i++)
        {
            for (var j = -40; j < 40; j++)
            {
                var value = MathUtil.PerlinNoise(i * 0.173f, j * 0.291f + 1000f);
                Assert.InRange(value, 0f, 1f);
                low = MathF.Min(low, value);
                high = MathF.Max(high, value);
            }
            Assert.InRange(MathUtil.PerlinNoise1D(i * 0.137f), 0f, 1f);
        }

        // A noise that returned a constant 0.5 would pass the range checks, so the spread is
        // tested as well.
        Assert.True(low < 0.2f && high > 0.8f, $"range used: {low}..{high}");
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3f, -7f)]
    [InlineData(-250f, 12f)]
    public void Whole_number_points_read_one_half(float x, float y)
    {
        // Gradient noise is zero at its lattice points, and mapping it to the range 0 to 1 puts
        // that zero at one half.
        Assert.Equal(0.5f, MathUtil.PerlinNoise(x, y));
        Assert.Equal(0.5f, MathUtil.PerlinNoise1D(x));
    }

    [Fact]
    public void The_same_point_always_gives_the_same_value()
    {
        // Pinned so a change of the lattice or its table, which would alter every authored wobble, is noticed.
        Assert.Equal(0.5720626f, MathUtil.PerlinNoise(1.3f, 2.7f), 1e-6f);
        Assert.Equal(0.81032f, MathUtil.PerlinNoise1D(4.6f), 1e-6f);
        Assert.Equal(MathUtil.PerlinNoise(-12.25f, 300.5f), MathUtil.PerlinNoise(-12.25f, 300.5f));
    }

    [Fact]
    public void Nearby_points_give_nearby_values()
    {
        for (var i = 0; i < 1000; i++)
        {
            var x = i * 0.01f;
            // The walk from 0 to about 10 crosses cell borders, where a wrong fade or a mismatched
            // corner would show as a jump.
            Assert.True(MathF.Abs(MathUtil.PerlinNoise(x, 0.37f) - MathUtil.PerlinNoise(x + 0.001f, 0.37f)) < 0.01f);
            Assert.True(MathF.Abs(MathUtil.PerlinNoise1D(x) - MathUtil.PerlinNoise1D(x + 0.001f)) < 0.01f);
        }
    }
}
