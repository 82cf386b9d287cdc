/*
 * Checks the range's sky, sunlight and shadow in the picture shared through the Screenshots
 * fixture. The scene is loaded again in the test process only for its numbers: the sky colour, and
 * the box's place, which Project turns into window pixels to sample. The picture and the loaded
 * scene must therefore agree on camera and layout.
 */
using System.Numerics;
using Railfire.Desktop.Tests.Support;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Rendering;

namespace Railfire.Desktop.Tests.Behaviour;

[Collection(EngineCollection.Name)]
public sealed class TestRangeScreenshotTests(Screenshots shots) : IClassFixture<Screenshots>
{
    /// <summary>Ground inside the tall box's shadow under the range's sun.</summary>
    private static readonly Vector3 s_ShadowedGround = new(2.16f, 0f, 5.45f);

    /// <summary>Ground in full sun, clear of every shadow.</summary>
    private static readonly Vector3 s_LitGround = new(4.6f, 0f, 2.5f);

    [Fact]
    public void The_top_of_the_screen_shows_the_sky_colour()
    {
        Display.Require();
        var image = shots.Range;
        Color sky;
        // The colour comes from the scene's own settings and is read while the scene is open, so a
        // new sky colour needs no change here.
        using (ContentScene.Load("Test Range"))
            sky = RenderSettings.Current.skyColor;
        // The var pattern always matches, so the default is never used; it only gives the
        // converted colour a name inside the expression.
        var (r, g, b) = sky.ToBytes() is var c ? (c.R, c.G, c.B) : default;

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
        using var range = ContentScene.Load("Test Range");
        var box = range.Find("Tall Box").Transform;
        // Takes the position as the box's centre and the scale as its full size, which holds for
        // an unrotated unit cube.
        var (centre, size) = (box.Position, box.LocalScale);
        // Half the depth toward negative Z gives the middle of that face; the side point does the
        // same toward negative X.
        var front = range.Project(centre - new Vector3(0f, 0f, size.Z / 2f));
        var side = range.Project(centre - new Vector3(size.X / 2f, 0f, 0f) + new Vector3(0f, 0f, 0.2f));

        var lit = image.Brightness(front.X, front.Y);
        var shaded = image.Brightness(side.X, side.Y);
        var inShadow = Sample(image, range, s_ShadowedGround);
        var inSun = Sample(image, range, s_LitGround);

        // A fixed gap for the faces, a ratio for the ground: a shaded face of 90 needs a lit one
        // above 130, and sunlit ground of 150 needs shadow below 105.
        Assert.True(lit > shaded + 40, $"the face toward the sun ({lit:F0}) must be clearly brighter than the face away from it ({shaded:F0})");
        Assert.True(inShadow < inSun * 0.7, $"the ground in the box's shadow ({inShadow:F0}) must be darker than the ground in the sun ({inSun:F0})");
    }

    private static double Sample(PngImage image, ContentScene range, Vector3 world)
    {
        var pixel = range.Project(world);
        return image.Brightness(pixel.X, pixel.Y);
    }

    /// <summary>
    /// Bytes are subtracted as int, so 5 against 250 gives a distance of 245 and does not wrap.
    /// </summary>
    private static bool Near(byte actual, byte expected) => Math.Abs(actual - expected) <= 10;
}
