using System.Numerics;
using Railfire.Desktop.Scenes;
using Railfire.Desktop.Tests.Support;
using Railfire.Engine.Cameras;
using Railfire.Engine.Testing;

namespace Railfire.Desktop.Tests.Behaviour;

[Collection(EngineCollection.Name)]
public sealed class TestRangeScreenshotTests(Screenshots shots) : IClassFixture<Screenshots>
{
    [Fact]
    public void The_top_of_the_screen_shows_the_sky_colour()
    {
        Display.Require();
        var image = shots.Range;
        var (r, g, b) = TestRangeScene.SkyColor.ToBytes() is var c ? (c.R, c.G, c.B) : default;

        // The top-left corner: above the horizon and clear of the title panel.
        foreach (var x in new[] { 4, 200, 600 })
        {
            var pixel = image[x, 3];
            Assert.True(Near(pixel.R, r) && Near(pixel.G, g) && Near(pixel.B, b), $"pixel ({x}, 3) is {pixel}, the sky is ({r}, {g}, {b})");
        }
    }

    [Fact]
    public void The_sunlit_face_of_a_box_is_brighter_than_its_shaded_face_and_its_shadow_darkens_the_ground()
    {
        Display.Require();
        var image = shots.Range;
        var size = TestRangeScene.TallBoxSize;
        var front = Project(TestRangeScene.TallBoxCentre - new Vector3(0f, 0f, size.Z / 2f));
        var side = Project(TestRangeScene.TallBoxCentre - new Vector3(size.X / 2f, 0f, 0f) + new Vector3(0f, 0f, 0.2f));

        var lit = image.Brightness(front.X, front.Y);
        var shaded = image.Brightness(side.X, side.Y);
        var inShadow = Sample(image, TestRangeScene.ShadowedGround);
        var inSun = Sample(image, TestRangeScene.LitGround);

        Assert.True(lit > shaded + 40, $"the face toward the sun ({lit:F0}) must be clearly brighter than the face away from it ({shaded:F0})");
        Assert.True(inShadow < inSun * 0.7, $"the ground in the box's shadow ({inShadow:F0}) must be darker than the ground in the sun ({inSun:F0})");
    }

    private static double Sample(PngImage image, Vector3 world)
    {
        var pixel = Project(world);
        return image.Brightness(pixel.X, pixel.Y);
    }

    /// <summary>Where the engine's own camera maths puts a world point of the test range, in window pixels from the top left.</summary>
    private static (int X, int Y) Project(Vector3 world)
    {
        using var host = new EngineTestHost();
        host.Runtime.SetScreen(1280, 720, 96f);
        TestRangeScene.Register();
        host.LoadScene(TestRangeScene.SceneName);
        var screen = Camera.Main!.WorldToScreenPoint(world);
        return ((int)MathF.Round(screen.X), (int)MathF.Round(720f - screen.Y));
    }

    private static bool Near(byte actual, byte expected) => Math.Abs(actual - expected) <= 10;
}
