using System.Numerics;
using Railfire.Desktop.Scenes;
using Railfire.Desktop.Tests.Support;
using Railfire.Engine.Cameras;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Testing;

namespace Railfire.Desktop.Tests.Behaviour;

[Collection(EngineCollection.Name)]
public sealed class EffectsScreenshotTests(EffectsScreenshot shot) : IClassFixture<EffectsScreenshot>
{
    [Fact]
    public void The_burst_of_particles_shows_its_red_cloud_where_it_was_emitted()
    {
        Display.Require();
        var (r, g, b) = Mean(Project(EffectsSampleScene.CloudCentre), 3);

        Assert.True(r > 170 && g < 80 && b < 80, $"the middle of the particle cloud is ({r}, {g}, {b}), it must be red");
    }

    [Theory]
    [InlineData(-2.2f)]
    [InlineData(-1f)]
    [InlineData(0.5f)]
    public void The_trail_lies_in_its_colour_along_the_path_its_object_took(float x)
    {
        Display.Require();
        var point = new Vector3(x, EffectsSampleScene.GlideStart.Y, EffectsSampleScene.GlideStart.Z);

        AssertColour(Project(point), EffectsSampleScene.TrailColor, "the trail");
    }

    [Fact]
    public void The_line_draws_its_loop_in_its_colour_and_leaves_the_middle_open()
    {
        Display.Require();
        var centre = EffectsSampleScene.LoopCentre;
        var half = EffectsSampleScene.LoopHalfSize;

        AssertColour(Project(centre + new Vector3(0f, half.Y, 0f)), EffectsSampleScene.LineColor, "the loop's top edge");
        AssertColour(Project(centre - new Vector3(half.X, 0f, 0f)), EffectsSampleScene.LineColor, "the loop's closing edge");
        AssertColour(Project(centre), EffectsSampleScene.BackdropColor, "the inside of the loop");
    }

    [Fact]
    public void Away_from_the_effects_the_backdrop_shows()
    {
        Display.Require();

        AssertColour(Project(new Vector3(0f, 3.4f, 2f)), EffectsSampleScene.BackdropColor, "the sky above the effects");
        AssertColour(Project(new Vector3(-1f, 2.6f, 2f)), EffectsSampleScene.BackdropColor, "the gap between the cloud and the loop");
    }

    private void AssertColour((int X, int Y) pixel, Color expected, string what)
    {
        var actual = Mean(pixel, 1);
        var (r, g, b, _) = expected.ToBytes();
        Assert.True(Near(actual.R, r) && Near(actual.G, g) && Near(actual.B, b),
            $"{what} at ({pixel.X}, {pixel.Y}) is {actual}, expected about ({r}, {g}, {b}); screenshot {shot.ImagePath}");
    }

    /// <summary>The mean colour of the pixels within <paramref name="radius"/> of a point.</summary>
    private (int R, int G, int B) Mean((int X, int Y) pixel, int radius)
    {
        var image = shot.Image;
        int r = 0, g = 0, b = 0, count = 0;
        for (var dy = -radius; dy <= radius; dy++)
        {
            for (var dx = -radius; dx <= radius; dx++)
            {
                var (pr, pg, pb) = image[pixel.X + dx, pixel.Y + dy];
                r += pr;
                g += pg;
                b += pb;
                count++;
            }
        }
        return (r / count, g / count, b / count);
    }

    /// <summary>Where the engine's own camera maths puts a world point of the sample, in window pixels from the top left.</summary>
    private static (int X, int Y) Project(Vector3 world)
    {
        using var host = new EngineTestHost();
        host.Runtime.SetScreen(1280, 720, 96f);
        EffectsSampleScene.Register();
        host.LoadScene(EffectsSampleScene.SceneName);
        var screen = Camera.Main!.WorldToScreenPoint(world);
        return ((int)MathF.Round(screen.X), (int)MathF.Round(720f - screen.Y));
    }

    private static bool Near(int actual, int expected) => Math.Abs(actual - expected) <= 20;
}
