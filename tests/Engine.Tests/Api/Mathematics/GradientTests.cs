/*
 * Pins how Gradient turns separate lists of colour keys and alpha keys into one colour at a given
 * time. Evaluate takes red, green and blue from the colour keys and alpha from the alpha keys, and
 * the mode decides whether neighbouring keys are mixed or one of them is held. The remaining tests
 * cover the defaults, empty lists and refused key times.
 */
using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Tests.Api.Mathematics;

public sealed class GradientTests
{
    /// <summary>
    /// At 0.25, Blend is halfway from red at 0 to green at 0.5, while alpha has gone a quarter of
    /// the way from 1 to 0. Fixed takes the first key at or after the time, so 0.5 is still green
    /// and 0.51 is already black. Times outside the keys take the nearest end key.
    /// </summary>
    [Theory]
    [InlineData(GradientMode.Blend, 0f, 1f, 0f, 1f)]
    [InlineData(GradientMode.Blend, 0.25f, 0.5f, 0.5f, 0.75f)]
    [InlineData(GradientMode.Blend, 0.5f, 0f, 1f, 0.5f)]
    [InlineData(GradientMode.Blend, 0.75f, 0f, 0.5f, 0.25f)]
    [InlineData(GradientMode.Blend, 1f, 0f, 0f, 0f)]
    [InlineData(GradientMode.Fixed, 0f, 1f, 0f, 1f)]
    [InlineData(GradientMode.Fixed, 0.25f, 0f, 1f, 0f)]
    [InlineData(GradientMode.Fixed, 0.5f, 0f, 1f, 0f)]
    [InlineData(GradientMode.Fixed, 0.51f, 0f, 0f, 0f)]
    [InlineData(GradientMode.Blend, -1f, 1f, 0f, 1f)]
    [InlineData(GradientMode.Fixed, 2f, 0f, 0f, 0f)]
    public void Colour_and_alpha_keys_blend_or_hold_independently(GradientMode mode, float time, float red, float green, float alpha)
    {
        var gradient = new Gradient { mode = mode };
        // The black key for time 1 is given first, so the result must not depend on the keys
        // arriving in time order.
        gradient.SetKeys(
            [new GradientColorKey(Color.Black, 1f), new GradientColorKey(Color.Red, 0f), new GradientColorKey(Color.Green, 0.5f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f)]);

        var color = gradient.Evaluate(time);

        Assert.Equal(red, color.r, 1e-5f);
        Assert.Equal(green, color.g, 1e-5f);
        Assert.Equal(0f, color.b, 1e-5f);
        // In Fixed mode the alpha keys sit at 0 and 1, so a time above 0 already takes the second
        // key, whose alpha is 0.
        if (mode == GradientMode.Blend)
            Assert.Equal(alpha, color.a, 1e-5f);
        else
            Assert.Equal(time <= 0f ? 1f : 0f, color.a);
    }

    [Fact]
    public void The_alpha_of_a_colour_key_is_not_used()
    {
        var gradient = new Gradient { colorKeys = [new GradientColorKey(Color.Clear, 0f)] };

        Assert.Equal(new Color(0f, 0f, 0f, 1f), gradient.Evaluate(0.5f));
    }

    [Fact]
    public void A_new_gradient_is_opaque_white_and_empty_keys_fall_back_to_it()
    {
        Assert.Equal(Color.White, new Gradient().Evaluate(0.3f));
        Assert.Equal(Color.White, new Gradient { colorKeys = [], alphaKeys = [] }.Evaluate(0.3f));
    }

    [Fact]
    public void A_key_time_that_is_not_a_number_is_refused_naming_the_field()
    {
        var gradient = new Gradient();

        var error = Assert.Throws<ArgumentException>(() => gradient.alphaKeys = [new GradientAlphaKey(1f, float.NaN)]);

        Assert.Contains("alphaKeys[0]", error.Message, StringComparison.Ordinal);
        // The refused assignment must leave the earlier keys in place.
        Assert.Equal(Color.White, gradient.Evaluate(0.5f));
    }
}
